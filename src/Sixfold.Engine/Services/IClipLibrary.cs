namespace Sixfold.Engine;

/// <summary>The game's sound resources by name.</summary>
public interface IClipLibrary
{
    /// <summary>The clip of that resource name, or <see cref="AudioClip.Empty"/> when the resources lack it.</summary>
    AudioClip Load(string name);
}
