using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Game.Level;

/// <summary>
/// Keeps the camera at its scene-layout offset from the hero, exactly, every frame: no easing. It only moves
/// the camera, never turns it.
/// </summary>
[LegacyName("CameraRotation")]
public sealed class CameraFollowScript : Script
{
    public SceneObject? PlayerTransform;
    Vector3 _cameraOffset;

    public override void OnSceneStart() => _cameraOffset = Object.Position - PlayerTransform!.Position;

    public override void OnFrame() => Object.Position = PlayerTransform!.Position + _cameraOffset;
}
