/*
 * Builds two animator controllers that answer the same pair of loading manager triggers, so one
 * trigger name serves both the black fade and the logo. In each, a trigger starts a one-shot clip
 * from any state, and the clip's end leads to a looping clip that holds the final alpha.
 */
using Armworks.Engine.Animation;
using KxUL.Manager;

namespace Armworks.Content.Animations;

/// <summary>The scene-change covers: the black fade and the launch logo, driven by "FadeIn" and "FadeOut".</summary>
public static class CoverAnimations
{
    /// <summary>Length of a cover fade at speed 1; the loading manager scales the speed to its fade time.</summary>
    public const float FadeLength = 0.5f;
    /// <summary>
    /// Twice FadeLength, so at equal speed the logo is still fading after the black cover has gone.
    /// </summary>
    public const float LogoOutLength = 1.0f;

    public static AnimatorController Fade()
    {
        var c = new AnimatorController("Fade");
        var layer = c.AddLayer("Base");
        var hidden = layer.AddState("Hidden", Hold("Hidden", 0f));
        var covering = layer.AddState("Covering", Ramp("Covering", 0f, 1f, FadeLength));
        var covered = layer.AddState("Covered", Hold("Covered", 1f));
        var uncovering = layer.AddState("Uncovering", Ramp("Uncovering", 1f, 0f, FadeLength));
        // The ramps do not loop: when one ends, its exit transition moves to the state holding the
        // same alpha, 1 after covering and 0 after uncovering.
        covering.AddExitTransition(covered);
        uncovering.AddExitTransition(hidden);
        // "FadeIn" brings the cover in, hiding the scene; "FadeOut" takes it away.
        layer.AddAnyStateTransition(LoadingManager.FadeInTrigger, covering);
        layer.AddAnyStateTransition(LoadingManager.FadeOutTrigger, uncovering);
        return c;
    }

    public static AnimatorController Logo()
    {
        var c = new AnimatorController("Logo");
        var layer = c.AddLayer("Base");
        var shown = layer.AddState("Shown", Hold("Shown", 1f));
        // Ramps from 1 to 1, so the logo shows in full from the first frame instead of fading in.
        var covering = layer.AddState("Covering", Ramp("Covering", 1f, 1f, FadeLength));
        // Alpha stays 1 until 0.25 s, then falls to 0 at 1 s, while the scale grows by 8% over the
        // whole second.
        var uncovering = layer.AddState("Uncovering", new AnimationClip("Uncovering", LogoOutLength)
            .AddCurve(AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.25f, 1), new Keyframe(LogoOutLength, 0))
            .AddCurve(AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(LogoOutLength, 1.08f, KeyInterpolation.Smooth))
            .AddCurve(AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(LogoOutLength, 1.08f, KeyInterpolation.Smooth)));
        var gone = layer.AddState("Gone", Hold("Gone", 0f));
        covering.AddExitTransition(shown);
        uncovering.AddExitTransition(gone);
        layer.AddAnyStateTransition(LoadingManager.FadeInTrigger, covering);
        layer.AddAnyStateTransition(LoadingManager.FadeOutTrigger, uncovering);
        return c;
    }

    /// <summary>
    /// Two equal keys keep alpha constant, so the 1 s loop length is never visible.
    /// </summary>
    private static AnimationClip Hold(string name, float alpha) =>
        new AnimationClip(name, 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new Keyframe(0, alpha), new Keyframe(1, alpha));

    private static AnimationClip Ramp(string name, float from, float to, float length) =>
        new AnimationClip(name, length).AddCurve(AnimatedProperty.Alpha, new Keyframe(0, from), new Keyframe(length, to));
}
