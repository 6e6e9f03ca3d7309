using Armworks.App;
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Production;

/// <summary>
/// The barrier gate in front of a floor, on the floor's object: paying for the barrier time,
/// shortening it by an advert or ending it for super cash, the panel while it runs, and lifting
/// the gate once it is over. The floor's record keeps the state; the gate's objects belong to
/// the floor (<see cref="KxMineFacility.BarriaRoot"/> and the buttons beside it), whose button
/// actions come here.
/// </summary>
public sealed class FloorBarrier : BehaviourBase
{
    private const string AdPlacement = "MaintainLandTimeSaving";
    private KxMineFacility? _floor;
    private int _shownBarrierSeconds = -1;
    private int _shownAdSeconds = -1;
    private bool _shownAdInteractable;
    private int _shownSkipPrice = -1;
    private bool _isRewardedVideoAvailable;
    private bool _isAdShowing;
    private bool _isGateLifting;

    private KxMineFacility Floor => _floor ??= GetComponent<KxMineFacility>()
        ?? throw new InvalidOperationException("a barrier sits on a floor's object");
    private KxFacilityData? Record => Floor.Record;
    private KxMainGameMode? GameMode => Floor.GameMode;

    /// <summary>The gate is being lifted (its effect plays); the release panel follows.</summary>
    public bool IsGateLifting => _isGateLifting;

    private static long Clock() => TimeManager.Inst?.GetCurrentTimeUnix() ?? 0;

    /// <summary>Pays for the barrier and starts its time (a running barrier is only shown again).</summary>
    public void Pay()
    {
        if (Floor.IsInputBlocked) return;
        if (Record is not { IsActive: false, IsBarria: true, IsBarriaTimeEnd: false }) return;
        RestoreOrStart(pay: true);
    }

    /// <summary>Shows a barrier whose time was paid for before (at start).</summary>
    public void Restore()
    {
        if (Record is { IsBarriaTime: true }) RestoreOrStart(pay: false);
    }

    private void RestoreOrStart(bool pay)
    {
        var floor = Floor;
        var record = Record!;
        if (!record.IsBarriaTime)
        {
            if (!pay || floor.GetStageDataMaster() is not { } s || floor.Common is not { } common) return;
            if (!common.NormalCash.TrySpend(s.BarrierNormalMoney)) return;
            record.BarrierTimer.SetTime(s.BarrierTime, Clock());
        }
        record.IsBarriaTime = true;
        Enabled = true;
        floor.BarriaButton?.Object.SetActive(false);
        floor.BarriaTimeButton?.Object.SetActive(true);
        record.BarrierTimer.SubEvent(OnTimeEnd);
        record.BarrierTimer.AddEvent(OnTimeEnd);
        record.BarrierTimer.Play();
        record.BarrierTimer.CheckEndEvent();
        record.Save();
        if (GameMode is { StageID: (int)KxAppDefine.StageIDEnum.HeadOffice } mode)
            mode.Services.Send(AnalyticsGroups.RetentionDay0, "START_BARRIER_ST01_01");
    }

    private void OnTimeEnd()
    {
        if (Record is not { } record || record.IsBarriaTimeEnd) return;
        record.IsBarriaTimeEnd = true;
        ShowUnlockWhenOver();
        record.Save();
    }

    /// <summary>Once the barrier time is over the unlock button replaces the time panel.</summary>
    public void ShowUnlockWhenOver()
    {
        var floor = Floor;
        if (Record is not { IsBarriaTimeEnd: true } || floor.IsReleasePanelShown || _isGateLifting) return;
        floor.BarriaUnlockButton?.Object.SetActive(true);
        floor.BarriaTimeButton?.Object.SetActive(false);
    }

