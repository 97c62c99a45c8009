namespace Sixfold.Game.State;

/// <summary>
/// Names numbered from 0 ("P0Text", "P1Text", ..): the keys and object names made once at start. A plain loop,
/// so the tables read on the way to the first frame do not load LINQ.
/// </summary>
internal static class NumberedNames
{
    public static string[] Of(string prefix, int count, string suffix = "")
    {
        var names = new string[count];
        for (int n = 0; n < count; n++) names[n] = prefix + n + suffix;
        return names;
    }
}
