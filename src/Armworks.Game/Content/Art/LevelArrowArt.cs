using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>
/// The affordable-levels marker beside a level-up button: up to three bold upward arrows,
/// stacked like rank chevrons, in the money green on a dark edge so they read on any backdrop.
/// </summary>
public static class LevelArrowArt
{
    public const float ArrowWidth = 40f;
    public const float ArrowHeight = 34f;
    /// <summary>How far each arrow sits above the one before it.</summary>
    public const float Step = 30f;

    public static readonly Sprite Arrow = new("level_arrow", (r, rect, tint) =>
    {
        DrawArrow(r, rect, 0f, Palette.Navy.Multiply(tint));
        DrawArrow(r, rect, 5f, Palette.Money.Multiply(tint));
    });

    // An arrow head over a short shaft, <paramref name="inset"/> units inside the rectangle.
    private static void DrawArrow(IRenderer r, RectF rect, float inset, Color color)
    {
        var top = new Vector2(rect.Center.X, rect.Y + inset);
        var headBottom = rect.Y + rect.Height * 0.62f - inset * 0.3f;
        r.FillTriangle(top, new Vector2(rect.X + inset, headBottom), new Vector2(rect.Right - inset, headBottom), color);
        var shaft = rect.Width * 0.34f - inset * 0.6f;
        r.FillRect(new RectF(rect.Center.X - shaft / 2, headBottom - 1, shaft, rect.Bottom - inset * 0.6f - headBottom + 1), color);
    }

    /// <summary>The marker's group at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="parent"/>, its lowest arrow at the bottom.</summary>
    public static SceneObject Build(SceneObject parent, float x, float y, IList<Image> arrows, int count = 3)
    {
        var group = new SceneObject("Arrows", parent);
        var height = ArrowHeight + Step * (count - 1);
        group.Rect.TopLeft(x, y, ArrowWidth, height);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"Arrow{i}", group);
            o.Rect.TopLeft(0, height - ArrowHeight - i * Step, ArrowWidth, ArrowHeight);
            var image = o.AddComponent<Image>();
            image.Sprite = Arrow;
            image.RaycastTarget = false;
            arrows.Add(image);
        }
        group.SetActive(false);
        return group;
    }
}
