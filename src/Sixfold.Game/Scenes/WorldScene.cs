using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>Scenes 2, 5, 6 and 7: one world with all its twenty levels.</summary>
public static class WorldScene
{
    public static string NameOf(int index) => index switch
    {
        SceneIndex.Lab => "Lab",
        SceneIndex.Jungle => "Jungle",
        SceneIndex.Temple => "Temple",
        SceneIndex.Mixed => "Mixed",
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "not a world scene"),
    };

    public static SceneDescription Describe(int index)
    {
        var d = new SceneDescription(index, NameOf(index));
        d.Add(SceneParts.Levels());
        return d;
    }
}
