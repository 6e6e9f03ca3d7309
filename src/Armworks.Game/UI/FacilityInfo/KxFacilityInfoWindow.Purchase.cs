using Armworks.App;
using Armworks.Core;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.Platform;

namespace Armworks.UI;

public sealed partial class KxFacilityInfoWindow
{
    /// <summary>Text of the boost label once the last boost level is reached.</summary>
    public const string LEVEL_MAX_TEXT = "Level MAX";

    private const long VIBRATION_MILLISECONDS = 20;

    /// <summary>The amount selector moved: 0 buys one level, 1 ten, 2 fifty, 3 as many as affordable.</summary>
    public void ValueSelectSliderEvent(float value)
    {
        GameMode?.Services.PlaySE(KxAppDefine.SE.TAB_CHANGE);
        _upgradeValueEnum = value >= 3 ? KxAppDefine.UpgradeValueEnum.Max
            : value >= 2 ? KxAppDefine.UpgradeValueEnum.x50
            : value >= 1 ? KxAppDefine.UpgradeValueEnum.x10
            : KxAppDefine.UpgradeValueEnum.x1;
        UpdateUpgradeMoneyText();
    }

    /// <summary>Simulates the selected amount.</summary>
    public UpgradeData GetUpgradeValue() => UpgradeSimulation(_upgradeValueEnum switch
    {
        KxAppDefine.UpgradeValueEnum.x10 => KxAppDefine.UpgradeValue.x10,
        KxAppDefine.UpgradeValueEnum.x50 => KxAppDefine.UpgradeValue.x50,
        KxAppDefine.UpgradeValueEnum.Max => FacilityUpgradeSimulation.Max,
        _ => KxAppDefine.UpgradeValue.x1,
    });

    /// <summary>
    /// Simulates buying <paramref name="updateValue"/> levels (-1: as many as affordable) of the
    /// facility shown into the window's purchase, and shows every row's increase.
    /// </summary>
    public UpgradeData UpgradeSimulation(int updateValue)
    {
        if (_facility == null || _facilityData?.Data == null)
        {
            _upgradeData.Reset();
            return _upgradeData;
        }
        var money = KxCommon.Inst?.NormalCash.Value ?? KxCurrency.Zero;
        FacilityUpgradeSimulation.Simulate(updateValue, _facility.Level, money, _facility.GetUpgradeCostAtLevel, Levels, _upgradeData);
        foreach (var row in _dyspInfoList) row.UpdateInfoB(_upgradeData.NowLevel, _upgradeData.NewLevel);
        return _upgradeData;
    }

    /// <summary>How many levels the money buys for a facility (the level-up button's arrows).</summary>
    public static UpgradeData UpgradeSimulation(int updateValue, KxFacilityDataReference facility, UpgradeData? data) =>
        FacilityUpgradeSimulation.UpgradeSimulation(updateValue, facility, data);

    /// <summary>The price, the number of levels, the super cash they pay and the progress after the purchase.</summary>
    public void UpdateUpgradeMoneyText()
    {
        if (_facility == null || _facilityData?.Data == null) return;
        var levels = Levels;
        var level = _facility.Level;
        var old = levels.GetOldBoostLevel(level);
        var next = levels.GetNextBoostLevel(level);
        var data = GetUpgradeValue();

        if (UpgradeMoneyText != null) UpgradeMoneyText.Text = data.Value.ToCurrencyStr();
        if (UpgradeNumText != null) UpgradeNumText.Text = _upgradeNumTextStr?.Format(data.AddLevel) ?? "+" + data.AddLevel;
        if (AddSuperCashDisplay != null) AddSuperCashDisplay.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", data.AddSuperCash);

        if (levels.IsMatchNextBoostLevel(level))
        {
            next = levels.GetNextBoostLevel(level);
            old = level;
        }
        UpdateNextBoostLevelText();
        if (NextLevelGauge != null) NextLevelGauge.Value = Progress(level + data.AddLevel, old, next, levels.IsMaxBoostLevel(level));
    }

    /// <summary>The progress of the current level from the previous to the next boost level.</summary>
    public void UpdateLevelGauge()
    {
        if (_facility == null || _facilityData?.Data == null) return;
        var levels = Levels;
        var level = _facility.Level;
        var max = levels.IsMaxBoostLevel(level);
        var old = levels.GetOldBoostLevel(level);
        var next = levels.GetNextBoostLevel(level);
        if (!max && levels.IsMatchNextBoostLevel(level))
        {
            next = levels.GetNextBoostLevel(level);
            old = level;
        }
        UpdateNextBoostLevelText();
        if (LevelGauge != null) LevelGauge.Value = Progress(level, old, next, max);
    }

