namespace Sixfold.Desktop.Loop;

/// <summary>
/// A queue that workers fill and the window's thread empties, behind one lock: first in, first out, as
/// <c>ConcurrentQueue</c> is. That one lives in the runtime's core, but naming it loads its library's file
/// (System.Collections.Concurrent) to find it there, for a handful of items a scene.
/// </summary>
public sealed class LockedQueue<T>
{
    readonly Queue<T> _items = new();

    public void Enqueue(T item)
    {
        lock (_items) _items.Enqueue(item);
    }

    public bool TryDequeue(out T item)
    {
        lock (_items) return _items.TryDequeue(out item!);
    }
}
