using System.Globalization;
using Armworks.Content.Boost;
using Armworks.Core;
using Armworks.Engine.Animation;

namespace Armworks.Content.Animations;

/// <summary>
/// The wheel's turns: one state per slot ("rot1" to "rot8"), each four full turns and a bit
/// that ease out onto its slot under the pointer. A tick event fires each time a slot edge
/// passes the pointer and the end event when the wheel stands.
/// </summary>
public static class RouletteAnimations
{
    public const string IDLE = "Idle";
    public const float SpinSeconds = 4.2f;
    private const int FullTurns = 4;
    private const int Keys = 48;

    /// <summary>Degrees the disc turns to bring <paramref name="slot"/> under the pointer.</summary>
    public static float TurnFor(int slot) => 360f * FullTurns - (slot - 1) * RouletteWheelArt.SlotDegrees;

    // A cubic ease-out: fast at first, settling slowly.
    private static float Eased(float total, float t) => total * (1 - MathF.Pow(1 - t / SpinSeconds, 3));

    public static AnimatorController Wheel(string discPath)
    {
        var c = new AnimatorController("Roulette");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(IDLE, new AnimationClip(IDLE, 1f, loop: true)
            .AddCurve(discPath, AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 0)));
        layer.DefaultState = idle;
        for (var slot = 1; slot <= RouletteWheelArt.Slots; slot++)
        {
            var name = KxAppDefine.Animation.TRIGGER_ROULETTE_ROT + slot.ToString(CultureInfo.InvariantCulture);
            var total = TurnFor(slot);
            var keys = new Keyframe[Keys + 1];
            for (var i = 0; i <= Keys; i++)
            {
                var t = SpinSeconds * i / Keys;
                keys[i] = new Keyframe(t, Eased(total, t));
            }
            var clip = new AnimationClip(name, SpinSeconds).AddCurve(discPath, AnimatedProperty.Rotation, keys);
            // A slot edge sits half a slot from each slot's centre.
            for (var edge = RouletteWheelArt.SlotDegrees / 2; edge < total; edge += RouletteWheelArt.SlotDegrees)
                clip.AddEvent(SpinSeconds * (1 - MathF.Cbrt(1 - edge / total)), "PlayRouletteSE");
            clip.AddEvent(SpinSeconds, "OnRouletteEnd");
            layer.AddAnyStateTransition(name, layer.AddState(name, clip));
        }
        return c;
    }
}
