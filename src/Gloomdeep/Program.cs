using Gloomdeep.Engine.Desktop.Hosting;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;

// The executable only joins the two halves: the game builds its content and registers its scenes,
// the desktop host opens the window and loads scene 0. Every run the player starts draws its own
// seed (tests and benchmarks, which never come through here, keep theirs fixed).
RunSeed.fromEntropy = true;
return DesktopHost.Run(composeGame: GameBootstrap.Initialise, firstScene: 0);
