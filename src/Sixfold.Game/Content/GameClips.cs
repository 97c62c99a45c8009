using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Content;

/// <summary>The game's sound resources: one clip per catalogue name, made once; other names give the empty clip.</summary>
public sealed class GameClips : IClipLibrary
{
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public GameClips()
    {
        foreach (string name in ClipNames.All) _clips[name] = new AudioClip(name);
    }

    public AudioClip Load(string name) => _clips.GetValueOrDefault(name, AudioClip.Empty);
}
