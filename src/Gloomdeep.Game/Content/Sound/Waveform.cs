/*
 * Lists the wave shapes a preset can hand to its oscillator.
 */
namespace Gloomdeep.Game.Content.Sound;

public enum Waveform { Square, Saw, Sine, Triangle, Noise }
