using Sixfold.Engine;
using Sixfold.Game.Scenes;

namespace Sixfold.Game.Tests;

public class GameScriptsTests
{
    [Fact]
    public void The_list_names_every_script_class_of_the_game_and_nothing_else()
    {
        // what the scenes may name: found the slow way, by loading every type of the game
        var found = ScriptRegistry.FromAssemblies(typeof(GameScenes).Assembly).Names.Order(StringComparer.Ordinal).ToList();
        var listed = GameScripts.Registry().Names.Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(found);
        Assert.Equal(found, listed);
    }

    [Fact]
    public void Each_listed_script_is_made_as_its_own_class()
    {
        ScriptRegistry r = GameScripts.Registry();
        foreach (string name in r.Names)
            Assert.Equal(name, r.Create(name)!.GetType().Name);
    }
}
