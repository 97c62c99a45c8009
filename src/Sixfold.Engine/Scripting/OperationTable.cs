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
    // one delegate per operation for any instance of the class, made with the table, so a delayed call
    // resolves its operation without allocating on the frame path
    readonly Dictionary<string, Action<Script>> _open = new(StringComparer.Ordinal);

    OperationTable(Type type)
    {
        MethodInfo openOf = typeof(OperationTable).GetMethod(nameof(OpenOf), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.ReturnType != typeof(void) || m.GetParameters().Length != 0 || m.IsGenericMethod) continue;
            if (m.DeclaringType == typeof(object) || m.DeclaringType == typeof(Script) || Handlers.Contains(m.Name)) continue;
            if (!_methods.TryAdd(m.Name, m)) continue;
            _open[m.Name] = (Action<Script>)openOf.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
        }
    }

    static Action<Script> OpenOf<T>(MethodInfo m) where T : Script
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        return s => call((T)s);
    }

    /// <summary>The operation as a delegate taking the instance, or null when the class has none of that name.</summary>
    public Action<Script>? Open(string name) => _open.GetValueOrDefault(name);

    public static OperationTable For(Type type) => Tables.GetOrAdd(type, t => new OperationTable(t));

    public bool Has(string name) => _methods.ContainsKey(name);
    public IEnumerable<string> Names => _methods.Keys;

    public Action? CreateDelegate(Script target, string name) =>
        _methods.TryGetValue(name, out MethodInfo? m) ? (Action)Delegate.CreateDelegate(typeof(Action), target, m) : null;
}
