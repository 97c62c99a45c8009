using System.Numerics;
using System.Text;
using Raylib_cs;
using Sixfold.Engine;
using Sixfold.Game.Ghosts;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// A race's ghost over the world: the ghost's hero as it stands in this frame of its run, see-through by the
/// player's ghost opacity (0 draws nothing), and its name above it in a dark tag. It is drawn after the world's
/// objects and is none of them: nothing in the scene knows it is there. Allocates nothing per frame (the name's
/// bytes are made when the name changes).
/// </summary>
public sealed class GhostDrawer
{
    const float HeroSize = 0.3f, NameSize = 20f, NameLift = 0.17f;

    readonly SpriteAtlas _atlas;
    readonly Font _font;
    string _name = "";
    byte[] _nameBytes = new byte[1];
    float _nameWidth;

    public GhostDrawer(SpriteAtlas atlas)
    {
        _atlas = atlas;
        _font = Raylib.GetFontDefault();
    }

    public unsafe void Draw(Scene scene, RaceState race, int opacity, Letterbox box)
    {
        if (opacity <= 0 || !race.Racing) return;
        GhostPose pose = race.Pose;
        if (pose.Sprite is null || WorldView.Of(scene) is not { } view || !view.Sees(pose.X, pose.Y, HeroSize)) return;
        float alpha = Math.Clamp(opacity, 0, 100) / 100f;
        SpriteRef s = _atlas.Get(pose.Sprite);
        Raylib.BeginMode2D(WorldRenderer.CameraFor(view, box));
        // a pale blue-white wash, so the ghost reads as a ghost whatever the hero's colours
        var tint = new Color((byte)170, (byte)205, (byte)255, (byte)(255 * alpha));
        Raylib.DrawTexturePro(s.Texture, s.Source, new Rectangle(pose.X, -pose.Y, HeroSize, HeroSize),
            new Vector2(HeroSize / 2f, HeroSize / 2f), -pose.Rotation, tint);
        Raylib.EndMode2D();

        if (!ReferenceEquals(_name, race.GhostName)) Encode(race.GhostName);
        if (_nameBytes.Length <= 1) return;
        Vector2 at = view.ToScreen(pose.X, pose.Y + NameLift);
        float size = NameSize * box.Scale;
        float w = _nameWidth * box.Scale, x = box.OffsetX + at.X * box.Scale - w / 2f, y = box.OffsetY + at.Y * box.Scale - size;
        Raylib.DrawRectangle((int)(x - 6 * box.Scale), (int)(y - 3 * box.Scale), (int)(w + 12 * box.Scale), (int)(size + 6 * box.Scale),
            new Color((byte)0, (byte)0, (byte)0, (byte)(150 * Math.Max(alpha, 0.5f))));
        fixed (byte* p = _nameBytes)
            Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, size / 10f,
                new Color((byte)255, (byte)255, (byte)255, (byte)(255 * Math.Max(alpha, 0.6f))));
    }

    unsafe void Encode(string name)
    {
        _name = name;
        int n = Encoding.UTF8.GetByteCount(name);
        _nameBytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(name, 0, name.Length, _nameBytes, 0);
        fixed (byte* p = _nameBytes) _nameWidth = Raylib.MeasureTextEx(_font, (sbyte*)p, NameSize, NameSize / 10f).X;
    }
}
