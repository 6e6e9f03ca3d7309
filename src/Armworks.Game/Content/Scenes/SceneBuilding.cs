using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Scenes;

/// <summary>Small helpers the scene builders share.</summary>
public static class SceneBuilding
{
    /// <summary>A full-screen root object carrying a canvas at <paramref name="sortOrder"/>.</summary>
    public static SceneObject CanvasRoot(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>A child that fills its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    public static Image AddImage(SceneObject o, Color color, float cornerRadius = 0, bool raycast = true)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }
}
