using Gloomdeep.Engine.Desktop.Hosting;
using Gloomdeep.Game;

// The executable only joins the two halves: the game builds its content and registers its scenes,
// the desktop host opens the window and loads scene 0.
return DesktopHost.Run(composeGame: GameBootstrap.Initialise, firstScene: 0);
