using System.Reflection;

namespace Sixfold.Engine;

/// <summary>The script classes a scene description may name, by class name.</summary>
public sealed class ScriptRegistry
{
    readonly Dictionary<string, Func<Script>> _factories = new(StringComparer.Ordinal);

    /// <summary>Registers a script class by its class name, made by <paramref name="create"/>.</summary>
    public void Register(string className, Func<Script> create) => _factories[className] = create;

    /// <summary>Registers every concrete script class with a public parameterless constructor in the assembly.</summary>
    public static ScriptRegistry FromAssemblies(params Assembly[] assemblies)
    {
        var r = new ScriptRegistry();
        foreach (Assembly a in assemblies)
            foreach (Type t in a.GetTypes())
            {
                if (t.IsAbstract || !typeof(Script).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                Type type = t;
                r._factories[t.Name] = () => (Script)Activator.CreateInstance(type)!;
            }
        return r;
    }

    /// <summary>The class names registered.</summary>
    public IReadOnlyCollection<string> Names => _factories.Keys;

    public bool Has(string className) => _factories.ContainsKey(className);

    public Script? Create(string className) => _factories.TryGetValue(className, out var f) ? f() : null;
}
