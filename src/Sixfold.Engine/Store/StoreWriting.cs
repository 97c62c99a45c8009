namespace Sixfold.Engine;

/// <summary>When a store's save reaches its file.</summary>
public enum StoreWriting
{
    /// <summary>The save writes the file before it returns (the headless game and the tools).</summary>
    Now,
    /// <summary>The save hands the latest values to a writer thread and returns at once (the desktop game).</summary>
    InBackground,
    /// <summary>Nothing is written, moved or deleted: the values live in memory only (a capture run).</summary>
    Never,
}
