namespace Sixfold.Engine;

/// <summary>What a script's setup may take from the scene being built: objects by path and their parts.</summary>
public sealed class SceneRefs
{
    readonly Scene _scene;
    string _current = "";

    internal SceneRefs(Scene scene) => _scene = scene;

    internal void SetCurrent(string path) => _current = path;

    /// <summary>The object at that path; a missing path refuses the scene.</summary>
    public SceneObject Object(string path) =>
        _scene.FindPath(path) ?? throw new SceneLoadException(_scene.Name, _current, $"no object at the path '{path}'");

    public Joystick Joystick(string path) =>
        Object(path).Joystick ?? throw new SceneLoadException(_scene.Name, _current, $"'{path}' has no joystick");

    public SceneObject Self => Object(_current);
}
