using System.Runtime.CompilerServices;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Gloomdeep.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through MonoGame: one SoundEffect per clip (made from its 16-bit mono
/// samples the first time it plays), one SoundEffectInstance per voice. With no sound device (or
/// an OpenAL that will not start) it warns once and carries on silent, still answering
/// <see cref="IsPlaying"/> by the clock.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _finished = new();
    private readonly NullAudioOutput _silent = new();
    private bool _reportedLimit;
    private static bool _reportedPitch;

    public bool isSilent { get; private set; }

    public MonoGameAudioOutput()
    {
        try
        {
            // Touching the master volume starts OpenAL; this is where a missing device shows.
            SoundEffect.MasterVolume = 1f;
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public void Play(int voiceId, AudioClip clip, float gain, float pitch, bool loop)
    {
        if (isSilent) { _silent.Play(voiceId, clip, gain, pitch, loop); return; }
        ForgetFinished();
        try
        {
            var effect = _effects.GetValue(clip, MakeEffect);
            var voice = effect.CreateInstance();
            voice.IsLooped = loop;
            voice.Volume = Gain(gain);
            voice.Pitch = Octaves(pitch);
            voice.Play();
            if (_voices.Remove(voiceId, out var old)) old.Dispose();
            _voices[voiceId] = voice;
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the others play on.
            if (!_reportedLimit) Log.Warning("Too many sounds at once; some are not played");
            _reportedLimit = true;
        }
        catch (NoAudioHardwareException e) { GoSilent(e); _silent.Play(voiceId, clip, gain, pitch, loop); }
        catch (Exception e) when (e is InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            GoSilent(e);
            _silent.Play(voiceId, clip, gain, pitch, loop);
        }
    }

    public void Stop(int voiceId)
    {
        if (isSilent) { _silent.Stop(voiceId); return; }
        if (!_voices.Remove(voiceId, out var voice)) return;
        try { voice.Stop(); voice.Dispose(); }
        catch (Exception e) { Log.Warning($"Stopping a sound failed: {e.Message}"); }
    }

    public void SetGain(int voiceId, float gain)
    {
        if (isSilent) { _silent.SetGain(voiceId, gain); return; }
        if (_voices.TryGetValue(voiceId, out var voice) && !voice.IsDisposed) voice.Volume = Gain(gain);
    }

    public bool IsPlaying(int voiceId)
    {
        if (isSilent) return _silent.IsPlaying(voiceId);
        return _voices.TryGetValue(voiceId, out var voice) && !voice.IsDisposed && voice.State == SoundState.Playing;
    }

    /// <summary>MonoGame's pitch is in octaves from -1 to 1; the engine's is a speed factor.</summary>
    public static float Octaves(float factor)
    {
        if (!(factor > 0) || float.IsInfinity(factor)) return factor > 0 ? 1f : -1f;
        var octaves = MathF.Log2(factor);
        if ((octaves < -1 || octaves > 1) && !_reportedPitch)
        {
            _reportedPitch = true;
            Log.Warning($"Pitch {factor} is beyond one octave; played at the nearest the output allows");
        }
        return Math.Clamp(octaves, -1f, 1f);
    }

    /// <summary>Linear gain as MonoGame takes it (it throws outside 0..1).</summary>
    public static float Gain(float gain) => float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);

    /// <summary>Little-endian 16-bit samples, as SoundEffect reads them.</summary>
    public static byte[] ToPcmBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)(samples[i] & 0xFF);
            bytes[2 * i + 1] = (byte)((samples[i] >> 8) & 0xFF);
        }
        return bytes;
    }

    private static SoundEffect MakeEffect(AudioClip clip)
    {
        // An empty clip still has to be a valid buffer.
        var samples = clip.samples.Length > 0 ? clip.samples : new short[1];
        return new SoundEffect(ToPcmBytes(samples), Math.Clamp(clip.sampleRate, 8000, 48000), AudioChannels.Mono);
    }

    private void ForgetFinished()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
            if (v.IsDisposed || v.State == SoundState.Stopped) _finished.Add(id);
        foreach (var id in _finished)
        {
            _voices[id].Dispose();
            _voices.Remove(id);
        }
    }

    private void GoSilent(Exception e)
    {
        if (isSilent) return;
        isSilent = true;
        Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs silent");
        foreach (var v in _voices.Values) { try { v.Dispose(); } catch { /* the device is gone anyway */ } }
        _voices.Clear();
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) { try { v.Dispose(); } catch { /* shutting down */ } }
        _voices.Clear();
        foreach (var (_, effect) in _effects) { try { effect.Dispose(); } catch { /* shutting down */ } }
        _effects.Clear();
    }
}
