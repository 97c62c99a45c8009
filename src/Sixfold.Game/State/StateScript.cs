using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>A script of this game: reaches the game's state of its own runtime.</summary>
public abstract class StateScript : Script
{
    GameState? _game;

    protected GameState Game => _game ??= State<GameState>();
}
