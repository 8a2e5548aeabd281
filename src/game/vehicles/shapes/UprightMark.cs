using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Turns a mark lying on a roof about the roof's upright so that its top points up the screen: a covered vehicle's
/// "?" reads as a question whichever way the vehicle under it faces, never upside down.
/// </summary>
public sealed class UprightMark : SceneComponent
{
    private const float ShortestDirection = 0.0001f;

    protected override void LateUpdate() => Turn();

    public void Turn()
    {
        if (Transform.Parent is not { } roof || UiUtils.Get?.MainCamera is not { } camera || !camera.Exists())
            return;
        // Up the screen, on the ground, is the camera's forward laid flat, seen in the roof's own frame.
        Vector3 away = roof.InverseTransformDirection(camera.Transform.Forward);
        var flat = new Vector2(away.X, away.Z);
        if (flat.LengthSquared() < ShortestDirection)
            return;
        Transform.LocalRotation = Rotation.AngleAxis(MathF.Atan2(flat.X, flat.Y) * (180 / MathF.PI), Vector3.UnitY);
    }
}
