using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// The common base of the three kinds of facility: the save-record and stock references, the
/// placed manager with its skill button, the level-up button with its affordable-levels arrows,
/// auto-working while a manager is placed, and the start that ties a facility into the game
/// mode. The production figures are virtual: each kind computes them from its level row and
/// its stage row.
/// </summary>
public abstract partial class KxFacilityBase : KxGameModeBehaviour<KxMainGameMode>
{
    protected KxAppDefine.FacilityType _facilityType = KxAppDefine.FacilityType.Empty;
    protected KxFacilityDataReference? _facilityData;
    protected KxGameMoneyDataReference? _gameMoneyData;
    protected KxAdminDataReference? _adminReference;
    protected SceneObject? _adminBaseObject;
    protected bool _initOnSkillButton;
    protected bool _isInit;
    private int? _levelOverride;
    private RectF _layoutRect;
    private IBoostLevels? _boostLevels;

    // Set by the scene's author.
    public KxFacilityLevelUpButton? LevelUpButton { get; set; }
    public SceneObject? WorkerSpawnPoint { get; set; }
    public SceneObject? AdminSpawnPoint { get; set; }
    public Prefab? WorkerTemplate { get; set; }
    public Prefab? AdminTemplate { get; set; }
    public Button? AdminButton { get; set; }
    public Button? SkillButton { get; set; }
    public Image? AdminSkillIcon { get; set; }
    public Image? AdminSkillCoolIcon { get; set; }
    public Label? SkillTimeText { get; set; }
    /// <summary>The label showing the facility's stock (the warehouse has none).</summary>
    public Label? MoneyDispla { get; set; }
    /// <summary>A tap anywhere on it starts the idle workers.</summary>
    public Button? TouchArea { get; set; }
    public KxBaseTutorialList BaseTutorialList { get; } = new();

    public KxAppDefine.FacilityType FacilityType => _facilityType;
    public KxFacilityDataReference? FacilityData => _facilityData;
    public KxGameMoneyDataReference? GameMoneyData => _gameMoneyData;
    public bool Initializer => _isInit;
    public KxFacilityBase? SlotFacilityBase => GameMode?.SlotFacility;

    /// <summary>The facility's rectangle when it was created.</summary>
    public RectF LayoutRect => _layoutRect;

    /// <summary>The boost levels of this facility's kind.</summary>
    public IBoostLevels BoostLevels => _boostLevels ??= KindBoostLevels.For(_facilityType);

    /// <summary>The placed manager's figure, once one was placed.</summary>
    public SceneObject? AdminBaseObject => _adminBaseObject;

    public KxCommon? Common => KxCommon.Inst;

    /// <summary>
    /// The level the formulas use: the stored level, or the level being evaluated by
    /// <see cref="EvaluateAtLevel"/>.
    /// </summary>
    public int Level => _levelOverride ?? _facilityData?.Data?.Level ?? 1;

    /// <summary>
    /// Evaluates a figure as if the facility had <paramref name="level"/>; the stored level is not
    /// touched (the upgrade simulation and the upgrade window's increases use this).
    /// </summary>
    public T EvaluateAtLevel<T>(int level, Func<T> figure)
    {
        var previous = _levelOverride;
        _levelOverride = level;
        try { return figure(); }
        finally { _levelOverride = previous; }
    }

    /// <summary>True while a figure is being evaluated at a level other than the stored one.</summary>
    protected bool IsEvaluatingOtherLevel => _levelOverride.HasValue;

    protected override void Awake()
    {
        base.Awake();
        _layoutRect = Rect.RectInParent;
    }

    /// <summary>Called once by the game mode after the save records are bound: takes the stage row.</summary>
    public virtual void Init() { }

    protected override void OnDestroy()
    {
        // The facility's references leave the registries with it.
        _facilityData?.Clear();
        _gameMoneyData?.Clear();
        // The manager outlives the office; its skill hooks no longer hold this floor.
        if (_adminReference is { } admin)
        {
            if (admin.OnSkillButton?.Target == this) admin.OnSkillButton = null;
            if (admin.OffSkillButton?.Target == this) admin.OffSkillButton = null;
        }
        if (GameMode?.TutorialManager is { } tutorial)
        {
            tutorial.AdminWindowButtonActive -= SetAdminWindowButtonActive;
            tutorial.UpgradeButtonActiveEvent -= SetFacilityWindowButtonActive;
        }
        var common = KxCommon.Inst;
        if (common == null) return;
        common.NormalCash.SubFunc(UpgradeCheckEvent);
        common.SuperCash.SubFunc(UpgradeCheckEvent);
    }

    protected override void Update()
    {
        AutoMining();
        UpdateSkillTimeText();
    }

    /// <summary>Copies the worker template under the spawn point and hands it this facility.</summary>
    public virtual W CreateWorkerActor<W>(Prefab template) where W : KxWorkerBase
    {
        var copy = template.Instantiate(WorkerSpawnPoint ?? Object);
        var worker = copy.GetComponent<W>() ?? throw new InvalidOperationException($"worker template '{template.Name}' has no {typeof(W).Name}");
        worker.SetFacility(this);
        return worker;
    }

    public virtual void SpawnWorker() { }

