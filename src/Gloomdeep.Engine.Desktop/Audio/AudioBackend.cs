using Gloomdeep.Engine.Audio;

namespace Gloomdeep.Engine.Desktop.Audio;

/// <summary>Starts the sound output for the window and hands it to the engine's audio system.</summary>
public static class AudioBackend
{
    public static MonoGameAudioOutput? output { get; private set; }

    public static void Start()
    {
        output ??= new MonoGameAudioOutput();
        AudioSystem.Install();
        AudioSystem.output = output;
    }

    public static void Stop()
    {
        if (output == null) return;
        if (ReferenceEquals(AudioSystem.output, output)) AudioSystem.output = new NullAudioOutput();
        output.Dispose();
        output = null;
    }
}
