using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.SaveData;
using Armworks.Services;
using Armworks.UI;

namespace Armworks.Production;

public abstract partial class KxFacilityBase
{
    // Reused by the arrows, which are worked out again on every change of the wallets.
    private readonly FacilityUpgradeSimulation.PriceLadder _arrowLadder = new(ArrowLevels);
    private const int ArrowLevels = 50;

    protected override IEnumerator Start() => StartSequence();

    /// <summary>
    /// The facility's start: appends the facility to the game mode's list for its kind, runs
    /// <see cref="FacilityStart"/> and shows the stock. The concrete kinds yield to this first,
    /// run their own steps and end with <see cref="InitEnd"/>.
    /// </summary>
    protected virtual IEnumerator StartSequence()
    {
        yield return RegisterWithGameMode();
        yield return FacilityStart();
        UpdateMoneyDisp();
    }

    /// <summary>Waits for the game mode and appends this facility to its list for the kind.</summary>
    protected IEnumerator RegisterWithGameMode()
    {
        while (GameMode == null) yield return null;
        GameMode.FacilityList[_facilityType].Add(this);
    }

    /// <summary>The shared start steps: references, the wait for the loaded stage, the wallets and the buttons.</summary>
    protected IEnumerator FacilityStart()
    {
        _facilityData = new KxFacilityDataReference(_facilityType);
        _gameMoneyData = new KxGameMoneyDataReference(_facilityType);
        _facilityData.OnUpgradeEvent = OnUpgradeButton;
        _facilityData.GetUpgradeCost = GetUpgradeCost;
        _facilityData.GetBoostMoney = GetBoostMoney;
        _gameMoneyData.OnUpdateMoneyDisp = UpdateMoneyDisp;

        while (GameMode == null) yield return null;
        var mode = GameMode;
        while (!mode.IsInit) yield return null;

        var common = KxCommon.Inst!;
        common.NormalCash.AddFunc(UpgradeCheckEvent);
        common.SuperCash.AddFunc(UpgradeCheckEvent);
        UpgradeCheckEvent();
        SetSkillButtonActive(false, false);
        AdminButton?.Object.SetActive(true);
        LevelUpButton?.Object.SetActive(true);
        if (LevelUpButton?.Button is { } levelUp) levelUp.OnClick += OnFacilityInfo;
        if (SkillButton != null) SkillButton.OnClick += OnSkillButton;
        if (AdminButton != null) AdminButton.OnClick += OnAdminWindow;
        if (TouchArea != null) TouchArea.OnClick += OnTap;

        var list = mode.FacilityList;
        while (!list.ContainsKey(KxAppDefine.FacilityType.Mine)) yield return null;
        while (!list.ContainsKey(KxAppDefine.FacilityType.Sell)) yield return null;
        while (!list.ContainsKey(KxAppDefine.FacilityType.Transport)) yield return null;
        while (list[KxAppDefine.FacilityType.Mine].Count != KxAppDefine.FacilityBaseParam.MAX_MINE) yield return null;
        while (list[KxAppDefine.FacilityType.Sell].Count != KxAppDefine.FacilityBaseParam.MAX_SELL) yield return null;
        while (list[KxAppDefine.FacilityType.Transport].Count != KxAppDefine.FacilityBaseParam.MAX_TRANSPORT) yield return null;

        yield return KxTextManager.Init();
        if (LevelUpButton != null)
        {
            LevelUpButton.TextManager = KxTextManager.Inst!.GetText(KxAppDefine.TextMainGameEnum.LevelButton);
            LevelUpButton.UpdateButtonText(Level);
        }
        UpdateAdminTutorial();
    }

    /// <summary>
    /// The upgrade and manager buttons follow the tutorial's switches; waits until the tutorial
    /// releases this facility (<paramref name="released"/>), after which the upgrade button
    /// follows its switch from then on.
    /// </summary>
    protected IEnumerator FollowTutorialButtons(Func<KxTutorialManager, bool> released)
    {
        while (GameMode?.TutorialManager == null) yield return null;
        var tutorial = GameMode.TutorialManager;
        SetFacilityWindowButtonActive(tutorial.IsUpgradeButtonActive);
        tutorial.AdminWindowButtonActive += SetAdminWindowButtonActive;
        SetAdminWindowButtonActive(tutorial.IsAdminAssign);
        while (!released(tutorial)) yield return null;
        tutorial.UpgradeButtonActiveEvent += SetFacilityWindowButtonActive;
        SetFacilityWindowButtonActive(tutorial.IsUpgradeButtonActive);
    }

    /// <summary>The end of the start: a skill asked for while starting is asked for once more, then the facility counts as initialized.</summary>
    public void InitEnd()
    {
        if (_initOnSkillButton && _adminReference?.OnSkillButton is { } skill) skill();
        _isInit = true;
    }

    /// <summary>
    /// Shows how many levels the money buys (0, fewer than 10, 10 to 49, 50) on the level-up
    /// button; runs at start and on every change of the wallets.
    /// </summary>
    public virtual void UpgradeCheckEvent()
    {
        if (_facilityData?.Data is not { IsActive: true }) return;
        var common = KxCommon.Inst;
        if (common == null) return;
        var count = 0;
        var money = common.NormalCash.Value;
        var cost = GetUpgradeCost();
        if (money >= cost)
        {
            // The next 50 prices only change with the level (or with whatever changes the next price).
            if (!_arrowLadder.Holds(Level, cost)) _arrowLadder.Build(Level, GetUpgradeCostAtLevel, BoostLevels);
            count = _arrowLadder.Affordable(money);
        }
        LevelUpButton?.UpdateArrow(count);
    }
}
