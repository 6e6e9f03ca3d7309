namespace Armworks.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Holds this key's value until the next key.</summary>
    Step,
    /// <summary>Eases out of this key and into the next (smoothstep).</summary>
    Smooth,
}

/// <summary>
/// A value at a time in the clip (seconds). <see cref="Interpolation"/> shapes the segment
/// that starts at this key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
