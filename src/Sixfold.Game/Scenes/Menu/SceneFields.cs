using System.Reflection;
using Sixfold.Engine;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// Sets a script's scene-data fields by name, for the long numbered families (the 76 level buttons) that
/// would otherwise be 76 lines of assignments. Runs at scene load only.
/// </summary>
internal static class SceneFields
{
    public static void Set(Script script, string field, object? value) =>
        (Field(script, field) ?? throw new InvalidOperationException($"{script.GetType().Name} has no field '{field}'"))
            .SetValue(script, value);

    static FieldInfo? Field(Script script, string field) =>
        script.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
}
