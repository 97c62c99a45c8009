using Sixfold.Engine;

namespace Sixfold.Game.Level;

/// <summary>
/// Sets how fast a mover plays its path animation: the scene's value for the first frame, then 2.0 for good.
/// Paths are authored at half the speed they are meant to play.
/// </summary>
public sealed class EnemyMoveScript : Script
{
    public const float PlayRate = 2.0f;

    public float speed;

    public override void OnSceneStart()
    {
        Object.Animator!.Speed = speed;
        speed = PlayRate;
    }

    public override void OnFrame()
    {
        Object.Animator!.Speed = speed;
        speed = PlayRate;
    }
}
