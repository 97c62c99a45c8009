namespace Sixfold.Engine;

/// <summary>A sound clip resource by name. The empty clip stands for a name the resources lack: it plays nothing.</summary>
public sealed class AudioClip
{
    public static readonly AudioClip Empty = new("", isEmpty: true);

    public AudioClip(string name, bool isEmpty = false)
    {
        Name = name;
        IsEmpty = isEmpty;
    }

    public string Name { get; }
    public bool IsEmpty { get; }
    public override string ToString() => IsEmpty ? "(empty clip)" : Name;
}
