using System.Collections;
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// The warehouse, the last link of the chain and the only place money is made: its forklifts
/// load from the elevator's stock and sell. It waits, after its shared start, until the
/// elevator has unloaded once. Its picture grows with the number of unlocked offices.
/// </summary>
public sealed partial class KxSellFacility : KxSellFacilityBase
{
    private readonly List<KxSellWorker> _workerActor = new(KxAppDefine.Worker.MAX_WORKER);
    private int _dedicateCounter;

    /// <summary>The building's picture must be refreshed (set at every start and when the map unlocks a stage).</summary>
    public static bool isUpdateDevilLevel
    {
        get => GameContext.Current.SellPictureStale;
        set => GameContext.Current.SellPictureStale = value;
    }

    /// <summary>The image showing the building.</summary>
    public Image? MainSprite { get; set; }

    /// <summary>The building's picture now.</summary>
    public Image? OfficeLevelImages => MainSprite;

    /// <summary>One picture per number of unlocked offices (five).</summary>
    public List<Sprite> OfficeLevelSprites { get; } = [];

    public KxTutorialList TutorialList { get; } = new();

    public Button? ItemWindowButton { get; set; }
    public SceneObject? BoostIconDisplay { get; set; }
    /// <summary>Shows the sale multiplier of the running boosts.</summary>
    public Label? BoostItemIcon { get; set; }
    public Label? ActiveBoostItemTime { get; set; }
    public Label? AdBoostRatio { get; set; }

    /// <summary>The selling animation over the warehouse door.</summary>
    public KxObjectAnimationController? DedicateAnimator { get; set; }

    public IReadOnlyList<KxSellWorker> WorkerActor => _workerActor;

    /// <summary>Raised after each sale with the amount credited to the player.</summary>
    public event Action<KxCurrency>? Sold;

    internal void RaiseSold(KxCurrency earned) => Sold?.Invoke(earned);

    public int DedicateCounter => _dedicateCounter;

    protected override int SpawnedWorkerCount => _workerActor.Count;

    protected override void Awake()
    {
        base.Awake();
        if (ItemWindowButton != null) ItemWindowButton.OnClick += OnBoostItemWindow;
    }

    protected override IEnumerator StartSequence()
    {
        isUpdateDevilLevel = true;
        yield return base.StartSequence();
        // The elevator's first unloading releases the warehouse.
        yield return FollowTutorialButtons(static t => t.IsSellReleased);
        var tutorial = GameMode!.TutorialManager!;
        TutorialList.MiningTutorial?.SetActive(!tutorial.IsEndSellFastAction);
        SpawnWorker();
        GameMode.UpdateIdleCash();
        if (FacilityData?.Data is { } record) record.IsActive = true;
        InitEnd();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ItemWindowButton != null) ItemWindowButton.OnClick -= OnBoostItemWindow;
    }

    protected override void Update()
    {
        base.Update();
        UpdateBoostDisplay();
    }

    protected override void LateUpdate() => IG_UpdateOfficeDraw();

    /// <summary>The running boosts over the warehouse: hidden while nothing runs or there is no item manager.</summary>
    private void UpdateBoostDisplay()
    {
        if (BoostIconDisplay == null) return;
        var boost = GameMode?.Services.Find<ISellBoostSource>();
        var shown = boost != null && (boost.IsUsed || boost.IsAdBoost);
        if (BoostIconDisplay.ActiveSelf != shown) BoostIconDisplay.SetActive(shown);
        if (boost == null || !shown) return;
        // The texts are written only when what they show changes: a running boost costs no text per frame.
        var seconds = (long)boost.BoostTime;
        var state = (seconds, boost.BoostEffect, boost.IsAdBoost, boost.AdEffect);
        if (state == _shownBoost) return;
        _shownBoost = state;
        if (ActiveBoostItemTime != null) ActiveBoostItemTime.Text = KxCommon.ConvertTimeText(boost.BoostTime);
        if (BoostItemIcon != null) BoostItemIcon.Text = "x" + boost.BoostEffect.ToString(CultureInfo.InvariantCulture);
        if (AdBoostRatio == null) return;
        AdBoostRatio.Object.SetActive(boost.IsAdBoost);
        if (boost.IsAdBoost) AdBoostRatio.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", boost.AdEffect);
    }

    private (long Seconds, int Effect, bool IsAdBoost, int AdEffect) _shownBoost = (-1, 0, false, 0);

    /// <summary>Shows the building for the number of unlocked offices, once asked to.</summary>
    public void IG_UpdateOfficeDraw()
    {
        if (!isUpdateDevilLevel) return;
        var stages = KxGameDataManager.Inst?.StageDatas;
        if (stages == null || stages.Count == 0) return;
        isUpdateDevilLevel = false;
        var released = 0;
        foreach (var stage in stages)
            if (stage.IsReleased) released++;
        var n = Math.Max(0, released - 1);
        if (MainSprite != null && OfficeLevelSprites.Count > 0)
            MainSprite.Sprite = OfficeLevelSprites[Math.Min(n, OfficeLevelSprites.Count - 1)];
    }

    /// <summary>Adds forklifts up to the level's number; forklifts are never removed.</summary>
    public override void SpawnWorker()
    {
        if (WorkerTemplate == null) return;
        var wanted = GetSellWorkerMaster()?.NumWorker ?? 1;
        while (_workerActor.Count < wanted)
        {
            var forklift = CreateWorkerActor<KxSellWorker>(WorkerTemplate);
            _workerActor.Add(forklift);
            // A forklift added while the manager's skill runs gets its effect too.
            if (IsAdminPlaced() && GetAdminDataReference()!.IsSkillActive()) SkillInvocating(_workerActor);
        }
    }

    public override void OnUpgradeButton()
    {
        base.OnUpgradeButton();
        SpawnWorker();
    }

    public override bool HasIdleWorker => AnyIdle(_workerActor);

    /// <summary>Starts the idle forklifts, the last first, each 0.4 s after the one before.</summary>
    public override void OnTouch()
    {
        var tutorial = GameMode?.TutorialManager;
        if (tutorial is { IsEndSellFastAction: false })
        {
            GameMode!.Services.Send(AnalyticsGroups.RetentionDay0, "TAP_SELLER");
            TutorialList.MiningTutorial?.SetActive(false);
            tutorial.IsEndSellFastAction = true;
        }
        StartIdleWorkersStaggered(_workerActor);
    }

    protected override IEnumerable<KxWorkerBase> SkillWorkers => _workerActor;

    /// <summary>The boost display's button: opens the boost item window.</summary>
    public void OnBoostItemWindow() => GameMode?.BoostItemWindow(true);

    public void StartDedicateAnim()
    {
        _dedicateCounter += 1;
        DedicateAnimator?.Play(KxAppDefine.Animation.STATE_RELEASE);
    }

    public void EndDedicateAnim()
    {
        _dedicateCounter -= 1;
        if (_dedicateCounter <= 0) DedicateAnimator?.Play(KxAppDefine.Animation.STATE_IDLE);
    }

    /// <summary>The hint objects of the warehouse.</summary>
    public sealed class KxTutorialList
    {
        public SceneObject? MiningTutorial { get; set; }
    }
}
