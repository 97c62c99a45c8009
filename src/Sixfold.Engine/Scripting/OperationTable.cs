using System.Reflection;

namespace Sixfold.Engine;

/// <summary>
/// The operations of a script class: its public parameterless void instance methods, but the handlers; its
/// public void instance methods taking one int, which bindings call with a number; and the named cases of
/// those (<see cref="OperationCasesAttribute"/>).
/// </summary>
internal sealed class OperationTable
{
    // made once per class, by whichever thread asks first: behind its own lock
    static readonly Dictionary<Type, OperationTable> Tables = new();
    static readonly HashSet<string> Handlers = new(StringComparer.Ordinal)
    {
        nameof(Script.OnSceneStart), nameof(Script.OnSceneReady), nameof(Script.OnFrame),
    };

    readonly Dictionary<string, MethodInfo> _methods = new(StringComparer.Ordinal);
    // one delegate per operation for any instance of the class, made with the table, so a delayed call
    // resolves its operation without allocating on the frame path
    readonly Dictionary<string, Action<Script>> _open = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<Script, int>> _withNumber = new(StringComparer.Ordinal);

    OperationTable(Type type)
    {
        MethodInfo openOf = typeof(OperationTable).GetMethod(nameof(OpenOf), BindingFlags.NonPublic | BindingFlags.Static)!;
        MethodInfo withNumberOf = typeof(OperationTable).GetMethod(nameof(WithNumberOf), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.ReturnType != typeof(void) || m.IsGenericMethod || m.DeclaringType == typeof(object) || m.DeclaringType == typeof(Script)) continue;
            ParameterInfo[] parameters = m.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int))
            {
                var call = (Action<Script, int>)withNumberOf.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
                if (!_withNumber.TryAdd(m.Name, call)) continue;
                if (m.GetCustomAttribute<OperationCasesAttribute>() is { } cases) AddCases(cases, call);
                continue;
            }
            if (parameters.Length != 0) continue;
            if (m.DeclaringType == typeof(object) || m.DeclaringType == typeof(Script) || Handlers.Contains(m.Name)) continue;
            if (!_methods.TryAdd(m.Name, m)) continue;
            _open[m.Name] = (Action<Script>)openOf.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
        }
    }

    void AddCases(OperationCasesAttribute cases, Action<Script, int> call)
    {
        for (int n = cases.First; n <= cases.Last; n++)
        {
            int number = n;
            string name = cases.Prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_methods.ContainsKey(name) || !_open.TryAdd(name, s => call(s, number)))
                throw new InvalidOperationException($"the case {name} names an operation twice");
        }
    }

    static Action<Script, int> WithNumberOf<T>(MethodInfo m) where T : Script
    {
        var call = (Action<T, int>)Delegate.CreateDelegate(typeof(Action<T, int>), m);
        return (s, n) => call((T)s, n);
    }

    static Action<Script> OpenOf<T>(MethodInfo m) where T : Script
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        return s => call((T)s);
    }

    /// <summary>The operation as a delegate taking the instance, or null when the class has none of that name.</summary>
    public Action<Script>? Open(string name) => _open.GetValueOrDefault(name);

    public static OperationTable For(Type type)
    {
        lock (Tables)
        {
            if (!Tables.TryGetValue(type, out OperationTable? table)) Tables.Add(type, table = new OperationTable(type));
            return table;
        }
    }

    public bool Has(string name) => _open.ContainsKey(name);
    public bool HasWithNumber(string name) => _withNumber.ContainsKey(name);
    public IEnumerable<string> Names => _open.Keys;

    /// <summary>The operation called with that number, as one call; null when the class takes no number by that name.</summary>
    public Action<Script>? OpenWithNumber(string name, int number) =>
        _withNumber.TryGetValue(name, out var call) ? s => call(s, number) : null;

    public Action? CreateDelegate(Script target, string name) =>
        _methods.TryGetValue(name, out MethodInfo? m) ? (Action)Delegate.CreateDelegate(typeof(Action), target, m) : null;
}
