namespace LaneRush.Engine;

/// <summary>What one curve of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Local Euler angles in degrees, per axis.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>The object's alpha target; an object with only a colour target gets its colour's alpha.</summary>
    Alpha,
    /// <summary>The object's active flag: on while the curve is at 0.5 or above.</summary>
    Active,
    /// <summary>A named number the game reads with <see cref="Animator.GetFloat"/>.</summary>
    Float,
}
