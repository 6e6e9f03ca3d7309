using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Content.Effects;

/// <summary>
/// A short text that rises from a point and fades out, then removes itself: the amount a sale
/// earned (with reduced motion it fades where it is). It only shows; it changes no game value.
/// </summary>
public sealed class FlyingText : BehaviourBase
{
    public const float DefaultDuration = 1.1f;
    public const float DefaultRise = 110f;

    private float _elapsed;
    private Vector2 _start;

    public float Duration { get; set; } = DefaultDuration;
    public float Rise { get; set; } = DefaultRise;

    public float Elapsed => _elapsed;

    /// <summary>
    /// Shows <paramref name="text"/> rising from the centre of <paramref name="from"/>. It is put
    /// under <paramref name="layer"/> (the spawn point's own parent when null), drawn over its
    /// other children, so it moves with that object when the view scrolls.
    /// </summary>
    public static FlyingText Spawn(SceneObject from, SceneObject? layer, string text, Color? color = null, float fontSize = DefaultFontSize)
    {
        var parent = layer ?? from.Parent ?? from;
        var centre = from.Rect.WorldRect.Center;
        if (!parent.Rect.WorldToLocal(centre, out var local)) local = Vector2.Zero;

        var o = new SceneObject("FlyingText");
        o.Rect.TopLeft(Vector2.Zero, new Vector2(360, fontSize * 1.4f));
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.AnchoredPosition = local;
        // A dark copy under the figures keeps them readable over the pale sky.
        AddLabel(o, "Shadow", text, fontSize, Palette.Navy, new Vector2(3, 3));
        AddLabel(o, "Text", text, fontSize, color ?? Palette.MoneyBright, Vector2.Zero);
        var effect = o.AddComponent<FlyingText>();
        o.SetParent(parent);
        o.SetAsLastSibling();
        return effect;
    }

    public const float DefaultFontSize = 54f;

    private static void AddLabel(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 offset)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        o.Rect.AnchoredPosition = offset;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.RichText = false;
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = color;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = false;
    }

    protected override void Awake()
    {
        _start = Rect.AnchoredPosition;
        // With reduced motion the amount stays where it was earned and only fades.
        if (App.PlayerOptions.Current.ReducedMotion) Rise = 0;
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var u = Duration > 0 ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;
        // Quick out of the start, slowing towards the top; fades in the last third.
        var eased = 1f - (1f - u) * (1f - u);
        Rect.AnchoredPosition = _start - new Vector2(0, Rise * eased);
        Object.Alpha = u < 0.66f ? 1f : Math.Max(0f, 1f - (u - 0.66f) / 0.34f);
        if (u >= 1f) Object.Destroy();
    }
}
