/*
 * Builds the simple widgets of the main scene, each a child object placed by x, y, width and
 * height from its parent's top left. Each factory gets its object from Box, then adds and styles
 * components on it. Box returns the object itself, while the others return the component a caller
 * goes on to use, such as a label or a slider.
 */
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>Small building blocks of the main scene's widgets.</summary>
internal static class UiParts
{
    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Rect.TopLeft(x, y, w, h);
        return o;
    }

    /// <summary>
    /// The text stays on one line and shrinks to fit, so the box's width and height limit how large
    /// it shows. A null colour falls back to Palette.Text.
    /// </summary>
    public static Label Text(string name, SceneObject parent, float x, float y, float w, float h, float size,
        HorizontalAlignment align = HorizontalAlignment.Center, Color? color = null)
    {
        var o = Box(name, parent, x, y, w, h);
        var label = o.AddComponent<Label>();
        label.FontSize = size;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.ShrinkToFit = true;
        label.Wrap = false;
        label.Color = color ?? Palette.Text;
        return label;
    }

    /// <summary>A rounded button with a fill colour.</summary>
    public static Button Button(string name, SceneObject parent, float x, float y, float w, float h, Color fill)
    {
        var o = Box(name, parent, x, y, w, h);
        var image = o.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = 16;
        image.OutlineColor = Palette.Navy;
        image.OutlineThickness = 3;
        var button = o.AddComponent<Button>();
        // Switched off reads as dimmed, but stays solid over whatever lies behind it.
        button.DisabledColor = new Color(150, 150, 150, 255);
        return button;
    }

    /// <summary>A read-only gauge: a dark track with a coloured fill.</summary>
    public static Slider Gauge(string name, SceneObject parent, float x, float y, float w, float h, Color fill, Color? trackColor = null)
    {
        var o = Box(name, parent, x, y, w, h);
        var track = o.AddComponent<Image>();
        track.Color = trackColor ?? Palette.Navy;
        // Half the height rounds the ends fully: a track 20 high gets a radius of 10.
        track.CornerRadius = h / 2;
        track.RaycastTarget = false;
        var fillObject = new SceneObject("Fill", o);
        // An inset of 3 on each side leaves the track visible as a rim around the fill.
        fillObject.Rect.Stretch(3, 3, 3, 3);
        var fillImage = fillObject.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;
        var slider = o.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = fillImage;
        return slider;
    }

    /// <summary>
    /// Raycasts are off, so a picture laid over a button doesn't take its presses.
    /// </summary>
    public static Image Picture(string name, SceneObject parent, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var o = Box(name, parent, x, y, w, h);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Unlike Picture, this leaves the raycast setting at the component's own default.
    /// </summary>
    public static T Art<T>(string name, SceneObject parent, float x, float y, float w, float h) where T : Graphic, new()
    {
        var o = Box(name, parent, x, y, w, h);
        return o.AddComponent<T>();
    }
}
