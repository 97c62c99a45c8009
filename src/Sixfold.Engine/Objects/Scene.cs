namespace Sixfold.Engine;

/// <summary>The loaded objects of one scene, in scene order, with the lookups scripts and the driver use.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _objects = new();
    readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> _byPath = new(StringComparer.Ordinal);
    readonly List<Script> _scripts = new();

    readonly Dictionary<int, int>? _redirects;

    internal Scene(int index, string name, bool pausesOnFocusLoss = false, bool takesKeys = false, Dictionary<int, int>? redirects = null)
    {
        Index = index;
        Name = name;
        PausesOnFocusLoss = pausesOnFocusLoss;
        TakesKeys = takesKeys;
        _redirects = redirects is { Count: > 0 } ? new(redirects) : null;
    }

    /// <summary>As its description says: the scene reads keys and pointer itself.</summary>
    public bool TakesKeys { get; }

    /// <summary>The scene that a load of scene n asked for from this one loads.</summary>
    public int LoadsInstead(int index) => _redirects is not null && _redirects.TryGetValue(index, out int other) ? other : index;

    public int Index { get; }
    public string Name { get; }
    /// <summary>As its description says: the host pauses it when the window loses focus.</summary>
    public bool PausesOnFocusLoss { get; }
    public IReadOnlyList<SceneObject> Objects => _objects;
    /// <summary>Every script of the scene in scene order (object order, then order on the object).</summary>
    public IReadOnlyList<Script> Scripts => _scripts;
    public SceneObject? MainCamera { get; internal set; }

    /// <summary>Changes whenever any object's own active state changes; caches of ActiveInHierarchy key on it.</summary>
    internal int ActivationStamp { get; private set; }
    internal void ActivationChanged() => ActivationStamp++;

    internal SceneObject Add(string name, SceneObject? parent)
    {
        string path = parent is null ? name : parent.Path + "/" + name;
        if (_byPath.ContainsKey(path)) throw new SceneLoadException(Name, path, "the path is used twice");
        var o = new SceneObject(this, name, path, parent) { Order = _objects.Count };
        _objects.Add(o);
        _byPath.Add(path, o);
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<SceneObject>(1);
        list.Add(o);
        return o;
    }

    internal void AddScript(Script s) => _scripts.Add(s);

    /// <summary>The first object in scene order with exactly that name that is active in the hierarchy, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (SceneObject o in list) if (o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindPath(string path) => _byPath.GetValueOrDefault(path);

    public IReadOnlyList<SceneObject> Named(string name) =>
        _byName.TryGetValue(name, out var list) ? list : Array.Empty<SceneObject>();
}
