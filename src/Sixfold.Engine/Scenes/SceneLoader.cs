/*
 * Load works in three passes over one list of description and object pairs. Build walks the roots
 * depth first, makes each object with its parts and scripts, and appends the pair to that list.
 * The script setups run next, and last come the control bindings, the animation events, the main
 * camera and the colliders. The order matters because setups and bindings may refer to objects
 * that stand later in the scene. A fault in a pass throws out of Load, so the caller gets either a
 * scene with its physics world or nothing.
 */
namespace Sixfold.Engine;

/// <summary>
/// Turns a scene description into live objects, or refuses it whole: a repeated path, a script class the
/// registry lacks, a binding or animation event naming a missing operation, or a setup that names a missing
/// object all throw <see cref="SceneLoadException"/> before the scene is used.
/// </summary>
internal static class SceneLoader
{
    public static (Scene Scene, PhysicsWorld Physics) Load(SceneDescription d, ScriptRegistry registry, GameRuntime runtime)
    {
        var scene = new Scene(d.Index, d.Name, d.PausesOnFocusLoss, d.TakesKeys, d.Redirects);
        var physics = new PhysicsWorld();
        var made = new List<(ObjectDescription Desc, SceneObject Obj)>();
        foreach (ObjectDescription root in d.Roots) Build(scene, root, null, registry, runtime, made);

        var refs = new SceneRefs(scene);
        // Needs the whole tree built: a setup on the first object may ask refs for a path under
        // the last root.
        foreach (var (desc, obj) in made)
        {
            // SceneRefs resolves Self through this path and names it in its refusals, so it must
            // be set before the object's setups run.
            refs.SetCurrent(obj.Path);
            // Index i pairs a script description with its live script, because Build adds one
            // script per description in the same order or throws.
            for (int i = 0; i < desc.Scripts.Count; i++)
            {
                if (desc.Scripts[i].Setup is not { } setup) continue;
                // A refusal raised through refs already names scene and object and passes
                // unchanged; another exception is turned into one that does.
                try { setup(obj.ScriptList[i], refs); }
                catch (SceneLoadException) { throw; }
                catch (Exception e)
                {
                    throw new SceneLoadException(d.Name, obj.Path, $"setting up {desc.Scripts[i].ClassName} failed: {e.Message}");
                }
            }
        }
        foreach (var (desc, obj) in made)
        {
            BindControls(scene, desc, obj);
            BindEvents(scene, obj);
            // The first object with a camera in build order wins, active or not; later cameras
            // leave it in place.
            if (obj.Camera is not null && scene.MainCamera is null) scene.MainCamera = obj;
            foreach (Collider c in obj.ColliderList) physics.Add(c);
        }
        physics.Sealed();
        return (scene, physics);
    }

    static void Build(Scene scene, ObjectDescription d, SceneObject? parent, ScriptRegistry registry, GameRuntime runtime,
        List<(ObjectDescription, SceneObject)> made)
    {
        SceneObject o = scene.Add(d.Name, parent);
        o.Tag = d.Tag;
        if (!d.Active) o.SetActive(false);
        o.LocalPosition = d.Position;
        o.LocalRotation = d.Rotation;
        o.Rect = d.Rect;
        o.Text = d.Text?.Clone();
        o.Image = d.Image?.Clone();
        o.SpriteRenderer = d.Sprite?.Clone();
        o.TileMap = d.Tiles?.Clone();
        o.Material = d.Material?.Clone();
        // The bindings are added later by BindControls, since a target script may sit on an object
        // not built yet.
        o.Control = d.Control?.CloneEmpty();
        o.Joystick = d.Joystick?.Clone();
        o.Camera = d.Camera?.Clone();
        o.Body = d.Body;
        // The parent is built first and its flag already includes its own ancestors, so one marked
        // object marks its whole subtree.
        o.TouchControl = d.TouchControl || parent?.TouchControl == true;
        if (d.Audio is not null) o.AudioSource = d.Audio.CloneFor(o, runtime.Services.Audio, runtime.NextAudioId());
        foreach (Collider c in d.Colliders) o.ColliderList.Add(c.CloneFor(o, runtime.NextColliderId()));
        foreach (ScriptDescription sd in d.Scripts)
        {
            Script s = registry.Create(sd.ClassName)
                ?? throw new SceneLoadException(scene.Name, o.Path, $"there is no script class '{sd.ClassName}'");
            s.Attach(o, runtime);
            OperationTable.For(s.GetType()); // the class's operations are known before its first frame
            o.ScriptList.Add(s);
            scene.AddScript(s);
        }
        // Added before the children, so a root A with child B followed by a root C gives A, B, C,
        // the order of the later passes.
        made.Add((d, o));
        foreach (ObjectDescription child in d.Children) Build(scene, child, o, registry, runtime, made);
        // the animator takes its start position after the object's own place is known
        if (d.Animator is not null) o.Animator = d.Animator.CloneFor(o);
    }