    // Full at the last boost level (and for a table without a next boost level).
    private static float Progress(int level, int old, int next, bool max) =>
        max || next <= old ? 1f : Math.Clamp((float)(level - old) / (next - old), 0f, 1f);

    public void UpdateNextBoostLevelText()
    {
        if (NextBoostLevelText == null || _facility == null) return;
        var levels = Levels;
        var level = _facility.Level;
        NextBoostLevelText.Text = levels.IsMaxBoostLevel(level)
            ? LEVEL_MAX_TEXT
            : KxTextManager.Inst is { Initialized: true } texts
                ? texts.GetText(KxAppDefine.TextWorkerWindowEnum.NextBoostLevel).Format(levels.GetNextBoostLevel(level))
                : "";
    }

    /// <summary>
    /// Buys the selected purchase: raises the level, takes the price, pays the super cash of a
    /// boost level it reaches, and refreshes everything that shows the facility. Nothing happens
    /// when the purchase is not affordable any more.
    /// </summary>
    public void OnUpgrade()
    {
        var common = KxCommon.Inst;
        var facility = _facility;
        var record = _facilityData?.Data;
        if (common == null || facility == null || record == null) return;
        // Nothing to buy (the last boost level, or a table without levels), or not affordable.
        if (!_upgradeData.IsUpgrade || _upgradeData.AddLevel <= 0) return;
        if (!common.NormalCash.TrySpend(_upgradeData.Value)) return;

        var mode = GameMode;
        if (mode?.TutorialManager is { TutorialData: not null } tutorial) tutorial.IsEndFastLevelUp = true;
        TutorialListHolder.LevelUpTutorial?.SetActive(false);

        // The purchase as it was priced; the refresh below simulates the next one into the same data.
        var addLevel = _upgradeData.AddLevel;
        var crossed = _upgradeData.OldBoostLevel != _upgradeData.NextBoostLevel;
        var superCash = _upgradeData.AddSuperCash;

        var oldLevel = record.Level;
        record.Level = oldLevel + addLevel;
        var newLevel = record.Level;
        App.Stats.PlayStats.Note(App.Stats.StatCounter.LevelsBought, addLevel);
        SendUpgradeAnalytics(mode, facility.FacilityType, _facilityData!.FloorID, oldLevel, newLevel);

        UpdateWindowTitle();
        _facilityData.OnUpgradeEvent?.Invoke();
        KxUL.Utils.Vibrator.Vibrate(mode?.Services.Find<IVibrationService>(), VIBRATION_MILLISECONDS);

        if (crossed)
        {
            common.SuperCash.Earn(superCash);
            if (mode?.UpperUI is KxUpperUI upper && StartSupurCashEffectTransform != null)
                upper.PlayCashEffect(KxAppDefine.CashTypeEnum.SuperCash, StartSupurCashEffectTransform);
            mode?.Services.PlaySE(KxAppDefine.SE.LV_UP_SPECIAL);
        }

        // The rows, the gauge and the next purchase's price (once: the refresh prices it).
        UpdateInfo();
        mode?.UpdateIdleCash();
        UpdateButtonText();
    }

    private static void SendUpgradeAnalytics(KxMainGameMode? mode, KxAppDefine.FacilityType kind, int floorID, int oldLevel, int newLevel)
    {
        if (mode == null) return;
        var stage = mode.StageID;
        var services = mode.Services;
        var first = stage == (int)KxAppDefine.StageIDEnum.HeadOffice;
        switch (kind)
        {
            case KxAppDefine.FacilityType.Sell:
                var level = new KeyValuePair<string, object>("level", (long)newLevel);
                if (first)
                {
                    if (oldLevel == 1 && newLevel > 1) services.Send(AnalyticsGroups.RetentionDay0, "FIRST_LEVEL_UP_SELL");
                    services.Send(AnalyticsGroups.RetentionDay0, "SELL_LEVEL", level);
                }
                if (stage is >= 1 and <= 5)
                {
                    var name = "SELL_LEVEL_ST0" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    services.Send(AnalyticsGroups.Retention, name, level);
                    services.Send(AnalyticsGroups.Analytics, name, level);
                }
                break;
            case KxAppDefine.FacilityType.Transport:
                if (first && oldLevel == 1 && newLevel > 1) services.Send(AnalyticsGroups.RetentionDay0, "FIRST_LEVEL_UP_TRANSPORT");
                break;
            case KxAppDefine.FacilityType.Mine:
                if (first && floorID == 1 && oldLevel <= 4 && newLevel > 4) services.Send(AnalyticsGroups.RetentionDay0, "FLOOR1_LEVEL5");
                break;
        }
    }
}
