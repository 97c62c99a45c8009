namespace Sixfold.Engine;

/// <summary>Where the audio sources' plays go: the desktop host sounds them, the driver records them.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source, AudioClip clip);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    /// <summary>The scene that owned every source so far was replaced.</summary>
    void SceneEnded();
}

public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();
    public void Play(AudioSource source, AudioClip clip) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SceneEnded() { }
}
