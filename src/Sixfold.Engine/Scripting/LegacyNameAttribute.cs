using System.Reflection;

namespace Sixfold.Engine;

/// <summary>
/// An older class name a script still answers to where scripts are looked up by name from outside a scene
/// (the driver's Call and WithScript): a class split in several keeps its old name callable on each part.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LegacyNameAttribute : Attribute
{
    public LegacyNameAttribute(string name) => Name = name;

    public string Name { get; }
}

/// <summary>Whether a script class goes by a name: its own, or one of its legacy names.</summary>
public static class ScriptNames
{
    // read once per class, behind its own lock
    static readonly Dictionary<Type, string[]> Legacy = new();

    public static bool IsNamed(Script script, string className) =>
        script.GetType().Name == className || IsLegacyName(script.GetType(), className);

    public static bool IsLegacyName(Type type, string className)
    {
        string[] names;
        lock (Legacy)
        {
            if (!Legacy.TryGetValue(type, out names!))
                Legacy.Add(type, names = type.GetCustomAttributes<LegacyNameAttribute>(false).Select(a => a.Name).ToArray());
        }
        return Array.IndexOf(names, className) >= 0;
    }

    /// <summary>Whether the script has an operation (parameterless, or a case) of that name.</summary>
    public static bool HasOperation(Script script, string operation) => OperationTable.For(script.GetType()).Has(operation);
}
