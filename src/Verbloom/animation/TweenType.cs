namespace Verbloom.Animation;

/// <summary>The property a tween animates.</summary>
public enum TweenType
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    ScaleX = 3,
    ScaleY = 4,
    ScaleZ = 5,

    /// <summary>Rotation of the object about a pivot point and an axis.</summary>
    Rotation = 6,

    /// <summary>The moving pivot of the <see cref="Rotation"/> tween on the same object.</summary>
    RotationPoint = 7,

    ColourImage = 8,
    ColourText = 9,

    /// <summary>Kept for completeness of the values; this engine draws no material renderers, so nothing creates it.</summary>
    ColourMaterial = 10,
}
