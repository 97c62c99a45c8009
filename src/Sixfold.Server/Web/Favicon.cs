using System.Security.Cryptography;
using Sixfold.Game.Content.Art;

namespace Sixfold.Server.Web;

/// <summary>The game's own icon, painted by the code that paints its window's and its desktop entry's, once per process.</summary>
static class Favicon
{
    static readonly Lazy<byte[]> IcoFile = new(() => IcoWriter.Encode([AppIcon.Paint(16), AppIcon.Paint(32), AppIcon.Paint(48)]));
    static readonly Lazy<byte[]> PngFile = new(() => PngWriter.Encode(AppIcon.Paint(PngSize)));
    static readonly Lazy<string> PngVersion = new(() => Convert.ToHexStringLower(SHA256.HashData(Png))[..12]);

    /// <summary>The PNG's side: large enough for a phone's home screen, drawn at 2rem in the pages' header.</summary>
    public const int PngSize = 192;

    public static byte[] Ico => IcoFile.Value;
    public static byte[] Png => PngFile.Value;

    /// <summary>Changes with the picture, so pages can ask for it by this name and let browsers keep it for a year.</summary>
    public static string Version => PngVersion.Value;
}
