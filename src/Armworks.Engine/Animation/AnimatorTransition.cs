namespace Armworks.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. A trigger transition fires at the
/// start of a tick when its trigger is set; an end transition fires when the clip reaches its
/// end, and, when it also names a trigger, only if that trigger is set then. Firing consumes
/// the trigger.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string? trigger, bool atEnd)
    {
        From = from;
        To = to;
        Trigger = trigger;
        AtEnd = atEnd;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public string? Trigger { get; }
    public bool AtEnd { get; }

    // Index of the trigger in the controller's table, -1 for none; set when the controller is sealed.
    internal int TriggerIndex { get; set; } = -1;

    public override string ToString() =>
        $"{From?.Name ?? "Any"} -> {To.Name}{(Trigger != null ? $" on '{Trigger}'" : "")}{(AtEnd ? " at end" : "")}";
}
