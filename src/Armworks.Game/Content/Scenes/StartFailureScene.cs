/*
 * Fills the screen with a backdrop, a warning stripe, a title and a message, all under one canvas
 * root that joins the scene once it is complete. The texts come from the caller and are shown as
 * given.
 */
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Scenes;
using Armworks.Engine.UI;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Scenes;

/// <summary>The one screen of a start that cannot go on: what is wrong, where, and what to do.</summary>
public static class StartFailureScene
{
    public const string Name = "StartFailure";

    public static void Build(Scene scene, string title, string message)
    {
        // Sorting 10 above Layers.Covers keeps the message in front of anything drawn on that
        // layer.
        var root = CanvasRoot(Name, Layers.Covers + 10);
        AddImage(root, Palette.Navy);

        var band = new SceneObject("Band", root);
        band.Rect.TopBand(360, 24);
        AddImage(band, Palette.Hazard, raycast: false);

        // The bands run downwards without overlapping: stripe 360 to 384, title 440 to 580,
        // message 620 to 1620.
        AddText(root, "Title", title, 64, 440, 140, Palette.Hazard);
        AddText(root, "Message", message, 40, 620, 1000, Palette.Text);
        scene.Add(root);
    }

    private static void AddText(SceneObject parent, string name, string text, float size, float top, float height, Engine.Rendering.Color color)
    {
        var o = new SceneObject(name, parent);
        o.Rect.TopBand(top, height, 80, 80);
        var label = o.AddComponent<Label>();
        label.Text = text;
        // With markup off, a message holding angle brackets shows them literally.
        label.RichText = false;
        label.FontSize = size;
        label.MinFontSize = 20;
        label.Wrap = true;
        label.Color = color;
        label.HorizontalAlignment = HorizontalAlignment.Center;
    }
}
