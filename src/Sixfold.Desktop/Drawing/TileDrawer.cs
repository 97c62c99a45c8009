using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Draws a tile map's cells straight from the atlas, only the cells the camera can see: the ground under every
/// cell that is not ground itself, then the cell's own picture. All of a maze's pictures sit on one atlas page,
/// so the cells batch into a single draw call, and a maze costs no memory of its own (a 45x27 maze baked into a
/// texture at 48 px a cell held 11 MB).
/// </summary>
public sealed class TileDrawer
{
    readonly SpriteAtlas _atlas;

    public TileDrawer(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>Draws the map of an object inside the current 2D camera (scene y up, drawn at -y).</summary>
    public void Draw(SceneObject o, TileMap map, WorldView view)
    {
        Vector3 p = o.Position;
        float cell = map.CellSize;
        Color tint = Colors.Tint(o.Material?.Color ?? Rgba.White, Rgba.White, Color.White);
        float rotation = -o.Rotation;
        var (firstCol, lastCol, firstRow, lastRow) = rotation == 0f
            ? Visible(map, p.X, p.Y, view)
            : (0, map.Columns - 1, 0, map.Rows - 1); // a turned map is rare: drawn whole
        string? groundName = map.Ground;
        SpriteRef ground = groundName is not null ? _atlas.Get(groundName) : default;
        for (int row = firstRow; row <= lastRow; row++)
            for (int col = firstCol; col <= lastCol; col++)
            {
                if (map[col, row] is not { } name) continue;
                // each cell turns with the map about the map's corner
                var dest = new Rectangle(p.X, -p.Y, cell, cell);
                var origin = new Vector2(-col * cell, -row * cell);
                if (groundName is not null && !string.Equals(groundName, name, StringComparison.Ordinal))
                    Cell(ground, dest, origin, rotation, tint);
                Cell(_atlas.Get(name), dest, origin, rotation, tint);
            }
    }

    /// <summary>
    /// The columns and rows (inclusive) of an unturned map with its top-left corner at (x, y) that the view can
    /// show, with one cell of margin; empty (first above last) when none shows.
    /// </summary>
    internal static (int FirstCol, int LastCol, int FirstRow, int LastRow) Visible(TileMap map, float x, float y, WorldView view)
    {
        float cell = map.CellSize;
        // the map hangs right and down from its corner: column c spans x + c*cell .. x + (c+1)*cell, row r spans
        // y - (r+1)*cell .. y - r*cell
        int firstCol = Math.Max(0, (int)MathF.Floor((view.CenterX - view.HalfWidth - x) / cell) - 1);
        int lastCol = Math.Min(map.Columns - 1, (int)MathF.Floor((view.CenterX + view.HalfWidth - x) / cell) + 1);
        int firstRow = Math.Max(0, (int)MathF.Floor((y - view.CenterY - view.HalfHeight) / cell) - 1);
        int lastRow = Math.Min(map.Rows - 1, (int)MathF.Floor((y - view.CenterY + view.HalfHeight) / cell) + 1);
        return (firstCol, lastCol, firstRow, lastRow);
    }

    static void Cell(SpriteRef s, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Raylib.DrawTexturePro(s.Texture, s.Source, dest, origin, rotation, Multiply(tint, s.Fill));

    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
