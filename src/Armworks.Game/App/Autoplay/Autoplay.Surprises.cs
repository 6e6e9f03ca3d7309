/*
 * Think calls SurprisesDue on a decision, and only when it returns true runs TakeSurprise, which
 * goes either to the offer or to the wheel. Both are coroutines that tap through TapRoutine and
 * then poll window state, because a tap reports no result and may have been skipped as covered.
 * The check and the actions share three cached components, which OnSceneUnloaded drops once they
 * are destroyed.
 */
using System.Collections;
using Armworks.Boost;
using Armworks.Engine.Routines;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.App.Autoplay;

// The bot and the surprises: it spins the wheel whenever a spin is ready, takes the extra spin,
// takes every special offer and lets every interview run to its payout.
public sealed partial class Autoplay
{
    /// <summary>
    /// Spin adds one frame's time to this limit per pass of its loop, so the longer waits inside a
    /// pass do not count towards it.
    /// </summary>
    private const float PopUpWaitSeconds = 60f;

    private ImmediateCash? _surprises;
    private AFSpecialOfferWindow? _offer;
    private KxRouletteButton? _wheelButton;

    // Looked up again only once the scene that held them is gone.
    private T? Cached<T>(ref T? field) where T : Engine.Objects.Component =>
        field is { IsDestroyed: false } ? field : field = FindInScene<T>();

    /// <summary>
    /// An offer window that is already open counts without its bubble, so one left open is still
    /// dealt with.
    /// </summary>
    private bool SurprisesDue(KxMainGameMode mode)
    {
        if (Cached(ref _surprises) is { IsBubbleShowing: true, ImmediateCashButton: { } bubble } && Shown(bubble)) return true;
        if (Cached(ref _offer) is { } offer && offer.IsActive()) return true;
        // The wheel waits for the office's first sale: the chain comes first.
        return KxWindowActiveChecker.ActiveCounter == 0 && mode.TutorialManager is { IsMineFastUpgrade: true }
            && Cached(ref _wheelButton) is { ReadyMark.ActiveSelf: true, Button: { } wheel } && Shown(wheel);
    }

    private IEnumerator TakeSurprise()
    {
        if (Cached(ref _offer) is not { } offer) yield break;
        if (!offer.IsActive() && Cached(ref _surprises) is { IsBubbleShowing: true, ImmediateCashButton: { } bubble })
            yield return TapRoutine(bubble);
        // Tested again because the bubble's tap may just have opened the window; if it did not,
        // the same turn goes on to the wheel.
        if (offer.IsActive())
        {
            yield return TakeOffer(offer);
            yield break;
        }
        yield return Spin();
    }

    private IEnumerator TakeOffer(AFSpecialOfferWindow offer)
    {
        yield return Wait.Seconds(WindowSettleSeconds);
        // A missing button fails the pattern and ends this wait at once; the check below then
        // closes the window.
        for (var t = 0f; t < 10 && offer.AcceptButton is { Interactable: false }; t += Time.DeltaTime) yield return null;
        if (offer.AcceptButton is not { } accept || !Shown(accept))
        {
            offer.OnClose();
            yield break;
        }
        yield return TapRoutine(accept);
        AFOfferComplete? card = null;
        for (var t = 0f; t < 30 && offer.IsActive(); t += Time.DeltaTime) yield return null;
        // The card is searched for before each yield, so one that is already there costs no frame.
        for (var i = 0; i < 10 && (card = FindInScene<AFOfferComplete>()) == null; i++) yield return null;
        if (card == null) yield break;
        yield return Wait.Seconds(AFOfferComplete.INPUT_LOCK_SECONDS + 0.1f);
        // The card may have been destroyed during the wait.
        if (!card.IsDestroyed && card.Background is { } bg) yield return TapRoutine(bg);
    }

    private IEnumerator Spin()
    {
        var wheel = FindInScene<KxRouletteWindow>();
        var popUp = FindInScene<KxRoulettePopupWindow>();
        if (Cached(ref _wheelButton)?.Button is not { } open || wheel == null || popUp == null) yield break;
        yield return TapRoutine(open);
        yield return Wait.Seconds(WindowSettleSeconds);
        if (!wheel.IsActive()) yield break;
        if (wheel.SpinButton is not { } spin || !Shown(spin))
        {
            wheel.RootActive(false);
            yield break;
        }
        yield return TapRoutine(spin);
        // An extra spin keeps this loop going, since the wheel turns again and brings another
        // result.
        for (var t = 0f; t < PopUpWaitSeconds && (wheel.IsSpinning || popUp.IsOpen); t += Time.DeltaTime)
        {
            if (!popUp.IsOpen)
            {
                yield return null;
                continue;
            }
            yield return Wait.Seconds(WindowSettleSeconds + 0.2f);
            if (popUp.IsAgainOffered && popUp.AgainButton is { } again)
            {
                for (var w = 0f; w < 10 && !again.Interactable; w += Time.DeltaTime) yield return null;
                if (again.Interactable)
                {
                    yield return TapRoutine(again);
                    // The video, then the forced spin opens the wheel again.
                    for (var w = 0f; w < 30 && popUp.IsOpen; w += Time.DeltaTime) yield return null;
                    continue;
                }
            }
            // Also reached when the extra spin's button stayed disabled for ten seconds. If the
            // pop-up is still open afterwards, the next pass tries again.
            if (popUp.ConfiremButton is { } ok) yield return TapRoutine(ok);
        }
    }
}
