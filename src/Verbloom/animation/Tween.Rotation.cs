using System.Numerics;

namespace Verbloom.Animation;

/// <summary>Rotation about a pivot, and the pivot's own movement.</summary>
public sealed partial class Tween
{
    private void UpdateRotation(float t)
    {
        float angle = Lerp(fromValue, toValue, t);
        Turn(angle - angleSoFar);
        angleSoFar = angle;
    }

    private void UpdateRotationPoint(Vector3 p)
    {
        var rotation = GetTween(GameObject, TweenType.Rotation);
        if (rotation is null) DestroyTween();
        else rotation.point = p;
    }

    /// <summary>Turns the object by some degrees about the current pivot and axis.</summary>
    private void Turn(float degrees)
    {
        var pivot = pointT?.Position ?? point;
        if (axis == Vector3.Zero) return;
        var unitAxis = Vector3.Normalize(axis);
        var turn = Quaternion.CreateFromAxisAngle(unitAxis, degrees * MathF.PI / 180f);
        var rect = Transform;
        rect.Position = pivot + Vector3.Transform(rect.Position - pivot, turn);
        // A flat UI object can only turn about the view axis; tilts about in-plane axes move it but leave it facing the viewer.
        rect.LocalRotation += degrees * unitAxis.Z;
    }
}
