using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// One object of a scene description: what the loader makes of it each time the scene loads. The component
/// instances here are templates; every load copies them.
/// </summary>
public sealed class ObjectDescription
{
    internal readonly List<ObjectDescription> ChildList = new();
    internal readonly List<ScriptDescription> ScriptList = new();
    internal readonly List<BindingDescription> BindingList = new();
    internal readonly List<Collider> ColliderList = new();

    public ObjectDescription(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/')) throw new ArgumentException($"'{name}' is not an object name.");
        Name = name;
    }

    public string Name { get; }
    public string Tag { get; set; } = "Untagged";
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public float Rotation { get; set; }
    public UiRect? Rect { get; set; }
    public TextComponent? Text { get; set; }
    public ImageComponent? Image { get; set; }
    public SpriteRenderer? Sprite { get; set; }
    public TileMap? Tiles { get; set; }
    public Material? Material { get; set; }
    public Animator? Animator { get; set; }
    public AudioSource? Audio { get; set; }
    public Control? Control { get; set; }
    public Joystick? Joystick { get; set; }
    public Camera? Camera { get; set; }
    public BodyType Body { get; set; } = BodyType.Static;
    /// <summary>
    /// An on-screen control for touch and the mouse (the stick, the throw button), with everything under it: a
    /// host may leave it undrawn, and take no pointer on it, while the keys or a gamepad are in use. What it
    /// does for the game (its clicks, the stick's values) does not change.
    /// </summary>
    public bool TouchControl { get; set; }

    public IReadOnlyList<ObjectDescription> Children => ChildList;
    public IReadOnlyList<ScriptDescription> Scripts => ScriptList;
    public IReadOnlyList<BindingDescription> Bindings => BindingList;
    public IReadOnlyList<Collider> Colliders => ColliderList;

    public ObjectDescription Child(string name)
    {
        var c = new ObjectDescription(name);
        ChildList.Add(c);
        return c;
    }

    public ObjectDescription Add(ObjectDescription child)
    {
        ChildList.Add(child);
        return this;
    }

    public ObjectDescription At(float x, float y, float z = 0f)
    {
        Position = new Vector3(x, y, z);
        return this;
    }

    public ObjectDescription Tagged(string tag)
    {
        Tag = tag;
        return this;
    }

    public ObjectDescription Inactive()
    {
        Active = false;
        return this;
    }

    public ObjectDescription With(Collider collider)
    {
        ColliderList.Add(collider);
        return this;
    }

    /// <summary>A script by class name, set up once all objects of the scene exist.</summary>
    public ObjectDescription Script(string className, Action<Script, SceneRefs>? setup = null)
    {
        ScriptList.Add(new ScriptDescription(className, setup));
        return this;
    }

    public ObjectDescription Script<T>(Action<T, SceneRefs>? setup = null) where T : Script
    {
        ScriptList.Add(new ScriptDescription(typeof(T).Name, setup is null ? null : (s, r) => setup((T)s, r)));
        return this;
    }

    /// <summary>
    /// Makes the object a control (when it is not yet) and binds a click to an operation. The target is the
    /// script of that class on the object at targetPath, or the first object in scene order carrying it.
    /// </summary>
    public ObjectDescription Bind(string scriptClass, string operation, string? targetPath = null)
    {
        Control ??= new Control();
        BindingList.Add(new BindingDescription(scriptClass, operation, targetPath));
        return this;
    }

    /// <summary>As <see cref="Bind(string, string, string?)"/>, to an operation that takes a number, called with this one.</summary>
    public ObjectDescription Bind(string scriptClass, string operation, int number, string? targetPath = null)
    {
        Control ??= new Control();
        BindingList.Add(new BindingDescription(scriptClass, operation, targetPath, number));
        return this;
    }
}

public sealed record ScriptDescription(string ClassName, Action<Script, SceneRefs>? Setup);

public sealed record BindingDescription(string ScriptClass, string Operation, string? TargetPath, int? Number = null);
