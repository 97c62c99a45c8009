using System.Collections.Concurrent;
using System.Reflection;

namespace Sixfold.Engine;

/// <summary>The operations of a script class: its public parameterless void instance methods, but the handlers.</summary>
internal sealed class OperationTable
{
    static readonly ConcurrentDictionary<Type, OperationTable> Tables = new();
    static readonly HashSet<string> Handlers = new(StringComparer.Ordinal)
    {
        nameof(Script.OnSceneStart), nameof(Script.OnFrame),
    };

    readonly Dictionary<string, MethodInfo> _methods = new(StringComparer.Ordinal);

    OperationTable(Type type)
    {
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.ReturnType != typeof(void) || m.GetParameters().Length != 0 || m.IsGenericMethod) continue;
            if (m.DeclaringType == typeof(object) || m.DeclaringType == typeof(Script) || Handlers.Contains(m.Name)) continue;
            _methods.TryAdd(m.Name, m);
        }
    }

    public static OperationTable For(Type type) => Tables.GetOrAdd(type, t => new OperationTable(t));

    public bool Has(string name) => _methods.ContainsKey(name);
    public IEnumerable<string> Names => _methods.Keys;

    public Action? CreateDelegate(Script target, string name) =>
        _methods.TryGetValue(name, out MethodInfo? m) ? (Action)Delegate.CreateDelegate(typeof(Action), target, m) : null;
}
