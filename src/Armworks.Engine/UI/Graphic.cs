using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// A visual component: draws itself into its object's rectangle (local space, origin at the
/// top-left) when its object is under an active canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A colour multiplied onto everything the graphic draws, on top of its own colours; a
    /// button's press and disabled transitions set it, so the graphic keeps its own colour.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            AttachedObject?.MarkTargetsDirty();
        }
    }

    private bool _raycastTarget = true;

    /// <summary>Draws into <paramref name="rect"/>; <paramref name="alpha"/> is the inherited opacity.</summary>
    public abstract void Draw(IRenderer renderer, RectF rect, float alpha);

    /// <summary>The colour to draw with once the tint and the inherited opacity are applied.</summary>
    protected Color Tinted(Color c, float alpha)
    {
        if (Tint != Color.White) c = c.Multiply(Tint);
        return alpha >= 1f ? c : c with { A = (byte)(c.A * alpha) };
    }

    /// <summary>Whether a point in local space hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 local) =>
        local.X >= 0 && local.Y >= 0 && local.X < Rect.Width && local.Y < Rect.Height;
}
