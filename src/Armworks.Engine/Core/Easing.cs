namespace Armworks.Engine.Core;

public enum Ease
{
    Linear,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    BackIn, BackOut, BackInOut,
    ElasticOut,
}

/// <summary>
/// Easing curves over t in [0, 1]; every one starts at 0 and ends at 1. The back curves
/// overshoot a little, the elastic one wobbles past the end and settles.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.QuadIn => t * t,
            Ease.QuadOut => 1f - (1f - t) * (1f - t),
            Ease.QuadInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => 1f - Cube(1f - t),
            Ease.CubicInOut => t < 0.5f ? 4f * Cube(t) : 1f - 4f * Cube(1f - t),
            Ease.BackIn => BackIn(t, BackOvershoot),
            Ease.BackOut => 1f - BackIn(1f - t, BackOvershoot),
            Ease.BackInOut => t < 0.5f
                ? BackIn(2f * t, BackInOutOvershoot) / 2f
                : 1f - BackIn(2f - 2f * t, BackInOutOvershoot) / 2f,
            Ease.ElasticOut => ElasticOut(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float Cube(float x) => x * x * x;

    // Written as (c+1)t³ − ct², which is exactly 0 at 0 and exactly 1 at 1.
    private static float BackIn(float t, float c) => t * t * ((c + 1f) * t - c);

    // A light wobble: three swings that die out fast.
    private static float ElasticOut(float t)
    {
        if (t is 0f or 1f) return t;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }
}
