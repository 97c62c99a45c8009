using System.Collections;

namespace Sixfold.Game.Scenes.Mazes;

/// <summary>
/// A read-only view of an array its maker never hands out for writing: the parsed mazes' lists. It reads as an
/// array does (Length, an index, a foreach without allocation, a span) and, like an immutable array, two views
/// are equal when they show the same array. Plain arrays, so a level's start does not load the immutable
/// collections' assembly.
/// </summary>
public readonly struct ReadOnlyArray<T> : IReadOnlyList<T>, IEquatable<ReadOnlyArray<T>>
{
    private readonly T[]? _items;

    /// <summary>Takes the array over: the caller keeps no other reference to it.</summary>
    public ReadOnlyArray(T[] items) => _items = items;

    public static ReadOnlyArray<T> Empty { get; } = new([]);

    private T[] Items => _items ?? [];

    public int Length => Items.Length;

    public T this[int index] => Items[index];

    public ReadOnlySpan<T> AsSpan() => Items;

    public Enumerator GetEnumerator() => new(Items);

    int IReadOnlyCollection<T>.Count => Length;

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();

    public bool Equals(ReadOnlyArray<T> other) => ReferenceEquals(Items, other.Items);

    public override bool Equals(object? obj) => obj is ReadOnlyArray<T> other && Equals(other);

    public override int GetHashCode() => Items.GetHashCode();

    public static bool operator ==(ReadOnlyArray<T> a, ReadOnlyArray<T> b) => a.Equals(b);

    public static bool operator !=(ReadOnlyArray<T> a, ReadOnlyArray<T> b) => !a.Equals(b);

    /// <summary>A foreach over the view without allocation.</summary>
    public struct Enumerator
    {
        private readonly T[] _items;
        private int _index;

        internal Enumerator(T[] items) => (_items, _index) = (items, -1);

        public readonly T Current => _items[_index];

        public bool MoveNext() => ++_index < _items.Length;
    }
}
