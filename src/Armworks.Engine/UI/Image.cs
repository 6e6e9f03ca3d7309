using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// A flat (optionally rounded, optionally outlined) rectangle, or a sprite, tinted by
/// <see cref="Graphic.Color"/>. A fill amount below 1 shows only part of it, growing from
/// <see cref="FillOrigin"/>: gauges and progress bars.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>The shown fraction, 0 to 1 (used when <see cref="FillMethod"/> is not None).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius of the flat rectangle, in canvas units (limited to half the shorter side).</summary>
    public float CornerRadius { get; set; }

    public Color? OutlineColor { get; set; }
    public float OutlineThickness { get; set; } = 2f;

    /// <summary>The part of <paramref name="rect"/> the fill shows.</summary>
    public RectF FilledRect(RectF rect)
    {
        if (FillMethod == FillMethod.None || _fillAmount >= 1f) return rect;
        var end = FillOrigin == FillOrigin.End;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * _fillAmount;
            return new RectF(end ? rect.Right - w : rect.X, rect.Y, w, rect.Height);
        }
        var h = rect.Height * _fillAmount;
        // Vertical fills grow upwards from the bottom, as gauges do.
        return new RectF(rect.X, end ? rect.Y : rect.Bottom - h, rect.Width, h);
    }

    public override void Draw(IRenderer renderer, RectF rect, float alpha)
    {
        var fill = FilledRect(rect);
        var color = Tinted(Color, alpha);
        if (color.A > 0 && fill.Width > 0 && fill.Height > 0)
        {
            if (Sprite != null)
            {
                // The sprite keeps its full shape; a partial fill reveals part of it.
                var partial = fill != rect;
                if (partial) renderer.PushClip(fill);
                Sprite.Draw(renderer, rect, color);
                if (partial) renderer.PopClip();
            }
            else
            {
                var radius = Math.Min(CornerRadius, Math.Min(fill.Width, fill.Height) / 2);
                if (radius > 0) renderer.FillRoundedRect(fill, radius, color);
                else renderer.FillRect(fill, color);
            }
        }
        if (OutlineColor is { } outline && OutlineThickness > 0)
        {
            var c = Tinted(outline, alpha);
            if (c.A > 0)
                renderer.StrokeRect(rect, OutlineThickness, c, Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) / 2));
        }
    }
}
