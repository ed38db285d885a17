using Gloomdeep.Engine.Desktop.Hosting;

// The executable only joins the two halves: the game registers its scenes and builds its content,
// the desktop host opens the window and loads scene 0.
return DesktopHost.Run(composeGame: ComposeGame, firstScene: 0);

static void ComposeGame()
{
    Gloomdeep.Game.GameBootstrap.Initialise();
}
