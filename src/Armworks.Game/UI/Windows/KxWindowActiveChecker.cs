using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>
/// Counts the open windows that carry it: the pop-ups that must not cover a window (the
/// special offer, the interview) wait until the count is back to 0.
/// </summary>
public sealed class KxWindowActiveChecker : BehaviourBase
{
    /// <summary>How many objects with this component are active right now.</summary>
    public static int ActiveCounter => Armworks.App.GameContext.Current.ActiveWindows;

    protected override void OnEnable() => Armworks.App.GameContext.Current.ActiveWindows++;

    // Also runs when the object is destroyed while shown, so a scene change leaves the count right.
    protected override void OnDisable() => Armworks.App.GameContext.Current.ActiveWindows--;
}
