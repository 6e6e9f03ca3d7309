using Armworks.Core;
using Armworks.Engine.UI;

namespace Armworks.Production;

public sealed partial class KxMineFacility
{
    /// <summary>
    /// Once this floor is open, the floor below becomes reachable (its barrier gate or its release
    /// panel) and is the stage's bottom floor; the last floor shows the end piece instead.
    /// </summary>
    public void NextFloorCheckActive()
    {
        if (!IsOpen) return;
        var mode = GameMode;
        var tutorial = mode?.TutorialManager;
        if (tutorial is { IsAdminAssign: false } && NextFacility != null)
        {
            NextFacility.DefaultDisp?.SetActive(true);
            return;
        }
        if (NextFacility == null)
        {
            if (mode != null) mode.FacilityBottomFloor = this;
            SetNullFacilityActivity(true);
            return;
        }
        var next = NextFacility;
        if (next.IsOpen) return;
        if (next._stageMaster is { } s && !s.BarrierNormalMoney.IsZero) next.BarriaRootActive();
        else next.BeforeRootActive();
        next.CheckReleaseButton();
        next.UpdateSuperCashReleaseButton();
        next.DefaultDisp?.SetActive(true);
        if (mode != null) mode.FacilityBottomFloor = next;
    }

    /// <summary>Shows the barrier gate with its full time.</summary>
    public void BarriaRootActive()
    {
        BarriaRoot?.SetActive(true);
        BarriaButton?.Object.SetActive(true);
        if (Record is { } record)
        {
            record.IsBarria = true;
            // A barrier that already runs keeps its time left.
            if (!record.IsBarriaTime) record.BarrierTimer.Time = _stageMaster?.BarrierTime ?? 0f;
            record.Save();
        }
        if (BarriaButton?.TimeText != null) BarriaButton.TimeText.Text = App.KxCommon.ConvertTimeText(_stageMaster?.BarrierTime ?? 0f);
        DefaultDisp?.SetActive(true);
    }

    /// <summary>Shows the release panel.</summary>
    public void BeforeRootActive()
    {
        DefaultDisp?.SetActive(true);
        ShowReleasePanel();
        if (Record is { } record) record.IsBarria = false;
        UpdateSuperCashReleaseButton();
        Floor2GuideActive(ReleaseButton?.Interactable ?? false);
    }

    internal void ShowReleasePanel()
    {
        _isReleasePanelShown = true;
        BeforeReleaseRoot?.SetActive(true);
    }

    /// <summary>The tap guide of floor 2, early in the first stage.</summary>
    public void Floor2GuideActive(bool flag)
    {
        if (FloorID != 2 || GameMode?.TutorialManager is not { IsMine2FloorActive: false }) return;
        TutorialList.FloorTapTutorial?.SetActive(flag);
    }

    /// <summary>The release and barrier buttons of a closed floor follow the money.</summary>
    public override void CheckReleaseButton()
    {
        if (Record is not { } record || record.IsActive || _stageMaster is not { } s || Common is not { } common) return;
        var cash = common.NormalCash.Value;
        var canRelease = s.ReleaseNormalMoney <= cash;
        if (ReleaseButton != null) ReleaseButton.Interactable = canRelease;
        SetPriceColor(TextRedList.ReleaseAreaNormalCost ?? ReleaseButton?.CashText, canRelease);
        Floor2GuideActive(canRelease);
        if (!record.IsBarria) return;
        var canBarrier = s.BarrierNormalMoney <= cash;
        if (BarriaButton != null) BarriaButton.Interactable = canBarrier;
        SetPriceColor(TextRedList.BeforeBarrierCost ?? BarriaButton?.CashText, canBarrier);
        if (BarrierImageShiny != null) BarrierImageShiny.Enabled = canBarrier;
        BarrierShineEffect?.SetActive(canBarrier);
        BarrierLockIcon?.SetActive(!canBarrier);
        BarrierUnLockIcon?.SetActive(canBarrier);
    }

    internal static void SetPriceColor(Label? label, bool affordable)
    {
        if (label != null) label.Color = affordable ? KxAppDefine.Colors.WHITE_TEXT : KxAppDefine.Colors.RED_TEXT;
    }

    /// <summary>
    /// The super-cash price of opening this floor: the better the stage earns against the
    /// floor's money price, the cheaper; always 10 to 10000.
    /// </summary>
    public int GetReleaseSuperCache()
    {
        if (_stageMaster is not { } s || GameMode is not { } mode) return KxAppDefine.SuperCashLimit(0);
        return ReleaseSuperCashPrice(s.ReleaseNormalMoney, s.ReleaseSuperMoney, mode.TotalProfit, FloorID, mode.LaneReleaseConstantInSuperCache);
    }

