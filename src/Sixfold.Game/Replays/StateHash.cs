using Sixfold.Engine;

namespace Sixfold.Game.Replays;

/// <summary>
/// FNV-1a over the world objects of a scene in scene order whose parent is shown: the active flag, and for an
/// active one the local position and rotation bits. The hidden mazes of the world are left out, so an edit to
/// one of them does not change the hash of a run in another, and so are the screen's controls and texts (the
/// objects laid out in a screen rectangle), which a change of layout moves without changing the run.
/// </summary>
public static class StateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(Scene scene, int kills, int throws, int gems)
    {
        ulong h = Offset;
        foreach (SceneObject o in scene.Objects)
        {
            if (o.Parent is { ActiveInHierarchy: false } || o.Rect is not null) continue;
            h = Mix(h, o.ActiveSelf ? 1 : 0);
            if (!o.ActiveSelf) continue;
            h = Mix(h, BitConverter.SingleToInt32Bits(o.LocalPosition.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(o.LocalPosition.Y));
            h = Mix(h, BitConverter.SingleToInt32Bits(o.LocalRotation));
        }
        h = Mix(h, kills);
        h = Mix(h, throws);
        return Mix(h, gems);
    }

    static ulong Mix(ulong h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        return h;
    }
}
