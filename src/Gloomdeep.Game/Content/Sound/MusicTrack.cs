namespace Gloomdeep.Game.Content.Sound;

/// <summary>One note played for a number of steps; frequency in hertz.</summary>
public readonly record struct MusicNote(int Step, int Length, float Frequency);

/// <summary>One voice of a loop: its wave, loudness, notes on the step grid, and how many steps it spans before it repeats.</summary>
public sealed record MusicTrack(Waveform Wave, float Volume, float Duty, float Decay, IReadOnlyList<MusicNote> Notes, int Steps = 0);
