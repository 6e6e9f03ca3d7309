using Armworks.App;
using Armworks.Core;
using KxUL.Manager;

namespace Armworks.Production;

public sealed partial class KxMineFacility
{
    private const string AdPlacement = "MaintainLandTimeSaving";
    private const string GateSound = "Sound/SE/audiostock_176629";
    private int _shownBarrierSeconds = -1;
    private int _shownAdSeconds = -1;
    private bool _shownAdInteractable;
    private int _shownSkipPrice = -1;

    private static long Clock() => TimeManager.Inst?.GetCurrentTimeUnix() ?? 0;

    /// <summary>Pays for the barrier and starts its time (a running barrier is only shown again).</summary>
    public void OnBarriaButton()
    {
        if (IsInputBlocked) return;
        if (Record is not { IsActive: false, IsBarria: true, IsBarriaTimeEnd: false }) return;
        RestoreOrStartBarrier(pay: true);
    }

    private void RestoreOrStartBarrier(bool pay)
    {
        var record = Record!;
        if (!record.IsBarriaTime)
        {
            if (!pay || _stageMaster is not { } s || Common is not { } common) return;
            if (!common.NormalCash.TrySpend(s.BarrierNormalMoney)) return;
            record.BarrierTimer.SetTime(s.BarrierTime, Clock());
        }
        record.IsBarriaTime = true;
        BarriaButton?.Object.SetActive(false);
        BarriaTimeButton?.Object.SetActive(true);
        record.BarrierTimer.SubEvent(OnBarrierTimeEnd);
        record.BarrierTimer.AddEvent(OnBarrierTimeEnd);
        record.BarrierTimer.Play();
        record.BarrierTimer.CheckEndEvent();
        record.Save();
        if (GameMode is { StageID: (int)KxAppDefine.StageIDEnum.HeadOffice } mode)
            mode.Services.Send(KxAnalyticsGroups.RetentionDay0, "START_BARRIER_ST01_01");
    }

    private void OnBarrierTimeEnd()
    {
        if (Record is not { } record || record.IsBarriaTimeEnd) return;
        record.IsBarriaTimeEnd = true;
        BarriaUnlockActive();
        record.Save();
    }

    /// <summary>Once the barrier time is over the unlock button replaces the time panel.</summary>
    public void BarriaUnlockActive()
    {
        if (Record is not { IsBarriaTimeEnd: true } || _isReleasePanelShown || _isGateLifting) return;
        BarriaUnlockButton?.Object.SetActive(true);
        BarriaTimeButton?.Object.SetActive(false);
    }

    // While the barrier time runs: the advert option, the time left and the skip price.
    private void UpdateBarrierPanel()
    {
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record || BarriaTimeButton is not { } ui) return;
        var adTimer = record.BarrierAdTimer;
        if (!adTimer.IsTimer && record.BarrierAdCount != 0) record.BarrierAdCount = 0;

        var ads = GameMode?.Services.Ads;
        var withinPeriod = record.BarrierAdCount < KxAppDefine.FacilityBaseParam.Mine.MINE_BARRIER_TIME_NUM_AD;
        if ((adTimer.Time <= KxAppDefine.Time.MINE_BARRIER_ADD_COOL_TIME || record.BarrierAdCount <= 1) && !_isRewardedVideoAvailable && !_isAdShowing)
        {
            // Without an advert service the option stays off and shows no loading sign.
            var available = ads != null && ads.IsRewardedVideoAvailable();
            _isRewardedVideoAvailable = available;
            Loading?.SetActive(ads != null && !available);
        }
        var adInteractable = withinPeriod && _isRewardedVideoAvailable && !_isAdShowing;
        if (ui.AdButton != null) ui.AdButton.Interactable = adInteractable;
        ShowAdLabel(ui, adInteractable, adTimer.Time);

        var remaining = record.BarrierTimer.Time;
        var seconds = remaining > 0 ? (int)remaining : 0;
        if (seconds != _shownBarrierSeconds && ui.BarriaTimeText != null)
        {
            _shownBarrierSeconds = seconds;
            ui.BarriaTimeText.Text = KxCommon.ConvertTimeText(remaining);
        }

        var price = GetBarrierSuperCache();
        var affordable = Common is { } common && common.SuperCash.Value >= price;
        if (ui.SuperCashButton is { } skip)
        {
            if (price != _shownSkipPrice && skip.CashText != null)
            {
                _shownSkipPrice = price;
                skip.CashText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            skip.Interactable = affordable;
        }
        SetPriceColor(TextRedList.BarrierTimeSuperCashCost ?? ui.SuperCashButton?.CashText, affordable);
    }

    private void ShowAdLabel(KxMineBarriaTimeUI ui, bool interactable, float adTime)
    {
        if (ui.AdButtonText == null) return;
        var seconds = interactable ? -2 : adTime > 0 ? (int)adTime : 0;
        if (seconds == _shownAdSeconds && interactable == _shownAdInteractable) return;
        _shownAdSeconds = seconds;
        _shownAdInteractable = interactable;
        ui.AdButtonText.Text = interactable
            ? "-" + KxCommon.ConvertTimeText(KxAppDefine.Time.MINE_BARRIER_ADD_COOL_TIME)
            : ui.TextMaster?.Format(KxCommon.ConvertTimeText(adTime)) ?? KxCommon.ConvertTimeText(adTime);
    }

