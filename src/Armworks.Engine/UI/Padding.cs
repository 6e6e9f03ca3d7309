namespace Armworks.Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float d) => new(d, d, d, d);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    // Compared by every layout every frame: the fields directly, as the generated comparison
    // would (float equality that holds for NaN), without the generic comparer per field.
    public bool Equals(Padding other) =>
        Left.Equals(other.Left) && Top.Equals(other.Top) && Right.Equals(other.Right) && Bottom.Equals(other.Bottom);

    public override int GetHashCode() => HashCode.Combine(Left, Top, Right, Bottom);
}
