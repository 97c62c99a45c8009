namespace Sixfold.Game.Content.Art.Ui;

// The maze editor's grid: a plain cell (white, tinted by kind, with a darker line at its right and bottom so
// the grid shows) and the cursor (a white frame, clear inside).
internal static class EditorPainter
{
    const int Size = 16;
    const uint White = 0xFFFFFFFF, Line = 0xFF9A9A9A, Clear = 0x00FFFFFF;

    public static void Register(ArtRegistry r)
    {
        r.Add("EditorCell", Size, Size, Cell);
        r.Add("EditorCursor", Size, Size, Cursor);
    }

    static Picture Cell()
    {
        var px = new uint[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) px[y * Size + x] = x == Size - 1 || y == Size - 1 ? Line : White;
        return new Picture(Size, Size, px);
    }

    static Picture Cursor()
    {
        var px = new uint[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) px[y * Size + x] = x < 2 || y < 2 || x >= Size - 2 || y >= Size - 2 ? White : Clear;
        return new Picture(Size, Size, px);
    }
}