    /// <summary>
    /// The super-cash price of ending the barrier now: the remaining fraction of the barrier
    /// time times a factor that grows with the floor; 0 unless the barrier time runs.
    /// </summary>
    public int GetBarrierSuperCache()
    {
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record || _stageMaster is not { } s) return 0;
        var total = s.BarrierTime;
        var remaining = Math.Max(record.BarrierTimer.Time, 0f);
        if (BarriaTimeButton?.SliderGauge is { } gauge)
        {
            gauge.MaxValue = total;
            gauge.Value = total - remaining;
        }
        return BarrierSkipPrice(FloorID, total, remaining);
    }

    /// <summary>trunc((1 - (total - remaining) / total) × f) by floor, clamped to 10 .. 10000; 0 for no floor or no barrier time.</summary>
    public static int BarrierSkipPrice(int floorID, float total, float remaining)
    {
        if (floorID <= 0 || !(total > 0)) return 0;
        var factor = floorID switch
        {
            <= 6 => 58f,
            <= 11 => 240f,
            <= 16 => 720f,
            <= 21 => 1700f,
            _ => 2500f,
        };
        var value = (1f - (total - remaining) / total) * factor;
        return KxAppDefine.SuperCashLimit((int)value);
    }

    /// <summary>Shortens the barrier by an advert (when an advert service exists and a video was watched to the end).</summary>
    public void OnBarriaAdButton()
    {
        if (IsInputBlocked || _isAdShowing) return;
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record) return;
        if (record.BarrierAdCount >= KxAppDefine.FacilityBaseParam.Mine.MINE_BARRIER_TIME_NUM_AD) return;
        if (GameMode?.Services.Ads is not { } ads) return;
        _isRewardedVideoAvailable = false;
        _isAdShowing = true;
        if (BarriaTimeButton?.AdButton is { } button) button.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(OnBarrierAdWatched, AdPlacement));
    }

    private void OnBarrierAdWatched(bool watched)
    {
        _isAdShowing = false;
        if (!watched || IsDestroyed || Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record) return;
        var now = Clock();
        record.BarrierAdCount += 1;
        record.BarrierAdTimer.AddTime(KxAppDefine.Time.MINE_BARRIER_ADD_COOL_TIME, now);
        record.BarrierTimer.SubTime(KxAppDefine.Time.MINE_BARRIER_ADD_COOL_TIME, now);
        if (record.BarrierAdTimer.Time > KxAppDefine.Time.MINE_BARRIER_MAX_COOL_TIME)
            record.BarrierAdTimer.SetTime(KxAppDefine.Time.MINE_BARRIER_MAX_COOL_TIME, now);
        record.BarrierAdTimer.Play();
        record.Save();
        if (GameMode is not { } mode) return;
        mode.Services.Send(KxAnalyticsGroups.RetentionDay0, "AD_BARRIER");
        mode.Services.Send(KxAnalyticsGroups.Retention, "AD_BARRIER");
        mode.Services.Send(KxAnalyticsGroups.Analytics, "AD_BARRIER");
    }

    /// <summary>Ends the barrier at once for super cash.</summary>
    public void OnBarriaSuperCashButton()
    {
        if (IsInputBlocked || Common is not { } common || Record is not { } record) return;
        var price = GetBarrierSuperCache();
        if (price <= 0 || !common.SuperCash.TrySpend(price)) return;
        if (GameMode is { } mode && mode.StageID is >= 1 and <= 5)
        {
            var parameters = new KeyValuePair<string, object>[] { new("floorID", FloorID), new("isSuperCash", 1) };
            mode.Services.Send(KxAnalyticsGroups.Retention, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
            mode.Services.Send(KxAnalyticsGroups.Analytics, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
        }
        var now = Clock();
        record.BarrierTimer.SubTime(_stageMaster?.BarrierTime ?? record.BarrierTimer.Time, now);
        record.BarrierAdTimer.Play();
    }

    /// <summary>Lifts the gate once its time is over; the release panel appears when the lifting effect ends.</summary>
    public void OnBarriaReleaseButton()
    {
        if (IsInputBlocked || _isGateLifting || _isReleasePanelShown) return;
        if (Record is not { IsActive: false, IsBarriaTimeEnd: true }) return;
        _isGateLifting = true;
        BarriaRoot?.SetActive(false);
        var mode = GameMode;
        mode?.Services.PlaySE(GateSound);
        var effect = EffSmokeUnlockTemplate?.Instantiate(Object).GetComponent<KxEndEffect>();
        if (effect != null) effect.OnEndEffect += GateLifted;
        else GateLifted();
        if (mode == null) return;
        if (mode.StageID == (int)KxAppDefine.StageIDEnum.HeadOffice)
            mode.Services.Send(KxAnalyticsGroups.RetentionDay0, "FINISH_BARRIER_ST01_01");
        if (mode.StageID is >= 1 and <= 5)
        {
            var parameters = new KeyValuePair<string, object>[] { new("floorID", FloorID) };
            mode.Services.Send(KxAnalyticsGroups.Retention, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
            mode.Services.Send(KxAnalyticsGroups.Analytics, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
        }
    }

    private void GateLifted()
    {
        _isGateLifting = false;
        if (IsDestroyed || IsOpen) return;
        ShowReleasePanel();
        CheckReleaseButton();
        UpdateSuperCashReleaseButton();
    }

    /// <summary>Debug menu: ends the barrier time now.</summary>
    public void DebugBarrierTimeEnd()
    {
        if (Record is not { } record) return;
        record.BarrierTimer.SetTime(0, Clock());
        RestoreOrStartBarrier(pay: true);
    }
}
