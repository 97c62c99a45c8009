namespace Sixfold.Game.Scenes.Mazes;

public enum PathMode
{
    // First waypoint to last, then back the same way, for ever.
    PingPong,

    // First waypoint to last, then straight on to the first again, for ever.
    Loop,
}