    /// <summary>The kind's reaction after the level was raised (new workers, new level row).</summary>
    public virtual void OnUpgradeButton() { }

    /// <summary>Opens the upgrade window for this facility.</summary>
    public virtual void OnFacilityInfo() { }

    /// <summary>Starts idle workers: a tap on the facility, or auto-working.</summary>
    public virtual void OnTouch() { }

    /// <summary>Whether a tap would start anyone: some worker stands idle.</summary>
    public virtual bool HasIdleWorker => false;

    // False once a look over the workers left none to start; whatever can make one startable
    // again (its cycle ending, its delayed start running out or ending with its object, a new
    // worker) sets it, so a managed facility does not look over its workers every frame.
    private bool _mayHaveIdleWorkers = true;

    /// <summary>A worker of this facility may have become startable.</summary>
    public void WakeIdleWorkers() => _mayHaveIdleWorkers = true;

    /// <summary>Starts the idle workers, the last one at once and each further one a start interval later.</summary>
    protected void StartIdleWorkersStaggered<W>(IReadOnlyList<W> workers) where W : KxWorkerBase
    {
        if (!_mayHaveIdleWorkers) return;
        _mayHaveIdleWorkers = false;
        var k = 0;
        var stillStartable = false;
        for (var i = workers.Count - 1; i >= 0; i--)
        {
            var worker = workers[i];
            if (!IsStartable(worker)) continue;
            worker.WaitingTime(k * KxAppDefine.Worker.START_INTERVAL, () =>
            {
                if (OnTouch(worker, KxAppDefine.Animation.TRIGGER_ACTION_START)) PlayAdminAnimation();
            });
            k++;
            // Started at once (its animation begins later) or not started (put away): the next look finds it again.
            stillStartable |= IsStartable(worker);
        }
        if (stillStartable) _mayHaveIdleWorkers = true;
    }

    private static bool IsStartable(KxWorkerBase worker) =>
        !worker.IsStop && !worker.IsWaiting && worker.AnimationController is { IsPlay: false };

    protected static bool AnyIdle<W>(IReadOnlyList<W> workers) where W : KxWorkerBase
    {
        for (var i = 0; i < workers.Count; i++)
            if (workers[i].AnimationController is { IsPlay: false }) return true;
        return false;
    }

    /// <summary>Writes the stock into the facility's stock label.</summary>
    public virtual void UpdateMoneyDisp()
    {
        if (MoneyDispla != null && _gameMoneyData != null) MoneyDispla.Text = _gameMoneyData.GameMoneyStr();
    }

    /// <summary>Taps are refused (a kind refuses them while it starts or the scene changes).</summary>
    protected internal virtual bool IsInputBlocked => false;

    /// <summary>A player's tap on the facility.</summary>
    public void OnTap()
    {
        if (IsInputBlocked) return;
        OnTouch();
    }

    /// <summary>A managed facility restarts every worker the moment it is idle.</summary>
    public virtual void AutoMining()
    {
        if (IsAdminPlaced()) OnTouch();
    }

    // The production figures; each kind computes its own.
    public virtual KxCurrency GetMiningSpeed() => 1;
    public virtual KxCurrency GetMiningMax() => 1;
    public virtual KxCurrency GetUpgradeCost() => 1;
    public virtual int GetBoostMoney() => 1;
    public virtual int GetNumWorker() => 1;
    public virtual int GetCreateNum() => 1;
    public virtual float GetWorkSpeed() => 1f;
    public virtual KxCurrency GetTotalWorkQuantity() => 1;
    /// <summary>The per-second figures with their fraction, for the upgrade window; the whole parts are the figures above.</summary>
    public virtual AmountRate GetTotalWorkRate() => new(GetTotalWorkQuantity());
    public virtual AmountRate GetMiningSpeedRate() => new(GetMiningSpeed());
    public virtual KxCurrency GetTotalWorkQuantityNoSkill() => 1;

    /// <summary>The price of the level after <paramref name="level"/>, with the stored level untouched.</summary>
    public KxCurrency GetUpgradeCostAtLevel(int level) => EvaluateAtLevel(level, GetUpgradeCost);

    /// <summary>Starts worker <paramref name="workerBase"/> with the trigger <paramref name="animKeyName"/> when it is not playing.</summary>
    public bool OnTouch<W>(W workerBase, string animKeyName) where W : KxWorkerBase
    {
        if (workerBase.AnimationController is not { IsPlay: false } controller) return false;
        controller.SetTrigger(animKeyName);
        return true;
    }

    public void SetAdminWindowButtonActive(bool flag) => AdminButton?.Object.SetActive(flag);

    public void SetFacilityWindowButtonActive(bool flag) => LevelUpButton?.Object.SetActive(flag);

    public void SetAdminSkillIcon(Sprite? sprite)
    {
        if (AdminSkillIcon != null) AdminSkillIcon.Sprite = sprite;
        if (AdminSkillCoolIcon != null) AdminSkillCoolIcon.Sprite = sprite;
    }

    /// <summary>The holder of the manager hint.</summary>
    public sealed class KxBaseTutorialList
    {
        public SceneObject? AdminTutorial { get; set; }
    }
}
