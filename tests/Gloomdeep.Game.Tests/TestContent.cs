using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Tests;

/// <summary>
/// The one content set every test plays on: the game's own, built as the window builds it, once
/// per test run. Tests that build sets of their own say so (<see cref="BuildsOwnContentAttribute"/>)
/// and get the game's set back after each of their tests.
/// </summary>
internal static class TestContent
{
    private static ContentBuilder.Snapshot? _sprites;
    private static Engine.Audio.AudioClip[] _sounds = [];

    public static void Ensure()
    {
        if (_sprites is not null) return;
        GameBootstrap.EnsureContent();
        _sprites = ContentBuilder.Save();
        _sounds = SoundLibrary.Save();
    }

    /// <summary>Puts the game's set back after a test changed it.</summary>
    public static void Restore()
    {
        if (_sprites is null) return;
        ContentBuilder.Restore(_sprites);
        SoundLibrary.Restore(_sounds);
    }
}

/// <summary>The test class builds or clears sprite or sound sets of its own; the game's set is put back after each of its tests.</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class BuildsOwnContentAttribute : Attribute;

/// <summary>
/// The test means a floor it builds to write error lines containing one of these fragments; other
/// error lines still fail it.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class)]
internal sealed class ExpectsErrorsAttribute(params string[] fragments) : Attribute
{
    public IReadOnlyList<string> Fragments { get; } = fragments;
}
