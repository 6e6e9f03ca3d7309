/*
 * Fills and refreshes the office overview window. The game mode's OnStageInfoWindowEvent leads to
 * RootActive, which opens or closes the root; Init builds the headers and rows a single time, and
 * later openings refill the same objects. While open, the window keeps the manager handles it
 * listed in _adminDataReferences and listens to their skill and cool-time events, so
 * CheckAdminSkill can enable or disable the common button. Unbind must run before that list is
 * refilled or the window goes away, because the list is the only record of which handles were
 * subscribed.
 */
using System.Collections;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using FacilityType = Armworks.Core.KxAppDefine.FacilityType;

namespace Armworks.Map;

/// <summary>
/// The overview of the office being played: the warehouse, the elevator and the open floors in
/// three groups with their income per second (a mark on the group that limits the office),
/// each facility's level and manager, and one button that starts every ready manager's skill.
/// The rows are a snapshot taken when the window opens; only the skill clocks move.
/// </summary>
public sealed class KxStageInfoWindow : KxWindowBase<KxMainGameMode>
{
    /// <summary>
    /// Sets the order in which the groups are created under Content, and so the order in which
    /// manager handles are listed and later asked to start their skills.
    /// </summary>
    private static readonly FacilityType[] GroupOrder = [FacilityType.Sell, FacilityType.Transport, FacilityType.Mine];

    private readonly Dictionary<FacilityType, List<KxStageInfo>> _adminDyspInfos = [];
    private readonly Dictionary<FacilityType, KxStageInfoHeader> _stageInfo = [];
    /// <summary>
    /// One entry per facility read at the last opening, null where it has no manager. Empty while
    /// the window is closed, since RootActive clears it through Unbind.
    /// </summary>
    private readonly List<KxAdminDataReference?> _adminDataReferences = [];
    private bool _built;

    // Set by the scene's author.
    public Prefab? StageInfoTemplate { get; set; }
    public Prefab? StageInfoHeaderTemplate { get; set; }
    public SceneObject? Content { get; set; }
    public Button? AllActiveButton { get; set; }
    public Label? AllActiveButtonCaption { get; set; }
    public Label? ActiveAllButtonDescriptionText { get; set; }

