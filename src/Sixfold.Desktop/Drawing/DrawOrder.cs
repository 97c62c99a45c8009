using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>One world sprite to draw this frame, with the keys it is sorted by.</summary>
public struct WorldItem
{
    public float Depth;
    public int SortingOrder;
    public int Order;
    public SceneObject Object;
}

/// <summary>
/// World draw order: larger depth (the position's z) further back so drawn first, then lower sorting order
/// first, then scene order. One instance is reused, so sorting allocates nothing.
/// </summary>
public sealed class DrawOrder : IComparer<WorldItem>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(WorldItem a, WorldItem b)
    {
        int c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
