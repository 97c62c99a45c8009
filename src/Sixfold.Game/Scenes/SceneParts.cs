using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>Pieces several scenes share.</summary>
public static class SceneParts
{
    /// <summary>A text object that only carries a value between scripts and is never drawn.</summary>
    public static ObjectDescription StateText(string name, string initial = "")
        => new ObjectDescription(name) { Text = new TextComponent { Value = initial, Hidden = true } };

    /// <summary>
    /// The holder of the scene's LevelsScript with the three texts it writes: "LevelText", "SoundText" and
    /// "MusicText", found by name at its scene start, so they sit before it and are active.
    /// </summary>
    public static ObjectDescription Levels()
    {
        var levels = new ObjectDescription("Levels");
        levels.Add(StateText(StateTexts.Level, "0"))
              .Add(StateText(StateTexts.Sound, "0"))
              .Add(StateText(StateTexts.Music, "0"));
        levels.Script<LevelsScript>();
        return levels;
    }
}
