using Armworks.Core;
using Armworks.MasterData;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.Services;

namespace Armworks.UI;

public sealed partial class KxFacilityInfoWindow
{
    /// <summary>
    /// Opens the window on <paramref name="facility"/> with the title and rows of its kind; what
    /// every kind's level-up button does.
    /// </summary>
    public void ShowFacility(KxFacilityBase facility) => OpenFor(facility, facility.LevelUpButton);

    /// <summary>Opens the window on <paramref name="facility"/>; <paramref name="levelUpButton"/> shows the level after a purchase.</summary>
    public void OpenFor(KxFacilityBase facility, KxFacilityLevelUpButton? levelUpButton)
    {
        if (facility.FacilityData == null) return;
        if (IsActive()) OnPushtActive();
        var texts = KxTextManager.Inst;
        if (texts is not { Initialized: true }) return;
        _facility = facility;
        SetWindowInfo(KxAppDefine.FacilitySkillIconEnum.Empty, texts.GetText(FacilityInfoRows.TitleOf(facility.FacilityType)), facility.FacilityData);
        FacilityInfoRows.AddRows(this, facility, texts);
        LevelUpButton = levelUpButton;
        OnPushtActive();
    }

    /// <summary>Remembers the title template and the facility, and shows the title and the price.</summary>
    public void SetWindowInfo(KxAppDefine.FacilitySkillIconEnum icon, KxTextMaster windowName, KxFacilityDataReference facility)
    {
        _ = icon;
        // A window set up again without closing starts from no rows, so rows never pile up.
        if (_dyspInfoList.Count > 0) DestroyRows();
        _windowNameData = windowName;
        _facilityData = facility;
        if (_facility == null || !ReferenceEquals(_facility.FacilityData, facility))
            _facility = GameMode?.FindFacility(facility);
        UpdateWindowTitle();
        UpdateUpgradeMoneyText();
    }

    /// <summary>Adds a row: <paramref name="returnStringA"/> gives the current value, <paramref name="returnStringB"/>(old level, new level) the increase.</summary>
    public KxFacilityDyspInfo? AddDyspInfo(KxAppDefine.FacilitySkillIconEnum icon, string itemName, Func<string> returnStringA, Func<int, int, string> returnStringB)
    {
        if (SpawnTemplate == null || ViewContent == null) return null;
        var row = SpawnTemplate.Instantiate(ViewContent).GetComponent<KxFacilityDyspInfo>();
        if (row == null) return null;
        _dyspInfoList.Add(row);
        row.Setup(GetIcon(icon), itemName, returnStringA, returnStringB, _dyspInfoList.Count % 2 == 1);
        return row;
    }

    private Engine.Rendering.Sprite? GetIcon(KxAppDefine.FacilitySkillIconEnum icon)
    {
        if (icon == KxAppDefine.FacilitySkillIconEnum.Empty) return null;
        return SkillImageList?.GetSprite(icon) ?? KxImageManager.Inst?.GetComponent<KxFacilitySkillImageList>()?.GetSprite(icon);
    }

    /// <summary>Destroys the rows and forgets the facility and its level-up button.</summary>
    public void ResetDyspInfo()
    {
        DestroyRows();
        _facilityData = null;
        _facility = null;
        LevelUpButton = null;
        _upgradeData.Reset();
        _isPush = false;
        _pushCounter = 0;
        _pushBought = false;
    }

    private void DestroyRows()
    {
        foreach (var row in _dyspInfoList)
            if (!row.IsDestroyed) row.Object.Destroy();
        _dyspInfoList.Clear();
    }

    /// <summary>The title: floor number (floors only) and level.</summary>
    public void UpdateWindowTitle()
    {
        if (_windowName == null || _windowNameData == null || _facilityData == null) return;
        var floor = _facilityData.FacilityType == KxAppDefine.FacilityType.Mine ? _facilityData.FloorID.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        _windowName.Text = _windowNameData.Format(floor, CurrentLevel);
    }

    /// <summary>Refreshes every row's current value, the price, the gauge and the worker figure.</summary>
    public void UpdateInfo()
    {
        foreach (var row in _dyspInfoList) row.UpdateInfoA();
        UpdateUpgradeMoneyText();
        UpdateLevelGauge();
        var kind = _facilityData?.FacilityType ?? KxAppDefine.FacilityType.Empty;
        WorkerIcons.IconCharaMiner?.SetActive(kind == KxAppDefine.FacilityType.Mine);
        WorkerIcons.IconCharaTransporter?.SetActive(kind == KxAppDefine.FacilityType.Transport);
        WorkerIcons.IconCharaSeller?.SetActive(kind == KxAppDefine.FacilityType.Sell);
    }

    /// <summary>The facility's level-up button shows the new level.</summary>
    public void UpdateButtonText() => LevelUpButton?.UpdateButtonText(CurrentLevel);

    private int CurrentLevel => _facility?.Level ?? _facilityData?.Data?.Level ?? 1;
}
