using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// One object of the current scene: name, tag, active state, place in the tree, transform, and the components
/// it carries. Objects are made only by the scene loader; a scene never creates or destroys objects while it runs.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    internal readonly List<Script> ScriptList = new();
    internal readonly List<Collider> ColliderList = new();
    bool _activeSelf = true;
    int _activeCacheStamp = -1;
    bool _activeCache;

    internal SceneObject(Scene scene, string name, string path, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Path = path;
        Parent = parent;
        parent?._children.Add(this);
    }

    public Scene Scene { get; }
    public string Name { get; }
    /// <summary>Unique path in the scene: the names from the root down, joined by '/'.</summary>
    public string Path { get; }
    public string Tag { get; set; } = "Untagged";
    public SceneObject? Parent { get; }
    public IReadOnlyList<SceneObject> Children => _children;
    /// <summary>Position in scene order (depth-first, parents before children); fixes every iteration order.</summary>
    public int Order { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            int stamp = Scene.ActivationStamp;
            if (_activeCacheStamp != stamp)
            {
                _activeCache = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
                _activeCacheStamp = stamp;
            }
            return _activeCache;
        }
    }

    /// <summary>Takes effect at once for finding and contacts; start handlers run in the next start pass.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.ActivationChanged();
    }

    // ---- transform: local position (x, y, depth z) and rotation in degrees, counter-clockwise positive
    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }

    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + LocalRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return LocalPosition;
            Vector3 p = Parent.Position;
            Vector2 r = Turn(new Vector2(LocalPosition.X, LocalPosition.Y), Parent.Rotation);
            return new Vector3(p.X + r.X, p.Y + r.Y, p.Z + LocalPosition.Z);
        }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Vector3 p = Parent.Position;
            Vector2 r = Turn(new Vector2(value.X - p.X, value.Y - p.Y), -Parent.Rotation);
            LocalPosition = new Vector3(r.X, r.Y, value.Z - p.Z);
        }
    }

    /// <summary>Moves along the object's own axes, as turned by its rotation.</summary>
    public void Translate(float dx, float dy)
    {
        Vector2 d = Turn(new Vector2(dx, dy), LocalRotation);
        LocalPosition = new Vector3(LocalPosition.X + d.X, LocalPosition.Y + d.Y, LocalPosition.Z);
    }

    /// <summary>Moves along the scene's axes, whatever the object's rotation.</summary>
    public void TranslateWorld(float dx, float dy) =>
        Position = new Vector3(Position.X + dx, Position.Y + dy, Position.Z);

    public void Turn(float degrees) => LocalRotation += degrees;
    public void ResetRotation() => Rotation = 0f;

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        // quarter turns are exact, so positions along the game's right angles stay exact
        (float s, float c) = ExactAngles.SinCos(degrees);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // ---- components
    public TextComponent? Text { get; internal set; }
    public ImageComponent? Image { get; internal set; }
    public SpriteRenderer? SpriteRenderer { get; internal set; }
    public TileMap? TileMap { get; internal set; }
    public Material? Material { get; internal set; }
    public Animator? Animator { get; internal set; }
    public AudioSource? AudioSource { get; internal set; }
    public Control? Control { get; internal set; }
    public Joystick? Joystick { get; internal set; }
    public Camera? Camera { get; internal set; }
    public BodyType Body { get; internal set; } = BodyType.Static;
    /// <summary>Part of an on-screen control for touch and the mouse: the object itself or one of its ancestors is marked so in the scene data.</summary>
    public bool TouchControl { get; internal set; }
    public IReadOnlyList<Collider> Colliders => ColliderList;
    public IReadOnlyList<Script> Scripts => ScriptList;
    /// <summary>Set on UI objects: drawn in screen space on the 1280x720 virtual screen.</summary>
    public UiRect? Rect { get; set; }

    /// <summary>Every script on the object has run its start handler.</summary>
    public bool ScriptsStarted
    {
        get
        {
            var scripts = ScriptList;
            for (int i = 0; i < scripts.Count; i++) if (!scripts[i].Started) return false;
            return true;
        }
    }

    public T? GetScript<T>() where T : Script
    {
        foreach (Script s in ScriptList) if (s is T t) return t;
        return null;
    }

    /// <summary>Writes a text; throws as a missing component would in plain C#.</summary>
    public void SetText(string value) => (Text ?? throw new NullReferenceException($"'{Name}' has no text.")).Value = value;
    public string GetText() => (Text ?? throw new NullReferenceException($"'{Name}' has no text.")).Value;

    public bool IsAncestorOf(SceneObject other)
    {
        for (SceneObject? p = other.Parent; p is not null; p = p.Parent) if (p == this) return true;
        return false;
    }

    public override string ToString() => Path;
}
