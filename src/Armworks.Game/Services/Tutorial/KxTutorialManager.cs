using Armworks.Core;
using Armworks.SaveData;
using KxUL.Behaviour;
using KxUL.Utils;

namespace Armworks.Services;

/// <summary>
/// The steps of the first stage that reveal the game bit by bit: one flag per step, stored per
/// stage. Steps only ever complete; each step's event fires when its flag goes from clear to set.
/// Lives on the main game mode's object, bound to the stage being played.
/// </summary>
public sealed class KxTutorialManager : BehaviourBase
{
    /// <summary>Bit values of the steps in the stored flag set.</summary>
    [Flags]
    public enum FlagTypes : uint
    {
        Mine1FloorActive = 1,
        TransportFastReleased = 2,
        SellFastReleased = 4,
        MineFastUpgrade = 8,
        AdminAssign = 16,
        UpgradeButtonActive = 32,
        Mine2FloorActive = 64,
        Mine3FloorActive = 128,
        Mine4FloorActive = 256,
        MineFastAction = 512,
        TransportFastAction = 1024,
        SellFastAction = 2048,
        FastLevelUp = 4096,
        FastTapMapIcon = 8192,
        SetAdminMiner = 16384,
        SetAdminTransporter = 32768,
        SetAdminSeller = 65536,
    }

    /// <summary>A floor upgraded to this level opens the manager buttons.</summary>
    public const int ADMIN_ASSIGN_LEVEL = 3;

    /// <summary>A floor upgraded to this level opens the upgrade-window buttons.</summary>
    public const int UPGRADE_BUTTON_ACTIVE_LEVEL = 10;

    public event OnTutorialStepEvent? MineFastUpgradeEvent;
    public event OnTutorialStepEvent? AdminWindowButtonActive;
    public event OnTutorialStepEvent? UpgradeButtonActiveEvent;
    public event OnTutorialStepEvent? Mine1FloorActiveEvent;
    public event OnTutorialStepEvent? Mine2FloorActiveEvent;
    public event OnTutorialStepEvent? Mine3FloorActiveEvent;
    public event OnTutorialStepEvent? Mine4FloorActiveEvent;

    /// <summary>The record of the stage being played; none until <see cref="LoadData"/>.</summary>
    public KxTutorialData? TutorialData { get; private set; }

    private KxTutorialData Data =>
        TutorialData ?? throw new InvalidOperationException("The tutorial flags are used before LoadData chose a stage.");

    /// <summary>
    /// Binds the manager to a stage: forgets every subscriber of the previous stage, reads the
    /// stage's record (a fresh one with no step done when none is stored) and queues it.
    /// </summary>
    public void LoadData(int stageID)
    {
        MineFastUpgradeEvent = null;
        AdminWindowButtonActive = null;
        UpgradeButtonActiveEvent = null;
        Mine1FloorActiveEvent = null;
        Mine2FloorActiveEvent = null;
        Mine3FloorActiveEvent = null;
        Mine4FloorActiveEvent = null;

        var record = Prefs.Load<KxTutorialData>(KxAppDefine.SaveDataKey.TutorialData(stageID)) ?? new KxTutorialData(stageID);
        // The key names the stage; a document that lost its stage element must not be written
        // back under another stage's key.
        record.StageID = stageID;
        TutorialData = record;
        record.Enqueue();
    }

    /// <summary>True when every bit of <paramref name="mask"/> is set.</summary>
    public bool CheckMultiFlag(uint mask) => TutorialData is { } data && data.MultiFlags.Check(mask);

    public bool CheckMultiFlag(FlagTypes mask) => CheckMultiFlag((uint)mask);

    /// <summary>Sets (or clears) the bits of <paramref name="mask"/> and queues the record.</summary>
    public void SetMultiFlag(uint mask, bool flag)
    {
        var data = Data;
        data.MultiFlags.Set(mask, flag);
        data.Enqueue();
    }

    public void SetMultiFlag(FlagTypes mask, bool flag) => SetMultiFlag((uint)mask, flag);

    public bool IsMine1FloorActive => CheckMultiFlag(FlagTypes.Mine1FloorActive);
    public bool IsTransportReleased => CheckMultiFlag(FlagTypes.TransportFastReleased);
    public bool IsSellReleased => CheckMultiFlag(FlagTypes.SellFastReleased);
    public bool IsMineFastUpgrade => CheckMultiFlag(FlagTypes.MineFastUpgrade);
    public bool IsAdminAssign => CheckMultiFlag(FlagTypes.AdminAssign);
    public bool IsUpgradeButtonActive => CheckMultiFlag(FlagTypes.UpgradeButtonActive);
    public bool IsMine2FloorActive => CheckMultiFlag(FlagTypes.Mine2FloorActive);
    public bool IsMine3FloorActive => CheckMultiFlag(FlagTypes.Mine3FloorActive);
    public bool IsMine4FloorActive => CheckMultiFlag(FlagTypes.Mine4FloorActive);

    public bool IsEndMineFastAction
    {
        get => CheckMultiFlag(FlagTypes.MineFastAction);
        set => SetMultiFlag(FlagTypes.MineFastAction, value);
    }

    public bool IsEndTransportFastAction
    {
        get => CheckMultiFlag(FlagTypes.TransportFastAction);
        set => SetMultiFlag(FlagTypes.TransportFastAction, value);
    }

