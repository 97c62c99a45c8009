namespace Sixfold.Engine;

/// <summary>A scene as data: its build index, its name and its root objects in scene order.</summary>
public sealed class SceneDescription
{
    readonly List<ObjectDescription> _roots = new();

    public SceneDescription(int index, string name)
    {
        Index = index;
        Name = name;
    }

    public int Index { get; }
    public string Name { get; }
    /// <summary>The host pauses the scene (by its topmost back control) when the window loses focus.</summary>
    public bool PausesOnFocusLoss { get; set; }
    /// <summary>The scene reads the keys and the pointer itself (<see cref="RawInput"/>): the host hands them over
    /// instead of moving a focus with the arrows.</summary>
    public bool TakesKeys { get; set; }
    /// <summary>Scene loads asked for from this scene that load another one instead.</summary>
    public Dictionary<int, int> Redirects { get; } = new();
    public IReadOnlyList<ObjectDescription> Roots => _roots;

    public ObjectDescription Add(string name)
    {
        var o = new ObjectDescription(name);
        _roots.Add(o);
        return o;
    }

    public SceneDescription Add(ObjectDescription root)
    {
        _roots.Add(root);
        return this;
    }
}

/// <summary>The scenes of a game by build index.</summary>
public interface ISceneCatalog
{
    int Count { get; }
    /// <summary>Describes scene n; called once per scene and run, the result is kept.</summary>
    SceneDescription Describe(int index);
    ScriptRegistry Scripts { get; }
}

/// <summary>A scene description refused at load: names the scene, the object and the fault.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string scene, string objectPath, string fault)
        : base($"scene '{scene}', object '{objectPath}': {fault}")
    {
        SceneName = scene;
        ObjectPath = objectPath;
        Fault = fault;
    }

    public string SceneName { get; }
    public string ObjectPath { get; }
    public string Fault { get; }
}
