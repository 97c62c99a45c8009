namespace Sixfold.Engine;

/// <summary>
/// Plays clips once each, overlapping, never cutting each other. Stop, pause and resume act on everything
/// sounding on this source. The host's audio output does the sounding.
/// </summary>
public sealed class AudioSource
{
    IAudioOutput _output = NullAudioOutput.Instance;

    public float Volume { get; set; } = 1f;
    internal int Id { get; private set; }
    public SceneObject? Owner { get; private set; }

    internal AudioSource CloneFor(SceneObject owner, IAudioOutput output, int id) =>
        new() { Volume = Volume, _output = output, Id = id, Owner = owner };

    /// <summary>A null or empty clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || clip.IsEmpty) return;
        _output.Play(this, clip);
    }

    public void Stop() => _output.Stop(this);
    public void Pause() => _output.Pause(this);
    public void UnPause() => _output.Resume(this);
}