    static void BindControls(Scene scene, ObjectDescription d, SceneObject o)
    {
        if (o.Control is null) return;
        foreach (BindingDescription b in d.Bindings)
        {
            Script target = FindTarget(scene, o, b)
                ?? throw new SceneLoadException(scene.Name, o.Path,
                    b.TargetPath is null
                        ? $"the binding {b.ScriptClass}.{b.Operation} finds no {b.ScriptClass} in the scene"
                        : $"the binding {b.ScriptClass}.{b.Operation} finds no {b.ScriptClass} at '{b.TargetPath}'");
            OperationTable table = OperationTable.For(target.GetType());
            // Tests for null and not for zero, so a binding with the number 0 still calls the
            // operation that takes an int.
            if (b.Number is int number)
            {
                Action<Script> call = table.OpenWithNumber(b.Operation, number)
                    ?? throw new SceneLoadException(scene.Name, o.Path, $"the binding names {b.ScriptClass}.{b.Operation}(int), which does not exist");
                o.Control.BindingList.Add(new Binding(target, b.Operation, call, number));
                continue;
            }
            // Checked first because OpenOperation would throw an InvalidOperationException that
            // names neither scene nor object. Numbered case names pass here too.
            if (!table.Has(b.Operation))
                throw new SceneLoadException(scene.Name, o.Path, $"the binding names {b.ScriptClass}.{b.Operation}, which does not exist");
            o.Control.BindingList.Add(new Binding(target, b.Operation, target.OpenOperation(b.Operation)));
        }
    }

    /// <summary>
    /// A given path restricts the search to that object, with no fall back to the rest of the
    /// scene; null makes the caller refuse the scene.
    /// </summary>
    static Script? FindTarget(Scene scene, SceneObject o, BindingDescription b)
    {
        if (b.TargetPath is not null)
        {
            SceneObject? t = scene.FindPath(b.TargetPath);
            return t is null ? null : FirstOfClass(t, b.ScriptClass);
        }
        // Two passes, so an exact class name late in the scene beats a legacy name early in it.
        // The exact test does not match a derived class by its base's name.
        foreach (Script s in scene.Scripts) if (s.GetType().Name == b.ScriptClass) return s;
        foreach (Script s in scene.Scripts) if (ScriptNames.IsLegacyName(s.GetType(), b.ScriptClass)) return s;
        return null;
    }

    // a script of the class named, else one that answers to that name (a scene's own variant of a script
    // that shared parts of the scene bind to: a maze of a player's own has its own maze choice)
    static Script? FirstOfClass(SceneObject o, string className)
    {
        foreach (Script s in o.ScriptList) if (s.GetType().Name == className) return s;
        foreach (Script s in o.ScriptList) if (ScriptNames.IsLegacyName(s.GetType(), className)) return s;
        return null;
    }

    static void BindEvents(Scene scene, SceneObject o)
    {
        if (o.Animator is not { } a) return;
        // Indexed by state, then by event, in step with the animator's own lists: the first event
        // of the third state is calls[2][0].
        var calls = new Binding?[a.States.Count][];
        for (int i = 0; i < a.States.Count; i++)
        {
            AnimationState s = a.States[i];
            calls[i] = new Binding?[s.Events.Count];
            for (int k = 0; k < s.Events.Count; k++)
            {
                string op = s.Events[k].Operation;
                Script? target = null;
                // Only scripts on the animator's own object are asked, and the first in attach
                // order that has the operation takes the event.
                foreach (Script sc in o.ScriptList)
                    if (OperationTable.For(sc.GetType()).Has(op)) { target = sc; break; }
                if (target is null)
                    throw new SceneLoadException(scene.Name, o.Path, $"the animation event '{op}' of state '{s.Name}' names no operation of the object's scripts");
                calls[i][k] = new Binding(target, op, target.OpenOperation(op));
            }
        }
        a.EventCalls = calls;
    }
}
