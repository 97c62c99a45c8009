namespace Sixfold.Engine;

/// <summary>
/// Gives an operation that takes a number one parameterless name per number in [First, Last]: prefix + n
/// ("LabLevel7" calls ChooseLevel(7)). Controls, delayed calls, animation events and the driver call those
/// names as any other operation; the calls are made once with the class's table, so they cost no allocation.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class OperationCasesAttribute : Attribute
{
    public OperationCasesAttribute(string prefix, int first, int last)
    {
        if (last < first) throw new ArgumentOutOfRangeException(nameof(last), last, "the last case lies before the first");
        Prefix = prefix;
        First = first;
        Last = last;
    }

    public string Prefix { get; }
    public int First { get; }
    public int Last { get; }
}