    public bool IsEndSellFastAction
    {
        get => CheckMultiFlag(FlagTypes.SellFastAction);
        set => SetMultiFlag(FlagTypes.SellFastAction, value);
    }

    public bool IsEndFastLevelUp
    {
        get => CheckMultiFlag(FlagTypes.FastLevelUp);
        set => SetMultiFlag(FlagTypes.FastLevelUp, value);
    }

    public bool IsFastTapMapIcon
    {
        get => CheckMultiFlag(FlagTypes.FastTapMapIcon);
        set => SetMultiFlag(FlagTypes.FastTapMapIcon, value);
    }

    public bool IsSetAdminMiner
    {
        get => CheckMultiFlag(FlagTypes.SetAdminMiner);
        set => SetMultiFlag(FlagTypes.SetAdminMiner, value);
    }

    public bool IsSetAdminTransporter
    {
        get => CheckMultiFlag(FlagTypes.SetAdminTransporter);
        set => SetMultiFlag(FlagTypes.SetAdminTransporter, value);
    }

    public bool IsSetAdminSeller
    {
        get => CheckMultiFlag(FlagTypes.SetAdminSeller);
        set => SetMultiFlag(FlagTypes.SetAdminSeller, value);
    }

    /// <summary>The first delivery of a floor worker: the transport facility may start.</summary>
    public void SetTransportReleased()
    {
        if (!IsTransportReleased) SetMultiFlag(FlagTypes.TransportFastReleased, true);
    }

    /// <summary>The first unloading of the elevator: the sell facility may start.</summary>
    public void SetSellReleased(bool flag)
    {
        if (!IsSellReleased) SetMultiFlag(FlagTypes.SellFastReleased, flag);
    }

    /// <summary>The first selling step: the floors show their upgrade button, and are told so.</summary>
    public void SetMineFastUpgrade(bool flag)
    {
        if (IsMineFastUpgrade) return;
        SetMultiFlag(FlagTypes.MineFastUpgrade, flag);
        MineFastUpgradeEvent?.Invoke(flag);
    }

    /// <summary>Marks the first upgrade step without telling anyone.</summary>
    public void SetTutorialFlag(bool flag)
    {
        if (!IsMineFastUpgrade) SetMultiFlag(FlagTypes.MineFastUpgrade, flag);
    }

    /// <summary>A floor reached <paramref name="level"/>: from level 3 the manager buttons appear.</summary>
    public void SetAdminAssign(int level)
    {
        if (level < ADMIN_ASSIGN_LEVEL || IsAdminAssign) return;
        SetMultiFlag(FlagTypes.AdminAssign, true);
        AdminWindowButtonActive?.Invoke(true);
    }

    /// <summary>A floor reached <paramref name="level"/>: from level 10 the upgrade-window buttons appear.</summary>
    public void SetUpgradeButtonActive(int level)
    {
        if (level < UPGRADE_BUTTON_ACTIVE_LEVEL || IsUpgradeButtonActive) return;
        SetMultiFlag(FlagTypes.UpgradeButtonActive, true);
        UpgradeButtonActiveEvent?.Invoke(true);
    }

    /// <summary>Floor <paramref name="floorID"/> was unlocked; floors 1 to 4 each complete a step.</summary>
    public void SetMineEndFloor(int floorID)
    {
        var (mask, step) = floorID switch
        {
            1 => (FlagTypes.Mine1FloorActive, Mine1FloorActiveEvent),
            2 => (FlagTypes.Mine2FloorActive, Mine2FloorActiveEvent),
            3 => (FlagTypes.Mine3FloorActive, Mine3FloorActiveEvent),
            4 => (FlagTypes.Mine4FloorActive, Mine4FloorActiveEvent),
            _ => (default(FlagTypes), null),
        };
        if (mask == default || CheckMultiFlag(mask)) return;
        SetMultiFlag(mask, true);
        step?.Invoke(true);
    }

    /// <summary>Tells every listener of the upgrade-button step its state, done or not.</summary>
    public void RaiseUpgradeButtonActive(bool flag) => UpgradeButtonActiveEvent?.Invoke(flag);

    /// <summary>Tells the listeners of the revealing steps that they are done (an office past the first shows everything).</summary>
    public void RaiseAllSteps()
    {
        Mine2FloorActiveEvent?.Invoke(true);
        Mine3FloorActiveEvent?.Invoke(true);
        Mine4FloorActiveEvent?.Invoke(true);
        AdminWindowButtonActive?.Invoke(true);
        UpgradeButtonActiveEvent?.Invoke(true);
    }

    /// <summary>Completes every step at once (all 32 bits) and tells every listener.</summary>
    public void SkipTutorial()
    {
        SetMultiFlag(uint.MaxValue, true);
        MineFastUpgradeEvent?.Invoke(true);
        AdminWindowButtonActive?.Invoke(true);
        UpgradeButtonActiveEvent?.Invoke(true);
        Mine1FloorActiveEvent?.Invoke(true);
        Mine2FloorActiveEvent?.Invoke(true);
        Mine3FloorActiveEvent?.Invoke(true);
        Mine4FloorActiveEvent?.Invoke(true);
    }
}
