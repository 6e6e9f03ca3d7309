using Armworks.App;
using Armworks.Core;
using Armworks.SaveData;
using Armworks.Services;

namespace Armworks.Production;

/// <summary>
/// The controller of the main scene: loads everything one stage's chain needs in a fixed order,
/// holds the stage's facilities, computes the profit figures and the idle income, reacts to the
/// app going away and coming back, and is the hub through which the HUD opens windows.
/// </summary>
public sealed partial class KxMainGameMode : KxGameModeBase
{
    private readonly int _laneReleaseConstantInSuperCache;
    private ProductionServices? _services;

    public KxMainGameMode()
    {
        _laneReleaseConstantInSuperCache = 1000;
        FacilityList = new Dictionary<KxAppDefine.FacilityType, List<KxFacilityBase>>
        {
            [KxAppDefine.FacilityType.Mine] = [],
            [KxAppDefine.FacilityType.Sell] = [],
            [KxAppDefine.FacilityType.Transport] = [],
        };
        AdBoostData = new KxAdBoostDataReference();
        LastPlayTime = new KxLastPlayDataReference();
        ProfitList = new ProfitListClass();
    }

    /// <summary>The controller of the main scene, or null outside it.</summary>
    public static KxMainGameMode? Inst => Inst<KxMainGameMode>();

    /// <summary>Factor of the super-cash price of opening a floor.</summary>
    public int LaneReleaseConstantInSuperCache => _laneReleaseConstantInSuperCache;

    public IFacilityInfoWindow? FacilityWindow { get; private set; }
    public IAdminWindow? AdminInfoWindow { get; private set; }
    public Engine.Objects.Behaviour? AdminDismissalWindow { get; private set; }
    public KxGameModeBehaviour<KxMainGameMode>? UpperUI { get; private set; }

    /// <summary>A recomputation of the profit figures is due at the end of the frame.</summary>
    public bool IsUpdateIdleCash { get; set; }

    /// <summary>The stage's facilities by kind (the map is walked Mine, Sell, Transport); the Mine list is in floor order.</summary>
    public Dictionary<KxAppDefine.FacilityType, List<KxFacilityBase>> FacilityList { get; }

    /// <summary>The placeholder whose height is the reference floor height.</summary>
    public KxFacilityBase? SlotFacility { get; set; }

    /// <summary>The lowest floor that is open or can be opened next.</summary>
    public KxMineFacility? FacilityBottomFloor { get; set; }

    /// <summary>Scrolls the floor column to a facility.</summary>
    public ScrollViewFocus? FacilityScrollFocus { get; set; }

    /// <summary>The stage's nominal money per second: the smallest of the three kinds' totals.</summary>
    public KxCurrency TotalProfit { get; private set; }

    /// <summary>The same, counting only facilities with a manager.</summary>
    public KxCurrency BottleneckCash { get; private set; }

    public KxAdBoostDataReference AdBoostData { get; private set; }
    public KxLastPlayDataReference LastPlayTime { get; private set; }
    public KxTutorialManager? TutorialManager { get; private set; }
    public ProfitListClass ProfitList { get; }

    /// <summary>Set by the lower HUD; called when the map releases a stage.</summary>
    public Action<bool>? MapShinyEvent { get; set; }

    /// <summary>Raised when a floor of this stage opens, for money or for super cash.</summary>
    public event Action<KxMineFacility>? FloorOpened;

    public void RaiseFloorOpened(KxMineFacility floor) => FloorOpened?.Invoke(floor);

    /// <summary>The app services the chain calls when they exist.</summary>
    public ProductionServices Services => _services ??= new ProductionServices(Engine);

    /// <summary>How many facilities finished their start.</summary>
    public int InitFacilityCount
    {
        get
        {
            var n = 0;
            foreach (var list in FacilityList.Values)
                foreach (var f in list)
                    if (f.Initializer) n++;
            return n;
        }
    }

    public override long LastPlayTimeValue => LastPlayTime.Value;

    /// <summary>Stamps the stage and writes its record at once.</summary>
    public override void SetLastPlayTime(long time) => LastPlayTime.Save(time);

    public void SetFacilityInfoWindow(IFacilityInfoWindow? window) { if (window != null) FacilityWindow = window; }
    public void SetAdminInfoWindow(IAdminWindow? window)
    {
        if (window == null) return;
        AdminInfoWindow = window;
        // The seats answer from now on: their hints may show.
        foreach (var facilities in FacilityList.Values)
            foreach (var facility in facilities) facility.UpdateAdminTutorial();
    }
    public void SetAdminDismissalWindow(Engine.Objects.Behaviour? window) { if (window != null) AdminDismissalWindow = window; }
    public void SetUpperUI(KxGameModeBehaviour<KxMainGameMode>? upperUI) { if (upperUI != null) UpperUI = upperUI; }

    /// <summary>Asks for one recomputation of the profit figures at the end of this frame.</summary>
    public void UpdateIdleCash() => IsUpdateIdleCash = true;

    /// <summary>The facility of a kind at a floor (1 for the elevator and the warehouse), or null.</summary>
    public KxFacilityBase? GetFacility(KxAppDefine.FacilityType kind, int floorID) =>
        FacilityList.TryGetValue(kind, out var list) && floorID >= 1 && floorID <= list.Count ? list[floorID - 1] : null;

    /// <summary>The facility that owns a save-record reference, or null.</summary>
    public KxFacilityBase? FindFacility(KxFacilityDataReference reference)
    {
        if (!FacilityList.TryGetValue(reference.FacilityType, out var list)) return null;
        foreach (var f in list)
            if (ReferenceEquals(f.FacilityData, reference)) return f;
        return null;
    }

    protected override void LateUpdate() => UpdateIdleCashFuck();

    /// <summary>The texts of the three kinds' totals and which kind limits the chain.</summary>
    public sealed class ProfitListClass
    {
        public string MineProfit { get; set; } = "";
        public string SellProfit { get; set; } = "";
        public string TransportProfit { get; set; } = "";
        public KxAppDefine.FacilityType BottleneckFacility { get; set; }
    }
}