    public IReadOnlyDictionary<FacilityType, List<KxStageInfo>> Rows => _adminDyspInfos;
    public IReadOnlyDictionary<FacilityType, KxStageInfoHeader> Headers => _stageInfo;
    public IReadOnlyList<KxAdminDataReference?> AdminDataReferences => _adminDataReferences;

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnStageInfoWindowEvent += RootActive;

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode)
    {
        // Dropping the open event is not enough: the manager handles hold delegates to this window
        // too, and would go on calling it.
        gameMode.OnStageInfoWindowEvent -= RootActive;
        Unbind();
    }

    protected override IEnumerator Start()
    {
        // Inst is dereferenced right after this, so the text manager has to be ready first.
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextStageInfoWindowEnum.WindowName).Text;
        if (AllActiveButtonCaption != null) AllActiveButtonCaption.Text = texts.GetText(KxAppDefine.TextStageInfoWindowEnum.ActiveAllButton).Text;
        if (ActiveAllButtonDescriptionText != null) ActiveAllButtonDescriptionText.Text = texts.GetText(KxAppDefine.TextStageInfoWindowEnum.ActiveAllButtonDescription).Text;
        if (AllActiveButton != null) AllActiveButton.OnClick += OnAllActiveButton;
        Init();
    }

    /// <summary>Builds the three headers and the 32 rows, once.</summary>
    public void Init()
    {
        // With a template or Content missing, _built stays false, so a later opening tries again.
        // Both Start and RootActive call this, whichever comes first does the building.
        if (_built || StageInfoTemplate == null || StageInfoHeaderTemplate == null || Content == null) return;
        _built = true;
        var texts = KxTextManager.Inst;
        foreach (var kind in GroupOrder)
        {
            var header = StageInfoHeaderTemplate.Instantiate(Content).GetComponent<KxStageInfoHeader>()!;
            var title = kind switch
            {
                FacilityType.Sell => KxAppDefine.TextStageInfoWindowEnum.SellTitle,
                FacilityType.Transport => KxAppDefine.TextStageInfoWindowEnum.TransportTitle,
                _ => KxAppDefine.TextStageInfoWindowEnum.MineTitle,
            };
            if (header.TitleText != null) header.TitleText.Text = texts?.GetText(title).Text ?? "";
            _stageInfo[kind] = header;
            // Mines get a row for each possible floor up front, so opening a floor later only
            // means showing a row that already exists.
            var count = kind == FacilityType.Mine ? KxAppDefine.FacilityBaseParam.MAX_MINE : 1;
            var rows = new List<KxStageInfo>(count);
            for (var i = 0; i < count; i++) rows.Add(StageInfoTemplate.Instantiate(Content).GetComponent<KxStageInfo>()!);
            _adminDyspInfos[kind] = rows;
        }
    }

    public void OnClose() => RootActive(false);

    public override void OnTouchBG() => RootActive(false);

    public override void OnPushtActive() => RootActive(!IsActive());

    /// <summary>Opens (true) or closes the window; opening takes a fresh snapshot of the office.</summary>
    public void RootActive(bool flag)
    {
        if (_root == null) return;
        _root.SetActive(flag);
        // Runs for closing and for opening alike. Opening an already open window would otherwise
        // list each handle twice and subscribe CheckAdminSkill twice.
        Unbind();
        if (!flag) return;
        Init();
        if (GameMode is not { } mode) return;
        var texts = KxTextManager.Inst;
        var perSecond = texts?.SecondsText is { Length: > 0 } s ? s : "/s";
        foreach (var kind in GroupOrder)
        {
            // Skips the group when Init could not build it.
            if (!_stageInfo.TryGetValue(kind, out var header) || !_adminDyspInfos.TryGetValue(kind, out var rows)) continue;
            var income = kind switch
            {
                FacilityType.Sell => mode.ProfitList.SellProfit,
                FacilityType.Transport => mode.ProfitList.TransportProfit,
                _ => mode.ProfitList.MineProfit,
            };
            if (header.CurrencyText != null) header.CurrencyText.Text = income + perSecond;
            header.IconExclamation?.SetActive(mode.ProfitList.BottleneckFacility == kind);

            // During the start the lists may still be filling: rows past them stay hidden.
            var facilities = mode.FacilityList.TryGetValue(kind, out var list) ? list : [];
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var facility = i < facilities.Count ? facilities[i] : null;
                // The warehouse and the elevator show as soon as their facility exists; a mine
                // floor also needs save data marked active.
                var shown = facility != null && (kind != FacilityType.Mine || facility.FacilityData?.Data is { IsActive: true });
                row.Object.SetActive(shown);
                row.SetBackground(i % 2 == 1);
                if (facility == null) continue;
                var handle = facility.GetAdminDataReference();
                // Reached for a hidden row as well, as long as its facility exists. Null handles
                // are stored too, so each loop over the list has to skip them.
                _adminDataReferences.Add(handle);
                row.SetAdminData(handle);
                var level = texts?.GetText(KxAppDefine.TextStageInfoWindowEnum.SellLevel).Format(facility.Level) ?? facility.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Rows count from 0 and floors from 1: row index 4 is labelled "5F" followed by
                // its level. The other two groups show the level alone.
                row.SetFacilityName(kind == FacilityType.Mine ? $"{FloorLabel(i + 1)}  {level}" : level);
            }
        }
        foreach (var handle in _adminDataReferences)
        {
            if (handle == null) continue;
            // Delegates run in the order they were added, so handlers attached to OnSkillButton
            // before the window opened have already acted when CheckAdminSkill counts.
            handle.OnSkillButton += CheckAdminSkill;
            handle.OnCoolTimeEnd += CheckAdminSkill;
        }
        CheckAdminSkill();
    }

    private static string FloorLabel(int floor) => $"{floor}F";

    private void Unbind()
    {
        foreach (var handle in _adminDataReferences)
        {
            if (handle == null) continue;
            handle.OnSkillButton -= CheckAdminSkill;
            handle.OnCoolTimeEnd -= CheckAdminSkill;
        }
        _adminDataReferences.Clear();
    }

    /// <summary>The all-skills button can be pressed while some listed manager's skill is not running.</summary>
    public void CheckAdminSkill()
    {
        // A manager in its cool time counts as not running. With one empty facility, one running
        // skill and one cooling manager the count is 1 and the button stays enabled; with no
        // managers at all it is 0 and the button is disabled.
        var count = 0;
        foreach (var handle in _adminDataReferences)
            if (handle != null && !handle.IsSkillActive()) count++;
        if (AllActiveButton != null) AllActiveButton.Interactable = count > 0;
    }

    /// <summary>Asks every listed manager to start its skill (the ready ones do), then plays the boost sound once.</summary>
    public void OnAllActiveButton()
    {
        // Iterates over a copy, because a handler that opens or closes this window changes the
        // list, and changing a list during foreach throws.
        foreach (var handle in _adminDataReferences.ToArray()) handle?.OnSkillButton?.Invoke();
        GameMode?.Services.PlaySE(KxAppDefine.SE.BOOST);
    }
}
