namespace Gloomdeep.Game.Scenes;

/// <summary>
/// The build indices of the game's scenes, in one place. The cut-scenes of the level designs take
/// the indices from <see cref="FirstCutScene"/> up to <see cref="End"/> − 1; the credits come after the end.
/// </summary>
public static class SceneIndex
{
    public const int MainMenu = 0;
    public const int Intro = 1;
    public const int Game = 2;
    public const int FirstCutScene = 3;
    public const int End = 8;
    /// <summary>The general credits, after the last design's scenes.</summary>
    public const int Credits = 9;
    /// <summary>Plays a recorded run back.</summary>
    public const int Replay = 10;
}
