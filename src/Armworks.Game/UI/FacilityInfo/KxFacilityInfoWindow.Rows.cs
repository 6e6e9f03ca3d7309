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
        // Opening shows the price with the rows (below): it is not priced twice.
        SetWindowInfo(texts.GetText(FacilityInfoRows.TitleOf(facility.FacilityType)), facility.FacilityData);
        FacilityInfoRows.AddRows(this, facility, texts);
        LevelUpButton = levelUpButton;
        OnPushtActive();
    }

    /// <summary>Remembers the title template and the facility, and shows the title and the price.</summary>
    public void SetWindowInfo(KxAppDefine.FacilitySkillIconEnum icon, KxTextMaster windowName, KxFacilityDataReference facility)
    {
        _ = icon;
        SetWindowInfo(windowName, facility);
        UpdateUpgradeMoneyText();
    }

    private void SetWindowInfo(KxTextMaster windowName, KxFacilityDataReference facility)
    {
        // A window set up again without closing starts from no rows, so rows never pile up.
        if (_dyspInfoList.Count > 0) PutRowsAway();
        _windowNameData = windowName;
        _facilityData = facility;
        if (_facility == null || !ReferenceEquals(_facility.FacilityData, facility))
            _facility = GameMode?.FindFacility(facility);
        UpdateWindowTitle();
    }

    /// <summary>Adds a row: <paramref name="returnStringA"/> gives the current value, <paramref name="returnStringB"/>(old level, new level) the increase.</summary>
    public KxFacilityDyspInfo? AddDyspInfo(KxAppDefine.FacilitySkillIconEnum icon, string itemName, Func<string> returnStringA, Func<int, int, string> returnStringB)
    {
        if (SpawnTemplate == null || ViewContent == null) return null;
        var row = TakeRow();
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

    /// <summary>Puts the rows away and forgets the facility and its level-up button.</summary>
    public void ResetDyspInfo()
    {
        PutRowsAway();
        _facilityData = null;
        _facility = null;
        LevelUpButton = null;
        _upgradeData.Reset();
        _isPush = false;
        _pushCounter = 0;
        _pushBought = false;
    }

    // The rows made so far, in their order under the content. The window opens for every
    // purchase: its rows are hidden when it closes and set up again when it opens, instead of
    // being copied from the template and destroyed each time. A hidden row takes no space in
    // the list, and opening writes its texts again.
    private readonly List<KxFacilityDyspInfo> _rows = [];

    private KxFacilityDyspInfo? TakeRow()
    {
        var i = _dyspInfoList.Count;
        if (i < _rows.Count && !_rows[i].IsDestroyed)
        {
            _rows[i].Object.SetActive(true);
            return _rows[i];
        }
        // Past a row destroyed from outside the kept ones go too, so new copies keep the order.
        for (var j = i; j < _rows.Count; j++)
            if (!_rows[j].IsDestroyed) _rows[j].Object.Destroy();
        if (i < _rows.Count) _rows.RemoveRange(i, _rows.Count - i);
        if (SpawnTemplate!.Instantiate(ViewContent!).GetComponent<KxFacilityDyspInfo>() is not { } row) return null;
        _rows.Add(row);
        return row;
    }

    private void PutRowsAway()
    {
        foreach (var row in _dyspInfoList)
            if (!row.IsDestroyed) row.Object.SetActive(false);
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
