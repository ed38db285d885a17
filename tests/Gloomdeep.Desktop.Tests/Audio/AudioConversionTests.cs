/*
 * Checks how the audio output turns the game's playback speed, gain and 16-bit samples into the
 * values MonoGame takes. Each test calls one static conversion directly, so no sound device is
 * opened here.
 */
using Gloomdeep.Engine.Desktop.Audio;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Desktop.Tests.Audio;

public sealed class AudioConversionTests
{
    public AudioConversionTests() { Log.FileEnabled = false; }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.5849625f)]
    [InlineData(4f, 1f)]        // beyond an octave: the nearest MonoGame allows
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]       // no speed at all: as low as it goes, never a NaN
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, -1f)]
    public void Pitch_factor_becomes_octaves_within_one_octave(float factor, float octaves)
    {
        // Octaves are the base-2 logarithm of the factor, held to -1..1: 1.5 gives 0.585, while 4
        // would give 2 and stops at 1.
        Assert.Equal(octaves, MonoGameAudioOutput.Octaves(factor), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Gain_is_clamped_to_what_monogame_accepts(float gain, float expected)
    {
        Assert.Equal(expected, MonoGameAudioOutput.Gain(gain));
    }

    [Fact]
    public void Samples_become_little_endian_pcm()
    {
        // Low byte first: -32768 is 0x8000 and becomes 00 80.
        Assert.Equal(new byte[] { 0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F },
                     MonoGameAudioOutput.ToPcmBytes(new short[] { 1, -1, short.MinValue, short.MaxValue }));
    }
}
