using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>The enabled canvases in draw order, and the walk that draws them.</summary>
public sealed class CanvasSystem
{
    private readonly List<Canvas> _canvases = [];
    private bool _dirty;
    private ITextMetrics? _explicitMetrics;
    private RendererTextMetrics? _rendererMetrics;

    /// <summary>The pictures labels can show inline by name.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>
    /// How labels measure text. Until something is set here, the first renderer that draws is
    /// used from then on; before any renderer exists (headless runs) an approximation stands in.
    /// </summary>
    public ITextMetrics TextMetrics
    {
        get => _explicitMetrics ?? (ITextMetrics?)_rendererMetrics ?? ApproximateTextMetrics.Default;
        set => _explicitMetrics = value;
    }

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

    /// <summary>
    /// False when the backend draws nothing (headless runs): nothing is then seen, and animators
    /// write only what hit tests read. An engine without a backend counts as drawing.
    /// </summary>
    public bool Draws { get; set; } = true;

    // Animators look a quarter of the view beyond its edges, so a branch scrolling into view has
    // its curves written before it is first drawn.
    private const float AnimationMargin = 0.25f;

    /// <summary>
    /// Whether what this object draws can be seen: the backend draws and no branch above it that
    /// draws within its rectangle is out of view (with a margin). Asked by animators, once a
    /// frame per such branch.
    /// </summary>
    public bool IsSeen(SceneObject o, long frame)
    {
        if (!Draws) return false;
        for (var p = o; p != null; p = p.Parent)
        {
            if (!p.DrawsWithinRect) continue;
            if (p.ViewFrame != frame + 1)
            {
                p.OutOfViewCached = IsOutOfView(p, AnimationMargin);
                p.ViewFrame = frame + 1;
            }
            if (p.OutOfViewCached) return false;
        }
        return true;
    }

    /// <summary>Whether the object's rectangle lies wholly outside one of its clipping ancestors (grown by margin × their size).</summary>
    public static bool IsOutOfView(SceneObject o, float margin = 0f)
    {
        RectF? rect = null;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (!Clips(p)) continue;
            rect ??= o.Rect.WorldRect;
            var clip = p.Rect.WorldRect;
            var grown = new RectF(clip.X - clip.Width * margin, clip.Y - clip.Height * margin, clip.Width * (1 + 2 * margin), clip.Height * (1 + 2 * margin));
            if (!grown.Overlaps(rect.Value)) return true;
        }
        return false;
    }

    private static bool Clips(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IClipper { ClipsChildren: true } && components[i] is Behaviour { Enabled: true }) return true;
        return false;
    }

    /// <summary>How many graphics the last frame drew.</summary>
    public int LastDrawCount { get; private set; }

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); _dirty = true; } }
    internal void Remove(Canvas c) => _canvases.Remove(c);
    internal void MarkDirty() => _dirty = true;

    public void Render(IRenderer renderer)
    {
        if (_explicitMetrics == null && !ReferenceEquals(_rendererMetrics?.Renderer, renderer))
            _rendererMetrics = new RendererTextMetrics(renderer);
        LastDrawCount = 0;
        // Indexed rather than foreach: a frame's draw walk allocates nothing.
        var ordered = Ordered;
        for (var i = 0; i < ordered.Count; i++)
        {
            var root = ordered[i].Object;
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
        if (!topLevel && o.DrawsWithinRect && IsOutOfView(o)) return;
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
