using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>
/// Marks the button that collects or confirms an offer (the idle money's collect, the special
/// offer's watch, a payout card, a prize): Space presses it while its offer is drawn on top.
/// </summary>
public sealed class OfferConfirm : BehaviourBase
{
    /// <summary>The marked button, pressed as a tap presses it.</summary>
    public Button? Button => GetComponent<Button>();
}
