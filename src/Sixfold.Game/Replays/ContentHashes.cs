using System.Security.Cryptography;
using System.Text;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Replays;

/// <summary>
/// The build's content hash a replay carries: the maze files (line ends ignored) and the hero table, the data a
/// run's outcome rests on. A change to the scripts' rules is caught by the committed golden replays instead.
/// </summary>
public static class ContentHashes
{
    public const int Length = 16;

    static readonly Lazy<byte[]> Current = new(Compute);

    public static byte[] OfThisBuild() => Current.Value;

    static byte[] Compute()
    {
        var text = new StringBuilder();
        foreach (string world in MazeLibrary.Worlds)
            for (int i = 1; i <= MazeLibrary.MazesPerWorld; i++)
            {
                string name = MazeLibrary.FileName(world, i);
                text.Append(name).Append('\n').Append(MazeLibrary.ReadText(name).Replace("\r", "")).Append('\n');
            }
        foreach (Hero h in HeroTable.All)
            text.Append(h.Number).Append(' ').Append(BitConverter.SingleToInt32Bits(h.Speed))
                .Append(h.WeaponPassesWalls).Append(h.SurvivesBlue).Append(h.SurvivesGreen).Append(h.SurvivesFire).Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()))[..Length];
    }
}