    /// <summary>trunc((1 - x / p) × s) with x = profit × floor × factor, clamped to 10 .. 10000.</summary>
    public static int ReleaseSuperCashPrice(KxCurrency price, int superBase, KxCurrency totalProfit, int floorID, int factor)
    {
        // A floor that costs nothing in money costs the least in super cash.
        if (price <= 0) return KxAppDefine.SuperCashLimit(0);
        var x = totalProfit * floorID * factor;
        var value = (1 - price.Ratio(x)) * superBase;
        return KxAppDefine.SuperCashLimit(ToInt(value));
    }

    // Truncates toward zero; values beyond the int range are held at its ends.
    private static int ToInt(double value) =>
        double.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    private int _shownSuperCashPrice = int.MinValue;

    /// <summary>The super-cash release button shows the price and is pressable exactly when it can be paid.</summary>
    public void UpdateSuperCashReleaseButton()
    {
        // Every floor hears every change of the super cash and the idle income; an open floor's
        // release panel never shows again, so only closed floors price their opening.
        if (Common is not { } common || Record is { IsActive: true }) return;
        var price = GetReleaseSuperCache();
        var affordable = common.SuperCash.Value >= price;
        if (SuperCashReleaseButton != null)
        {
            if (SuperCashReleaseButton.CashText is { } text && price != _shownSuperCashPrice)
            {
                _shownSuperCashPrice = price;
                text.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            SuperCashReleaseButton.Interactable = affordable;
        }
        SetPriceColor(TextRedList.ReleaseAreaSuperCost ?? SuperCashReleaseButton?.CashText, affordable);
    }

    /// <summary>Opens the floor for money.</summary>
    public void OnReleaseButton()
    {
        if (!CanOpen() || _stageMaster is not { } s || Common is not { } common) return;
        if (!common.NormalCash.TrySpend(s.ReleaseNormalMoney)) return;
        Open(isSuperCash: false);
    }

    /// <summary>Opens the floor for super cash.</summary>
    public void OnSuperCashReleaseButton()
    {
        if (!CanOpen() || Common is not { } common) return;
        if (!common.SuperCash.TrySpend(GetReleaseSuperCache())) return;
        Open(isSuperCash: true);
    }

    // Opening is possible once, from the release panel, and never twice: a second tap (or a tap
    // that arrives after the floor opened) finds the floor open and pays nothing.
    private bool CanOpen() => !IsInputBlocked && Record is { IsActive: false } && _isReleasePanelShown;

    private void Open(bool isSuperCash)
    {
        var record = Record!;
        record.IsActive = true;
        record.IsBarria = false;
        _isReleasePanelShown = false;
        AfterReleaseRoot?.SetActive(true);
        DefaultDisp?.SetActive(false);
        BeforeReleaseRoot?.SetActive(false);
        BarriaRoot?.SetActive(false);
        if (Common is { } common)
        {
            common.SuperCash.SubFunc(UpdateSuperCashReleaseButton);
            common.IdleCash.SubFunc(UpdateSuperCashReleaseButton);
        }
        NextFloorCheckActive();
        GameMode?.RaiseFloorOpened(this);
        GameMode?.Services.PlaySE(KxAppDefine.SE.FACTORY_UNLOCK);
        if (EffSmokeTemplate != null) EffSmokeTemplate.Instantiate(Object);
        GameMode?.TutorialManager?.SetMineEndFloor(FloorID);
        if (FloorID == 2) TutorialList.FloorTapTutorial?.SetActive(false);
        SendUnlockFloorEvent(FloorID, isSuperCash);
        UpgradeCheckEvent();
        // The new floor counts in the profit (and so in the next floor's super-cash price).
        GameMode?.UpdateIdleCash();
    }

    /// <summary>The analytics of an opening.</summary>
    public void SendUnlockFloorEvent(int floorID, bool isSuperCash)
    {
        if (GameMode is not { } mode) return;
        var services = mode.Services;
        var parameters = new KeyValuePair<string, object>[] { new("floorID", floorID), new("isSuperCash", isSuperCash ? 1 : 0) };
        var stage = mode.StageID;
        if (stage == (int)KxAppDefine.StageIDEnum.HeadOffice)
        {
            if (floorID == 1) services.Send(AnalyticsGroups.RetentionDay0, "UNLOCK_FLOOR_1");
            else if (floorID <= 10) services.Send(AnalyticsGroups.RetentionDay0, $"UNLOCK_FLOOR_ST01_{floorID:00}");
            else services.Send(AnalyticsGroups.RetentionDay0, "UNLOCK_FLOOR_ST01", parameters);
            if (floorID is 6 or 9 or 10 || floorID > 10) services.Review?.AppReviewRequest();
        }
        if (stage is >= 1 and <= 5)
        {
            var name = $"UNLOCK_FLOOR_ST{stage:00}";
            services.Send(AnalyticsGroups.Retention, name, parameters);
            services.Send(AnalyticsGroups.Analytics, name, parameters);
        }
    }
}
