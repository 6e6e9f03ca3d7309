using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The launch screen: a gear-and-shield emblem over the game's name, on navy.</summary>
public sealed class LogoArt : Graphic
{
    public string Title { get; set; } = "ARMWORKS";
    public string Subtitle { get; set; } = "DEFENCE INDUSTRIES";

    /// <summary>Where the start has come to (0 to 1); no bar without it.</summary>
    public Func<float>? Progress { get; set; }

    /// <summary>The caption over the bar.</summary>
    public string ProgressCaption { get; set; } = KxUL.Manager.LoadingManager.LOADING_TEXT;

    private float _shown;

    /// <summary>The share the bar shows now: it runs towards the progress, never back.</summary>
    public float ShownProgress => _shown;

    public LogoArt() => RaycastTarget = false;

    // A cover that appears part-way starts from where the start has come, not from nothing.
    protected override void OnEnable()
    {
        if (Progress != null) _shown = Math.Max(_shown, Math.Clamp(Progress(), 0f, 1f));
    }

    protected override void Update()
    {
        if (Progress == null) return;
        var target = Math.Clamp(Progress(), 0f, 1f);
        // Eased, so the bar moves on steadily between steps instead of jumping.
        _shown = Math.Max(_shown, _shown + (target - _shown) * Math.Min(1f, Time.UnscaledDeltaTime * 6f));
    }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillGradient(rect, Tinted(Palette.NavyLight, alpha), Tinted(Palette.Navy, alpha));
        var c = rect.Center - new Vector2(0, 160);

        // Gear: a ring with twelve teeth.
        const int teeth = 12;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 22;
            Span<Vector2> tooth = [c + dir * 150 - side, c + dir * 150 + side, c + dir * 190 + side * 0.7f, c + dir * 190 - side * 0.7f];
            r.FillPolygon(tooth, Tinted(Palette.Steel, alpha));
        }
        r.FillCircle(c, 160, Tinted(Palette.Steel, alpha));
        r.FillCircle(c, 128, Tinted(Palette.NavyLighter, alpha));

        // Shield in hazard yellow with an olive chevron.
        Span<Vector2> shield = [c + new Vector2(-80, -90), c + new Vector2(80, -90), c + new Vector2(80, 10), c + new Vector2(0, 100), c + new Vector2(-80, 10)];
        r.FillPolygon(shield, Tinted(Palette.Hazard, alpha));
        // The chevron is concave: two arms.
        Span<Vector2> left = [c + new Vector2(-55, -20), c + new Vector2(0, 20), c + new Vector2(0, 50), c + new Vector2(-55, 10)];
        Span<Vector2> right = [c + new Vector2(0, 20), c + new Vector2(55, -20), c + new Vector2(55, 10), c + new Vector2(0, 50)];
        r.FillPolygon(left, Tinted(Palette.OliveDark, alpha));
        r.FillPolygon(right, Tinted(Palette.OliveDark, alpha));

        DrawCentred(r, Title, rect.Center.X, c.Y + 250, 120, Palette.Text, alpha, FontStyle.Bold);
        DrawCentred(r, Subtitle, rect.Center.X, c.Y + 390, 44, Palette.Hazard, alpha, FontStyle.Regular);
        if (Progress != null) DrawProgress(r, rect, alpha);
    }

    // A hazard bar near the bottom with its caption and percentage.
    private void DrawProgress(IRenderer r, RectF rect, float alpha)
    {
        var bar = new RectF(rect.Center.X - 300, rect.Bottom - 330, 600, 28);
        r.FillRoundedRect(bar, 14, Tinted(Palette.SteelDarker, alpha));
        var fill = new RectF(bar.X + 4, bar.Y + 4, (bar.Width - 8) * _shown, bar.Height - 8);
        if (fill.Width > 1) r.FillRoundedRect(fill, 10, Tinted(Palette.Hazard, alpha));
        var caption = ProgressCaption + " " + ((int)(_shown * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        DrawCentred(r, caption, rect.Center.X, bar.Y - 64, 40, Palette.TextDim, alpha, FontStyle.Regular);
    }

    private void DrawCentred(IRenderer r, string text, float cx, float y, float size, Color color, float alpha, FontStyle style)
    {
        var m = r.MeasureText(text, size, style);
        r.DrawText(text, new Vector2(cx - m.X / 2, y), size, Tinted(color, alpha), style);
    }
}
