namespace Sixfold.Engine.Json;

/// <summary>One member of a JSON object, in the order the file has it (a name written twice is there twice).</summary>
public readonly struct JsonMember
{
    readonly string? _name;

    internal JsonMember(string? name, JsonValue value)
    {
        _name = name;
        Value = value;
    }

    /// <summary>The member's name; throws InvalidOperationException when it escapes half of a surrogate pair ("\ud800").</summary>
    public string Name => _name ?? throw new InvalidOperationException("a name escapes half of a surrogate pair");

    /// <summary>The member's name, when it is a text.</summary>
    public bool TryName(out string name)
    {
        name = _name ?? "";
        return _name is not null;
    }

    public JsonValue Value { get; }
}
