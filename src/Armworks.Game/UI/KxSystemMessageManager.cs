using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.UI;

/// <summary>Short messages at the top of the screen that fade away by themselves ("toasts").</summary>
public sealed class KxSystemMessageManager : Graphic
{
    public const float ShowSeconds = 2.2f;
    public const float FadeSeconds = 0.4f;

    // The toast's place below the top bar, and its box.
    private const float Top = 230;
    private const float Height = 96;
    private const float Margin = 40;
    private const float Corner = 30;
    private const float TextSize = 44;
    private const float BoxOpacity = 0.88f;

    private static KxSystemMessageManager? Registered
    {
        get => Armworks.App.GameContext.Current.SystemMessages;
        set => Armworks.App.GameContext.Current.SystemMessages = value;
    }
    private readonly Queue<string> _queue = new();
    private string? _current;
    private float _age;

    public KxSystemMessageManager() => RaycastTarget = false;

    /// <summary>The instance; searches the loaded scenes when none registered itself yet.</summary>
    public static KxSystemMessageManager Inst =>
        Find() ?? throw new InvalidOperationException("KxSystemMessageManager is not exists!!");

    /// <summary>The instance, or null when there is none.</summary>
    public static KxSystemMessageManager? Find()
    {
        if (Registered is { IsDestroyed: false }) return Registered;
        var engine = GameEngine.CurrentOrNull;
        if (engine == null) return null;
        foreach (var root in engine.Scenes.AllRoots())
            if (root.GetComponentInChildren<KxSystemMessageManager>(includeInactive: true) is { } found)
                return Registered = found;
        return null;
    }

    /// <summary>The message on screen now, if any.</summary>
    public string? Current => _current;

    protected override void Awake()
    {
        if (Registered is { IsDestroyed: false } && Registered != this) { SceneObject.Destroy(this); return; }
        Registered = this;
        Object.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (Registered == this) Registered = null;
    }

    /// <summary>Shows <paramref name="message"/> after the ones already waiting.</summary>
    public void Show(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        _queue.Enqueue(message);
        if (_current == null) Next();
    }

    private void Next()
    {
        _current = _queue.Count > 0 ? _queue.Dequeue() : null;
        _age = 0;
    }

    protected override void Update()
    {
        if (_current == null) return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= ShowSeconds) Next();
    }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        if (_current == null) return;
        var fade = MathF.Min(1f, MathF.Min(_age / FadeSeconds, (ShowSeconds - _age) / FadeSeconds));
        alpha *= Math.Clamp(fade, 0f, 1f);
        var m = r.MeasureText(_current, TextSize);
        var w = MathF.Min(rect.Width - 2 * Margin, m.X + 2 * Margin);
        var box = new RectF(rect.Center.X - w / 2, Top, w, Height);
        r.FillRoundedRect(box, Corner, Tinted(Palette.Navy.WithAlpha(BoxOpacity), alpha));
        r.StrokeRect(box, 3, Tinted(Palette.Hazard, alpha), Corner);
        r.PushClip(box);
        r.DrawText(_current, new Vector2(box.Center.X - m.X / 2, box.Center.Y - m.Y / 2), TextSize, Tinted(Palette.Text, alpha));
        r.PopClip();
    }
}
