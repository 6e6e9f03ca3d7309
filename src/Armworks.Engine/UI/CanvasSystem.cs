using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>The enabled canvases in draw order, and the walk that draws them.</summary>
public sealed class CanvasSystem
{
    private readonly List<Canvas> _canvases = [];
    private bool _dirty;

    /// <summary>Canvases from the bottom to the top.</summary>
    public IReadOnlyList<Canvas> Ordered
    {
        get
        {
            if (_dirty)
            {
                _canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
                _dirty = false;
            }
            return _canvases;
        }
    }

    /// <summary>How many graphics the last frame drew.</summary>
    public int LastDrawCount { get; private set; }

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); _dirty = true; } }
    internal void Remove(Canvas c) => _canvases.Remove(c);
    internal void MarkDirty() => _dirty = true;

    public void Render(IRenderer renderer)
    {
        LastDrawCount = 0;
        foreach (var canvas in Ordered)
        {
            var root = canvas.Object;
            // A canvas nested in another canvas's tree is drawn by its own entry only.
            DrawTree(renderer, root, root.Parent == null ? 1f : InheritedAlpha(root.Parent), topLevel: true);
        }
    }

    private static float InheritedAlpha(SceneObject o)
    {
        var a = 1f;
        for (var p = o; p != null; p = p.Parent) a *= p.Alpha;
        return a;
    }

    private void DrawTree(IRenderer r, SceneObject o, float parentAlpha, bool topLevel)
    {
        if (!o.ActiveInHierarchy) return;
        if (!topLevel && o.GetComponent<Canvas>() is { Enabled: true }) return;
        var alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.001f) return;
        var transform = topLevel ? o.Rect.LocalToWorld : o.Rect.LocalToParent;
        r.PushTransform(transform);
        var rect = new RectF(0, 0, o.Rect.Width, o.Rect.Height);
        var clips = false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic { Enabled: true, IsDestroyed: false } g)
            {
                g.Draw(r, rect, alpha);
                LastDrawCount++;
            }
            if (c is IClipper { ClipsChildren: true } && c is Behaviour { Enabled: true }) clips = true;
        }
        if (clips) r.PushClip(rect);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(r, children[i], alpha, topLevel: false);
        if (clips) r.PopClip();
        r.PopTransform();
    }
}
