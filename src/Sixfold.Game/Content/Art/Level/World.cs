/*
 * Names the maze themes; their numeric values index WallPainter's four-slot texture cache.
 */
namespace Sixfold.Game.Content.Art.Level;

internal enum World { Lab, Jungle, Temple, Mixed }

internal static class Worlds
{
    public static readonly World[] All = [World.Lab, World.Jungle, World.Temple, World.Mixed];
}
