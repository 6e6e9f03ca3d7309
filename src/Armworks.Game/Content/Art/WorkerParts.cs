using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The small parts the worker and facility prefabs share: work gauges, load labels, hints, tap areas.</summary>
public static class WorkerParts
{
    /// <summary>A read-only gauge: a dark track with a hazard-yellow fill, hidden until a work step runs.</summary>
    public static Slider Gauge(SceneObject parent, float width = 100f, float height = 14f)
    {
        var o = new SceneObject("Gauge", parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 0f);
        o.Rect.Pivot = new Vector2(0.5f, 1f);
        o.Rect.SizeDelta = new Vector2(width, height);
        o.Rect.AnchoredPosition = new Vector2(0, -8f);
        var track = o.AddComponent<Image>();
        track.Color = Palette.SteelDarker;
        track.CornerRadius = height / 2;
        track.RaycastTarget = false;
        var fillObject = new SceneObject("Fill", o);
        fillObject.Rect.Stretch(2, 2, 2, 2);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = Palette.Hazard;
        fill.CornerRadius = (height - 4) / 2;
        fill.RaycastTarget = false;
        var slider = o.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = fill;
        o.SetActive(false);
        return slider;
    }

    /// <summary>A bold centred label for amounts.</summary>
    public static Label AmountLabel(SceneObject parent, string name, RectF rect, float fontSize, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.Rect.TopLeft(rect.X, rect.Y, rect.Width, rect.Height);
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = color ?? Palette.Text;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.RichText = false;
        return label;
    }

    public const string StockPlateName = "StockPlate";

    /// <summary>A stock amount: large bright figures on a dark plate, readable over rock and sky alike.</summary>
    public static Label StockLabel(SceneObject parent, RectF rect)
    {
        var plate = Drawn<PanelArt>(parent, StockPlateName, rect);
        plate.Color = Palette.Navy.WithAlpha(0.8f);
        plate.CornerRadius = 12f;
        return AmountLabel(plate.Object, "Stock", new RectF(4, 0, rect.Width - 8, rect.Height), 40f, Palette.Money);
    }

    /// <summary>The tutorial hint, hidden until the facility shows it.</summary>
    public static SceneObject TapHint(SceneObject parent, Vector2 centre, float size = 110f)
    {
        var o = new SceneObject("MiningTutorial", parent);
        o.Rect.TopLeft(centre.X - size / 2, centre.Y - size / 2, size, size);
        o.AddComponent<TapHintArt>();
        o.SetActive(false);
        return o;
    }

    /// <summary>The tutorial hint around a button (<paramref name="around"/>, in the parent's space), hidden until the facility shows it.</summary>
    public static SceneObject TapFrame(SceneObject parent, RectF around, float margin = 8f)
    {
        var o = new SceneObject("TapFrame", parent);
        o.Rect.TopLeft(around.X - margin, around.Y - margin, around.Width + margin * 2, around.Height + margin * 2);
        o.AddComponent<TapFrameArt>();
        o.SetActive(false);
        return o;
    }

    /// <summary>An invisible button over the whole parent: a tap on the facility.</summary>
    public static Button TouchArea(SceneObject parent)
    {
        var o = new SceneObject("TouchArea", parent);
        o.Rect.Stretch();
        o.SetAsFirstSibling();
        var image = o.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = o.AddComponent<Button>();
        button.ColorTint = false;
        return button;
    }

    /// <summary>A child with a drawing of type T filling <paramref name="rect"/>.</summary>
    public static T Drawn<T>(SceneObject parent, string name, RectF rect) where T : Graphic, new()
    {
        var o = new SceneObject(name, parent);
        o.Rect.TopLeft(rect.X, rect.Y, rect.Width, rect.Height);
        return o.AddComponent<T>();
    }
}