    // The panel has something to show only while the barrier time runs; until it is paid for
    // (or found running at start) the gate takes no frames. Paying or restoring wakes it.
    protected override void Update()
    {
        if (!Floor.Initializer) return;
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false })
        {
            Enabled = false;
            return;
        }
        UpdatePanel();
    }

    protected override void OnDestroy()
    {
        if (Record is not { } record) return;
        record.BarrierTimer.SubEvent(OnTimeEnd);
        record.BarrierTimer.Stop();
        record.BarrierAdTimer.Stop();
    }

    // While the barrier time runs: the advert option, the time left and the skip price.
    private void UpdatePanel()
    {
        var floor = Floor;
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record || floor.BarriaTimeButton is not { } ui) return;
        var adTimer = record.BarrierAdTimer;
        if (!adTimer.IsTimer && record.BarrierAdCount != 0) record.BarrierAdCount = 0;

        var withinPeriod = record.BarrierAdCount < KxAppDefine.FacilityBaseParam.Mine.MINE_BARRIER_TIME_NUM_AD;
        if ((adTimer.Time <= KxAppDefine.Time.MINE_BARRIER_ADD_COOL_TIME || record.BarrierAdCount <= 1) && !_isRewardedVideoAvailable && !_isAdShowing)
        {
            // Without an advert service the option stays off and shows no loading sign.
            var ads = GameMode?.Services.Ads;
            var available = ads != null && ads.IsRewardedVideoAvailable();
            _isRewardedVideoAvailable = available;
            floor.Loading?.SetActive(ads != null && !available);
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

        var price = SkipPrice();
        var affordable = floor.Common is { } common && common.SuperCash.Value >= price;
        if (ui.SuperCashButton is { } skip)
        {
            if (price != _shownSkipPrice && skip.CashText != null)
            {
                _shownSkipPrice = price;
                skip.CashText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            skip.Interactable = affordable;
        }
        KxMineFacility.SetPriceColor(floor.TextRedList.BarrierTimeSuperCashCost ?? ui.SuperCashButton?.CashText, affordable);
    }

    private void ShowAdLabel(KxMineBarriaTimeUI ui, bool interactable, float adTime)
    {
        if (ui.AdButtonText == null) return;
        var seconds = interactable ? -2 : adTime > 0 ? (int)adTime : 0;
        if (seconds == _shownAdSeconds && interactable == _shownAdInteractable) return;
        _shownAdSeconds = seconds;
        _shownAdInteractable = interactable;
        // Without a cool-down to count there is no "next ad in" time to show: a plain caption says no ad can be watched now.
        ui.AdButtonText.Text = interactable
            ? "-" + KxCommon.ConvertTimeText(KxAppDefine.Time.MINE_BARRIER_ADD_COOL_TIME)
            : seconds <= 0
                ? ui.NoAdText?.Text ?? ""
                : ui.TextMaster?.Format(KxCommon.ConvertTimeText(adTime)) ?? KxCommon.ConvertTimeText(adTime);
    }

    /// <summary>
    /// The super-cash price of ending the barrier now: the remaining fraction of the barrier
    /// time times a factor that grows with the floor; 0 unless the barrier time runs.
    /// </summary>
    public int SkipPrice()
    {
        var floor = Floor;
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record || floor.GetStageDataMaster() is not { } s) return 0;
        var total = s.BarrierTime;
        var remaining = Math.Max(record.BarrierTimer.Time, 0f);
        if (floor.BarriaTimeButton?.SliderGauge is { } gauge)
        {
            gauge.MaxValue = total;
            gauge.Value = total - remaining;
        }
        return SkipPrice(floor.FloorID, total, remaining);
    }

    /// <summary>trunc((1 - (total - remaining) / total) × f) by floor, clamped to 10 .. 10000; 0 for no floor or no barrier time.</summary>
    public static int SkipPrice(int floorID, float total, float remaining)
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
    public void WatchAdvert()
    {
        if (Floor.IsInputBlocked || _isAdShowing) return;
        if (Record is not { IsBarriaTime: true, IsBarriaTimeEnd: false } record) return;
        if (record.BarrierAdCount >= KxAppDefine.FacilityBaseParam.Mine.MINE_BARRIER_TIME_NUM_AD) return;
        if (GameMode?.Services.Ads is not { } ads) return;
        _isRewardedVideoAvailable = false;
        _isAdShowing = true;
        if (Floor.BarriaTimeButton?.AdButton is { } button) button.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(OnAdvertWatched, AdPlacement));
    }

    private void OnAdvertWatched(bool watched)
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
        mode.Services.Send(AnalyticsGroups.RetentionDay0, "AD_BARRIER");
        mode.Services.Send(AnalyticsGroups.Retention, "AD_BARRIER");
        mode.Services.Send(AnalyticsGroups.Analytics, "AD_BARRIER");
    }

    /// <summary>Ends the barrier at once for super cash.</summary>
    public void Skip()
    {
        var floor = Floor;
        if (floor.IsInputBlocked || floor.Common is not { } common || Record is not { } record) return;
        var price = SkipPrice();
        if (price <= 0 || !common.SuperCash.TrySpend(price)) return;
        if (GameMode is { } mode && mode.StageID is >= 1 and <= 5)
        {
            var parameters = new KeyValuePair<string, object>[] { new("floorID", floor.FloorID), new("isSuperCash", 1) };
            mode.Services.Send(AnalyticsGroups.Retention, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
            mode.Services.Send(AnalyticsGroups.Analytics, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
        }
        var now = Clock();
        record.BarrierTimer.SubTime(floor.GetStageDataMaster()?.BarrierTime ?? record.BarrierTimer.Time, now);
        record.BarrierAdTimer.Play();
    }

    /// <summary>Lifts the gate once its time is over; the release panel appears when the lifting effect ends.</summary>
    public void Lift()
    {
        var floor = Floor;
        if (floor.IsInputBlocked || _isGateLifting || floor.IsReleasePanelShown) return;
        if (Record is not { IsActive: false, IsBarriaTimeEnd: true }) return;
        _isGateLifting = true;
        floor.BarriaRoot?.SetActive(false);
        var mode = GameMode;
        mode?.Services.PlaySE(KxAppDefine.SE.BARRIER_RELEASE);
        var effect = floor.EffSmokeUnlockTemplate?.Instantiate(Object).GetComponent<KxEndEffect>();
        if (effect != null) effect.OnEndEffect += GateLifted;
        else GateLifted();
        if (mode == null) return;
        if (mode.StageID == (int)KxAppDefine.StageIDEnum.HeadOffice)
            mode.Services.Send(AnalyticsGroups.RetentionDay0, "FINISH_BARRIER_ST01_01");
        if (mode.StageID is >= 1 and <= 5)
        {
            var parameters = new KeyValuePair<string, object>[] { new("floorID", floor.FloorID) };
            mode.Services.Send(AnalyticsGroups.Retention, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
            mode.Services.Send(AnalyticsGroups.Analytics, $"UNLOCK_BARRIER_ST{mode.StageID:00}", parameters);
        }
    }

    private void GateLifted()
    {
        _isGateLifting = false;
        var floor = Floor;
        if (IsDestroyed || floor.IsOpen) return;
        floor.ShowReleasePanel();
        floor.CheckReleaseButton();
        floor.UpdateSuperCashReleaseButton();
    }

    /// <summary>Debug menu: ends the barrier time now.</summary>
    public void DebugEnd()
    {
        if (Record is not { } record) return;
        record.BarrierTimer.SetTime(0, Clock());
        RestoreOrStart(pay: true);
    }
}
