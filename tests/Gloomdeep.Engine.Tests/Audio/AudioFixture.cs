using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Tests.Audio;

/// <summary>A fresh engine with the audio upkeep installed and the headless output.</summary>
public abstract class AudioFixture
{
    protected readonly NullAudioOutput output = new();

    protected AudioFixture()
    {
        Log.FileEnabled = false;
        AudioSystem.Install();
        EngineLoop.Reset();
        AudioSystem.output = output;
    }

    /// <summary>Runs whole frames of 1/60 s for about that many seconds.</summary>
    protected static void Run(float seconds)
    {
        var n = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < n; i++) EngineLoop.Step(1f / 60f);
    }

    /// <summary>A silent clip of that many seconds (1000 samples a second).</summary>
    protected static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1000);

    protected static AudioSource Channel(string name, AudioMixerGroup? group = null)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.outputAudioMixerGroup = group;
        return s;
    }
}
