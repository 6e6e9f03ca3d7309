/*
 * Brings a floor into play as one coroutine: workers, stock-box handlers, barrier timers and gate
 * first, captions and prices once the texts have loaded, and InitEnd last. Floor 1 also waits for
 * the tutorial manager and subscribes to its events, so that its buttons and hints follow the
 * tutorial. The price display stays subscribed to the player's notation setting until
 * StopShowingPrices, which OnDestroy calls, ends it.
 */
using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Production;

public sealed partial class KxMineFacility
{
    protected override IEnumerator StartSequence()
    {
        yield return base.StartSequence();
        var mode = GameMode!;
        LevelUpButton?.Object.SetActive(true);
        if (FloorID == 1)
        {
            while (mode.TutorialManager == null) yield return null;
            // The wait above is needed because the hook uses the tutorial manager without a null
            // check.
            HookFirstFloorTutorial();
        }
        else
        {
            // Only floor 1 starts with hints; floor 2's tap hint can still be switched on later by
            // Floor2GuideActive.
            TutorialList.MiningTutorial?.SetActive(false);
            TutorialList.FloorTapTutorial?.SetActive(false);
            TutorialList.LevelUpTutorial?.SetActive(false);
        }

        SpawnWorker();
        if (_facilityData != null)
        {
            // OnDestroy clears both events, so a destroyed floor's box is no longer played.
            _facilityData.OnCargoCollectStart += PlayCollectBox;
            _facilityData.OnCargoCollectEnd += StopCollectBox;
        }
        mode.UpdateIdleCash();
        if (Record is { } record && TimeManager.Inst is { } clock)
        {
            // The barrier also runs while the game is closed: take the time left from its anchor.
            var now = clock.GetCurrentTimeUnix();
            // Both timers are set from the same reading of the clock, and before the gate is shown
            // or restored below, so those steps see the time left now and not the saved one.
            record.BarrierTimer.UpdateTimeStamp(now, clock.GetElapsedTimeSeconds);
            record.BarrierAdTimer.UpdateTimeStamp(now, clock.GetElapsedTimeSeconds);
            record.BarrierAdTimer.Play();
            record.Save();
        }
        NextFloorCheckActive();
        BarriaTimeButton?.Object.SetActive(false);
        Barrier.Restore();
        BarriaUnlockActive();

        // SetLabels uses the text manager without a null check, so it has to wait for this.
        yield return KxTextManager.Init();
        SetLabels();
        UpdateSuperCashReleaseButton();
        UpdateCollectBoxDisp();
        UpdateBackgroundImage();
        InitEnd();
    }

    private void SetLabels()
    {
        var texts = KxTextManager.Inst!;
        ShowPrices();
        // The options object is kept so that the handler is later removed from the very object it
        // was added to, even if Current has changed by then.
        _notationFrom = PlayerOptions.Current;
        _notationFrom.NotationChanged += ShowPrices;
        // This is the full barrier time from the stage row, not the time left.
        if (_stageMaster is { } s && BarriaButton?.TimeText != null) BarriaButton.TimeText.Text = KxCommon.ConvertTimeText(s.BarrierTime);
        SetCaption(BarriaButton, texts.GetText(KxAppDefine.TextMainGameEnum.RemoveButton).Text);
        SetCaption(ReleaseButton, texts.GetText(KxAppDefine.TextMainGameEnum.NewFloorButton).Text);
        SetCaption(SuperCashReleaseButton, texts.GetText(KxAppDefine.TextMainGameEnum.NewFloorButton).Text);
        SetCaption(BarriaUnlockButton, texts.GetText(KxAppDefine.TextMainGameEnum.UnlockButton).Text);
        if (BarriaTimeButton != null)
        {
            BarriaTimeButton.TextMaster = texts.GetText(KxAppDefine.TextMainGameEnum.NextAdTime);
            BarriaTimeButton.NoAdText = texts.GetText(KxAppDefine.TextMainGameEnum.AdsUnavailable);
            if (BarriaTimeButton.TitleText != null) BarriaTimeButton.TitleText.Text = texts.GetText(KxAppDefine.TextMainGameEnum.BarrierTitle).Text;
        }
    }

    /// <summary>
    /// Null until SetLabels has run, so a floor destroyed earlier has nothing to unsubscribe.
    /// </summary>
    private PlayerOptions? _notationFrom;

    // The prices of the barrier and of the next floor, in the money display of the moment.
    private void ShowPrices()
    {
        if (_stageMaster is not { } s) return;
        if (BarriaButton?.CashText != null) BarriaButton.CashText.Text = s.BarrierNormalMoney.ToCurrencyStr();
        if (ReleaseButton?.CashText != null) ReleaseButton.CashText.Text = s.ReleaseNormalMoney.ToCurrencyStr();
    }

    private void StopShowingPrices()
    {
        if (_notationFrom != null) _notationFrom.NotationChanged -= ShowPrices;
        _notationFrom = null;
    }

    private static void SetCaption(KxMineFacilityBarriaButton? button, string text)
    {
        if (button?.Text != null) button.Text.Text = text;
    }

    // The first floor leads the first steps of the game.
    private void HookFirstFloorTutorial()
    {
        var tutorial = GameMode!.TutorialManager!;
        tutorial.MineFastUpgradeEvent += flag =>
        {
            SetFacilityWindowButtonActive(flag);
            if (tutorial.IsMineFastUpgrade) TutorialList.LevelUpTutorial?.SetActive(!tutorial.IsEndFastLevelUp);
        };
        // The event reports only later changes, so the present state is applied here by hand.
        SetFacilityWindowButtonActive(tutorial.IsMineFastUpgrade);
        if (tutorial.IsMineFastUpgrade) TutorialList.LevelUpTutorial?.SetActive(!tutorial.IsEndFastLevelUp);
        else TutorialList.LevelUpTutorial?.SetActive(false);

        tutorial.AdminWindowButtonActive += SetAdminWindowButtonActive;
        SetAdminWindowButtonActive(tutorial.IsAdminAssign);
        tutorial.SetAdminAssign(Level);
        tutorial.SetUpgradeButtonActive(Level);
        tutorial.SetAdminAssign(Level);
        // Until the admin step is done, NextFloorCheckActive shows only the cover of floor 2;
        // running it again on true brings up that floor's barrier gate or release panel.
        tutorial.AdminWindowButtonActive += flag => { if (flag) NextFloorCheckActive(); };

        var tapHint = !tutorial.IsEndMineFastAction;
        TutorialList.FloorTapTutorial?.SetActive(tapHint);
        TutorialList.MiningTutorial?.SetActive(tapHint);
        tutorial.Mine1FloorActiveEvent += flag =>
        {
            // False changes nothing; on true the tap hint gives way to the mining hint, which
            // stays until the first touch sets IsEndMineFastAction.
            if (!flag) return;
            TutorialList.FloorTapTutorial?.SetActive(false);
            TutorialList.MiningTutorial?.SetActive(!tutorial.IsEndMineFastAction);
        };
        DefaultDisp?.SetActive(!IsOpen);
    }
}
