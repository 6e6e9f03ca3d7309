using System.Numerics;

namespace Armworks.Engine.Raylib.Rendering;

/// <summary>
/// The canvas-to-screen mapping composed with every pushed transform. Each level keeps what
/// the draw paths ask for again and again: the uniform scale, whether the matrix keeps
/// rectangles axis-aligned, and whether it mirrors (which flips triangle winding).
/// </summary>
internal sealed class TransformStack
{
    private Level[] _levels = new Level[32];
    private int _depth;

    public ref readonly Level Current => ref _levels[_depth];

    public void Reset(Matrix3x2 root)
    {
        _depth = 0;
        _levels[0] = new Level(root);
    }

    /// <summary>Applies <paramref name="local"/> first, then everything pushed before it.</summary>
    public void Push(Matrix3x2 local)
    {
        if (_depth + 1 == _levels.Length) Array.Resize(ref _levels, _levels.Length * 2);
        _levels[_depth + 1] = new Level(local * _levels[_depth].Matrix);
        _depth++;
    }

    /// <summary>Pops one level; the root mapping itself is never popped.</summary>
    public void Pop()
    {
        if (_depth > 0) _depth--;
    }

    internal readonly struct Level
    {
        public Level(Matrix3x2 m)
        {
            Matrix = m;
            var det = m.M11 * m.M22 - m.M12 * m.M21;
            Mirrored = det < 0;
            Scale = MathF.Sqrt(MathF.Abs(det));
            AxisAligned = m.M12 == 0 && m.M21 == 0;
        }

        public Matrix3x2 Matrix { get; }
        /// <summary>Screen units per local unit, averaged over both axes.</summary>
        public float Scale { get; }
        public bool AxisAligned { get; }
        public bool Mirrored { get; }

        public Vector2 Apply(Vector2 p) => Vector2.Transform(p, Matrix);

        public Vector2 Apply(float x, float y) => new(
            x * Matrix.M11 + y * Matrix.M21 + Matrix.M31,
            x * Matrix.M12 + y * Matrix.M22 + Matrix.M32);

        /// <summary>The screen-space bounding box of a local rectangle.</summary>
        public Engine.Rendering.RectF Bounds(float x, float y, float w, float h)
        {
            var c = Apply(x + w / 2, y + h / 2);
            float hw = MathF.Abs(w) / 2, hh = MathF.Abs(h) / 2;
            var ex = MathF.Abs(Matrix.M11) * hw + MathF.Abs(Matrix.M21) * hh;
            var ey = MathF.Abs(Matrix.M12) * hw + MathF.Abs(Matrix.M22) * hh;
            return new Engine.Rendering.RectF(c.X - ex, c.Y - ey, 2 * ex, 2 * ey);
        }
    }
}
