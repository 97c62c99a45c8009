namespace Sixfold.Engine;

/// <summary>Keys the desktop host maps onto a scene's controls.</summary>
public enum ControlRole
{
    None,
    /// <summary>Space presses it.</summary>
    Throw,
    /// <summary>Esc presses it: back, pause or resume, whichever is showing.</summary>
    Back,
}

/// <summary>A pressable UI control (a button). A click calls its bindings in order.</summary>
public sealed class Control
{
    internal readonly List<Binding> BindingList = new();

    public bool Pressable { get; set; } = true;
    public ControlRole Role { get; set; }
    public IReadOnlyList<Binding> Bindings => BindingList;

    public Control CloneEmpty() => new() { Pressable = Pressable, Role = Role };
}

/// <summary>One resolved binding: an operation of one script instance, with its number when it takes one.</summary>
public sealed class Binding
{
    internal Binding(Script target, string operation, Action<Script> call, int? number = null)
    {
        Target = target;
        Operation = operation;
        Call = call;
        Number = number;
    }

    public Script Target { get; }
    public string Operation { get; }
    public int? Number { get; }
    internal Action<Script> Call { get; }
}
