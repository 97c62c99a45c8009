using Sixfold.Engine;

namespace Sixfold.Game.Replays;

/// <summary>FNV-1a over every object of a scene in scene order: active flag, local position and rotation bits.</summary>
public static class StateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(Scene scene, int kills, int throws, int gems)
    {
        ulong h = Offset;
        foreach (SceneObject o in scene.Objects)
        {
            h = Mix(h, o.ActiveSelf ? 1 : 0);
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
