/*
 * Queues short texts and draws them one at a time in a box near the top of the screen. Show adds
 * to the queue, Update ages the current message and moves on when its time is up, and Draw works
 * out opacity and layout afresh from that age on each call. The instance is registered in the
 * current game context, by Awake or by a Find that comes first, and callers reach it through Find
 * or Inst.
 */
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
        // A destroyed instance counts as none, so a stale registration leads to a new search.
        // Inactive objects are searched too, and the hit is registered to spare the next call the
        // walk.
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
        // Find may have registered this very object before its Awake ran, so only a different live
        // instance makes this one destroy itself.
        if (Registered is { IsDestroyed: false } && Registered != this) { SceneObject.Destroy(this); return; }
        Registered = this;
        Object.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake must not clear the registration of the one that stays.
        if (Registered == this) Registered = null;
    }

    /// <summary>Shows <paramref name="message"/> after the ones already waiting.</summary>
    public void Show(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        _queue.Enqueue(message);
        // Only an idle manager starts at once; three messages sent together begin at about 0, 2.2
        // and 4.4 seconds.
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
        // Unscaled time lets a toast run out even while game time is slowed or stopped.
        _age += Time.UnscaledDeltaTime;
        if (_age >= ShowSeconds) Next();
    }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        if (_current == null) return;
        var fadeSeconds = Armworks.App.PlayerOptions.Current.FadeSeconds(FadeSeconds);
        // The smaller of the rise and the fall wins, capped at 1: with a 0.4 second fade, age 0.1
        // gives 0.25, age 1 gives 1 and age 2 gives 0.5.
        var fade = MathF.Min(1f, MathF.Min(_age / fadeSeconds, (ShowSeconds - _age) / fadeSeconds));
        alpha *= Math.Clamp(fade, 0f, 1f);
        // One line a row; a row too wide for the screen shrinks the text instead of running out of the box.
        var lines = _current.Split('\n');
        var size = TextSize;
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, r.MeasureText(line, size).X);
        // Two margins lie inside the box and two outside: a width of 1080 leaves 920 for text and
        // a box of at most 1000.
        var room = rect.Width - 4 * Margin;
        if (widest > room)
        {
            size *= room / widest;
            widest = room;
        }
        var lineHeight = r.MeasureText("Ag", size).Y * 1.15f;
        var height = MathF.Max(Height, lines.Length * lineHeight + Margin);
        var box = new RectF(rect.Center.X - (widest + 2 * Margin) / 2, Top, widest + 2 * Margin, height);
        r.FillRoundedRect(box, Corner, Tinted(Palette.Navy.WithAlpha(BoxOpacity), alpha));
        r.StrokeRect(box, 3, Tinted(Palette.Hazard, alpha), Corner);
        r.PushClip(box);
        var y = box.Center.Y - lines.Length * lineHeight / 2;
        foreach (var line in lines)
        {
            var m = r.MeasureText(line, size);
            r.DrawText(line, new Vector2(box.Center.X - m.X / 2, y + (lineHeight - m.Y) / 2), size, Tinted(Palette.Text, alpha));
            y += lineHeight;
        }
        r.PopClip();
    }
}
