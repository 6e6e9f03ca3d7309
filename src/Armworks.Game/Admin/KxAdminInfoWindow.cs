/*
 * Runs the manager window of one facility: a slot for the assigned manager and a fixed pool of
 * rows, where row i stands for roster slot i. Start builds the rows and subscribes to their
 * events, and UpdateDyspInfo sets the kind and floor that later calls work with. A tap goes to the
 * roster first; if it accepts, the handler updates the assigned slot, reloads the rows through
 * UpdateAdminInfo and calls TabUpdate. That reaches UpdateDisplay by way of the pressed tab's
 * event, and UpdateDisplay finally decides which rows are visible.
 */
using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;

namespace Armworks.Admin;

/// <summary>
/// The manager window of one facility: the manager assigned there, the hired managers of the
/// facility's kind that work nowhere, and the buttons to hire, assign, unassign, start a skill
/// and sell. The roster rules are the manager roster's; the window shows them and passes the
/// taps on, so a tap that comes while the window opens or closes can do no more than the roster allows.
/// </summary>
public sealed class KxAdminInfoWindow : KxWindowBase<KxMainGameMode>, IAdminWindow
{
    /// <summary>
    /// Filled once in Start and not reordered afterwards, so an index matches the roster slot and a
    /// manager's AccessID; sorting changes only the sibling order in the scene.
    /// </summary>
    private readonly List<KxAdminDyspInfo> _adminDyspInfos = new(KxAppDefine.Admin.FACILITY_MAX_DATA);
    /// <summary>
    /// The row of the latest hire, kept so that the next hire can reset its scale.
    /// </summary>
    private KxAdminDyspInfo? _preAddDysp;
    /// <summary>
    /// Floor and kind come from the last UpdateDyspInfo, while _facilityBase arrives separately
    /// through SetFacilityPtr; the handlers therefore compare the kinds before they use the
    /// facility.
    /// </summary>
    private int _openFloorID = 1;
    private KxAppDefine.FacilityType _openKind = KxAppDefine.FacilityType.Mine;
    private KxFacilityBase? _facilityBase;
    private int _adminCount;
    private KxCurrency _employmentCost;
    /// <summary>
    /// Read once from the layout; TabUpdate computes from it, so repeated calls do not add up.
    /// </summary>
    private float _scrollViewDefaultHeight;
    private KxFocusFacility? _focusFacility;
    /// <summary>
    /// Set at the end of Start; hiring is refused before that, as the rows and subscriptions are
    /// not complete.
    /// </summary>
    private bool _ready;

    // Set by the window's layout.
    public KxAdminDyspInfo? AdminDyspInfo { get; set; }
    public Prefab? SpawnTemplate { get; set; }
    public SceneObject? Content { get; set; }
    public Button? EmployButton { get; set; }
    public Label? CostText { get; set; }
    public Label? HireText { get; set; }
    public Label? AppoitedAdminText { get; set; }
    public Label? UnassignedText { get; set; }
    public Label? EmptyListText { get; set; }
    public List<KxAdminInfoTabButton> AdminInfoTabButtons { get; } = [];
    public SceneObject? TabSpaceObject { get; set; }
    public SceneObject? ScroolViewSpaceObject { get; set; }
    public ScrollRect? ScrollViewFocus { get; set; }
    public Button? MoveButtonR { get; set; }
    public Button? MoveButtonL { get; set; }
    public SceneObject? DismissalCashIcon { get; set; }

    public IReadOnlyList<KxAdminDyspInfo> Rows => _adminDyspInfos;
    public KxFacilityBase? FacilityBase => _facilityBase;
    public int OpenFloorID => _openFloorID;
    public KxCurrency EmploymentCost => _employmentCost;
    public bool IsReady => _ready;

    private static KxAdminManager? Admins => KxAdminManager.Inst;

    protected override void Awake()
    {
        base.Awake();
        if (EmployButton != null) EmployButton.OnClick += OnAddAdmin;
        if (MoveButtonR != null) MoveButtonR.OnClick += ChangeMoveR;
        if (MoveButtonL != null) MoveButtonL.OnClick += ChangeMoveL;
        _focusFacility = GetComponent<KxFocusFacility>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EmployButton != null) EmployButton.OnClick -= OnAddAdmin;
        if (MoveButtonR != null) MoveButtonR.OnClick -= ChangeMoveR;
        if (MoveButtonL != null) MoveButtonL.OnClick -= ChangeMoveL;
        if (AdminDyspInfo != null)
        {
            AdminDyspInfo.OnSetAdminEvent -= OnSetAdminButton;
            AdminDyspInfo.OnResetAdminEvent -= OnResetAdminButton;
        }
        // NormalCash belongs to KxCommon, so without this it would keep a callback into the
        // destroyed window.
        KxCommon.Inst?.NormalCash.SubFunc(AdminAddableIsConfirmation);
    }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode)
    {
        gameMode.SetAdminInfoWindow(this);
        gameMode.SetFacilityPtr += SetFacilityBase;
    }

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.SetFacilityPtr -= SetFacilityBase;

    protected override IEnumerator Start()
    {
        // Off until the set-up is through; the last line switches it on again.
        Enabled = false;
        // Hidden only while empty, so a manager that UpdateDyspInfo has already put there stays
        // visible.
        if (AdminDyspInfo != null && AdminDyspInfo.DataReference == null) AdminDyspInfo.Object.SetActive(false);
        _scrollViewDefaultHeight = ScroolViewSpaceObject?.Rect.SizeDelta.Y ?? 0;
        yield return KxCommon.Init();
        yield return KxAdminManager.Init();
        if (AdminDyspInfo != null) InitAdminUI(AdminDyspInfo, isAssign: false);
        // Makes the hire button and the price colour follow the cash while the window stays open.
        KxCommon.Inst!.NormalCash.AddFunc(AdminAddableIsConfirmation);
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (AppoitedAdminText != null) AppoitedAdminText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.AssignedText).Text;
        if (UnassignedText != null) UnassignedText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.UnassignedText).Text;
        if (EmptyListText != null) EmptyListText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.NoManagerListed).Text;
        if (HireText != null) HireText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.HireCaption).Text;
        if (SpawnTemplate != null && Content != null)
        {
            for (var i = 0; i < KxAppDefine.Admin.FACILITY_MAX_DATA; i++)
            {
                var row = SpawnTemplate.Instantiate(Content).GetComponent<KxAdminDyspInfo>()!;
                InitAdminUI(row, isAssign: true);
                // Added after the OnSetAdminButton of InitAdminUI; handlers run in the order of
                // subscription, so the roster has handled the tap before the review is asked for.
                row.OnSetAdminEvent += _ => AppReviewRequest();
                row.Object.SetActive(false);
                _adminDyspInfos.Add(row);
            }
        }
        foreach (var tab in AdminInfoTabButtons) tab.OnTabEvent += TabModeWindowInfo;
        _ready = true;
        Enabled = true;
    }

    private void InitAdminUI(KxAdminDyspInfo dyspInfo, bool isAssign)
    {
        dyspInfo.OnSetAdminEvent += OnSetAdminButton;
        dyspInfo.OnResetAdminEvent += OnResetAdminButton;
        dyspInfo.OnDismissalEvent += OnDismissal;
        dyspInfo.SetAssignMode(isAssign);
    }

    public void SetFacilityBase(KxFacilityBase facilityBase) => _facilityBase = facilityBase;

    // --- opening and closing ---

    public override void OnPushtActive()
    {
        // The base call toggles the window, so IsActive below tells the new state and the slot is
        // cleared on closing only.
        base.OnPushtActive();
        if (!IsActive()) ClearAssignedSlot();
        foreach (var row in _adminDyspInfos) row.ResetScale();
        AdminAddableIsConfirmation();
        TabUpdate(null);
    }

    public override void OnTouchBG() => OnPushtActive();

    public override void OnCloseWindow()
    {
        // The toggle would open a closed window, hence the check.
        if (IsActive()) OnPushtActive();
    }

    /// <summary>Shows the window for a facility: its title, its kind's roster and its assigned manager.</summary>
    public void UpdateDyspInfo(int floorID, KxAppDefine.FacilityType facilityType)
    {
        // Stored first, because AdminAddableIsConfirmation and TabUpdate below read the kind.
        _openFloorID = floorID;
        _openKind = facilityType;
        if (KxTextManager.Inst is { Initialized: true } texts && _windowName != null)
        {
            _windowName.Text = facilityType switch
            {
                KxAppDefine.FacilityType.Mine => texts.GetText(KxAppDefine.TextAdminWindowEnum.MineWindow).Format(floorID),
                KxAppDefine.FacilityType.Transport => texts.GetText(KxAppDefine.TextAdminWindowEnum.TransportWindow).Text,
                _ => texts.GetText(KxAppDefine.TextAdminWindowEnum.SellWindow).Text,
            };
        }
        // Cleared before the loop, so a facility without a manager does not keep showing the
        // previous one's.
        ClearAssignedSlot();
        var slots = Admins?.Slots(facilityType) ?? [];
        for (var i = 0; i < _adminDyspInfos.Count; i++)
        {
            // Rows past the end of the slots get null; UpdateAdminInfo skips them and the closing
            // TabUpdate hides them.
            var handle = i < slots.Count ? slots[i] : null;
            _adminDyspInfos[i].SetAdminData(handle);
            // The floor has to match because mines share one roster: with floor 2 open, the
            // manager of floor 3 stays out of the slot.
            if (handle?.Data is { IsActive: true, IsSet: true } record && record.FloorID == floorID) ShowAssigned(handle);
        }
        UpdateAdminInfo();
        AdminAddableIsConfirmation();
        TabUpdate(null);
    }

    private void ShowAssigned(KxAdminDataReference admin)
    {
        if (AdminDyspInfo == null) return;
        AdminDyspInfo.Object.SetActive(true);
        AdminDyspInfo.SetAdminData(admin);
    }

    private void ClearAssignedSlot()
    {
        if (AdminDyspInfo == null) return;
        AdminDyspInfo.Object.SetActive(false);
        // Null also tells OnAddAdmin that the facility has no manager, so the next hire can be
        // assigned at once.
        AdminDyspInfo.DataReference = null;
    }

    /// <summary>Refreshes the rows: a row shows while its manager is hired and works nowhere.</summary>
    public void UpdateAdminInfo()
    {
        foreach (var row in _adminDyspInfos)
        {
            if (row.DataReference?.Data is not { } record) continue;
            // This ignores the tabs, so the callers here follow up with TabUpdate, which narrows
            // the rows to the chosen skill.
            row.Object.SetActive(record.IsActive && !record.IsSet);
            row.SetAdminData(row.DataReference);
        }
        GameMode?.UpdateIdleCash();
    }

    /// <summary>The hire button: pressable while the kind has a free slot and the price is in hand.</summary>
    public void AdminAddableIsConfirmation()
    {
        var admins = Admins;
        // Until the roster is ready the button keeps the state it has.
        if (admins == null || !admins.IsRosterReady || EmployButton == null) return;
        _adminCount = admins.GetNumAdmin(_openKind);
        if (_adminCount >= KxAppDefine.Admin.FACILITY_MAX_DATA || admins.FirstFreeSlot(_openKind) == null)
        {
            // No room for another manager: the price turns white, since cash is not what stops the
            // hire.
            EmployButton.Interactable = false;
            if (CostText != null) CostText.Color = KxAppDefine.Colors.WHITE_TEXT;
            return;
        }
        _employmentCost = admins.GetEmploymentCost(admins.StageID, _openKind);
        // The exact price is enough: at a price of 100, cash of 100 enables the button and 99
        // turns the price red. Without a KxCommon instance the cash counts as zero.
        var affordable = _employmentCost <= (KxCommon.Inst?.NormalCash.Value ?? KxCurrency.Zero);
        if (CostText != null)
        {
            CostText.Text = _employmentCost.ToCurrencyStr();
            CostText.Color = affordable ? KxAppDefine.Colors.WHITE_TEXT : KxAppDefine.Colors.RED_TEXT;
        }
        EmployButton.Interactable = affordable;
    }

    // --- the buttons ---

    /// <summary>The hire button: one manager for one payment; assigned here when this facility has none.</summary>
    public void OnAddAdmin()
    {
        // The method is public, so it checks the button's state itself and does not rely on a tap.
        if (!_ready || !IsActive() || EmployButton is not { Interactable: true } || Admins is not { } admins) return;
        var kind = _openKind;
        var hadAdmin = AdminDyspInfo?.DataReference != null;
        // The facility counts only if it is of the open kind; otherwise, or when a manager already
        // works here, Hire gets null and the new manager goes to the list.
        var facility = _facilityBase is { } f && f.FacilityType == kind ? f : null;
        var slot = admins.Hire(kind, hadAdmin ? null : facility);
        if (slot == null)
        {
            // The roster refused, so only the button is worked out again from the current roster
            // and cash.
            AdminAddableIsConfirmation();
            return;
        }
        _preAddDysp?.ResetScale();
        // AccessID serves as the row index; a number past the rows gives null, and the hire goes
        // on without a row to fill.
        var row = _adminDyspInfos.Count > slot.AccessID ? _adminDyspInfos[slot.AccessID] : null;
        _preAddDysp = row;
        row?.SetAdminData(slot);
        GameMode?.Services.Send(AnalyticsGroups.RetentionDay0, kind switch
        {
            KxAppDefine.FacilityType.Sell => "HIRE_SELL_MANAGER",
            KxAppDefine.FacilityType.Transport => "HIRE_TRANSPORT_MANAGER",
            _ => "HIRE_FLOOR_MANAGER",
        });
        // IsSet tells whether the roster has put the new manager to work, whatever was asked for
        // above.
        if (slot.Data is { IsSet: true })
        {
            ShowAssigned(slot);
            AppReviewRequest();
        }
        UpdateAdminInfo();
        TabUpdate(null);
        AdminAddableIsConfirmation();
        // Reads the visibility TabUpdate left: a manager assigned at once, or one whose skill is
        // not on the first tab, has no visible row to scroll to.
        if (row != null && row.Object.ActiveSelf) StartRoutine(ScrollToRow(row));
    }

    private IEnumerator ScrollToRow(KxAdminDyspInfo row)
    {
        // A VerticalLayout places its children only in LateUpdate, so a row shown or moved in this
        // frame may not have its final position yet.
        yield return Wait.Frames(3);
        // Checked again, because the window can close during the wait.
        if (row.Object.ActiveInHierarchy) ScrollViewFocus?.ScrollToVisible(row.Object, 20f);
    }

    /// <summary>Assigns a listed manager to the open facility (the manager there goes back to the list).</summary>
    public void OnSetAdminButton(KxAdminDataReference adminDataReference)
    {
        if (!IsActive() || _facilityBase is not { } facility || facility.FacilityType != adminDataReference.FacilityType) return;
        // If the roster refuses, the display stays as it was.
        if (Admins?.Assign(adminDataReference, facility) != true) return;
        // The manager who was here needs no step of its own: UpdateAdminInfo reads the records
        // again, and one no longer set gets its row back.
        ShowAssigned(adminDataReference);
        UpdateAdminInfo();
        TabUpdate(null);
    }

    /// <summary>Takes the assigned manager off the open facility.</summary>
    public void OnResetAdminButton(KxAdminDataReference adminDataReference)
    {
        // The slot is emptied only after the roster has let the manager go; otherwise the display
        // would differ from the record.
        if (Admins?.Unassign(adminDataReference) != true) return;
        ClearAssignedSlot();
        UpdateAdminInfo();
        TabUpdate(null);
    }

    // A row's sell button: the plain sale at once, for what the manager cost.
    private void OnDismissal(KxAdminDataReference adminDataReference)
    {
        if (!IsActive()) return;
        if (GameMode?.AdminDismissalWindow is KxAdminDismissalWindow dismissal)
        {
            // Loads the sale window without opening it and runs its plain option, which leads back
            // to AdminDismissal with that window's cash icon as the start of the coins.
            dismissal.SetAdminDismissal(adminDataReference);
            dismissal.OnDisposalAt50PercentButton();
        }
        else AdminDismissal(adminDataReference, null);
    }

    /// <summary>Sells a listed manager; coins fly to the cash display. False when there was nothing to sell.</summary>
    public bool AdminDismissal(KxAdminDataReference adminDataReference, SceneObject? coinsFrom)
    {
        // Null means nothing was sold; a refund of zero is still a sale and returns true, only
        // without coins.
        if (Admins?.Sell(adminDataReference) is not { } refund) return false;
        if (refund > 0 && GameMode?.UpperUI is KxUpperUI hud && (coinsFrom ?? DismissalCashIcon) is { } from)
            hud.PlayCashEffect(KxAppDefine.CashTypeEnum.NormalCash, from);
        UpdateAdminInfo();
        TabUpdate(null);
        // A sale can free a slot and change the cash, so the hire button may become pressable.
        AdminAddableIsConfirmation();
        return true;
    }

    /// <summary>Asks for the review prompt after an assignment on the floors that suit it.</summary>
    public void AppReviewRequest()
    {
        if (_openKind != KxAppDefine.FacilityType.Mine || GameMode is not { } mode) return;
        // On a later stage floor 6 asks, as 6 % 5 = 1, while floor 7 gives 2 and does not.
        if (IsReviewFloor(mode.StageID, _openFloorID)) mode.Services.Review?.AppReviewRequest();
    }

    /// <summary>Stage 1 asks on floors 2 and 3; later stages on floors 1, 6, 11, ...</summary>
    public static bool IsReviewFloor(int stageID, int floorID) =>
        stageID == (int)KxAppDefine.StageIDEnum.HeadOffice ? floorID is 2 or 3 : floorID % 5 == 1;

    public void UpdateIdleCashActivatKey(KxAppDefine.FacilityType facilityType) => Admins?.UpdateIdleCashActivatKey(facilityType);

    // --- moving between facilities ---

    public void ChangeMoveL()
    {
        // Reopen is the callback for the facility to move to; the window changes nothing until it
        // is called.
        if (_facilityBase != null) _focusFacility?.ChangeMoveL(_facilityBase, Reopen);
    }

    public void ChangeMoveR()
    {
        if (_facilityBase != null) _focusFacility?.ChangeMoveR(_facilityBase, Reopen);
    }

    private void Reopen(KxFacilityBase facility)
    {
        // Toggles the open window shut, which clears the assigned slot, before the other facility
        // is asked for its own window.
        OnPushtActive();
        facility.OnAdminWindow();
    }

    // --- tabs and the list order ---

    private bool IsTabLayout => KxCommon.Inst?.AppData.IsChangeTabLayout ?? false;

    /// <summary>Sets up the tabs of the open kind and presses <paramref name="tab"/> (the first when none).</summary>
    public void TabUpdate(KxAdminInfoTabButton? tab)
    {
        // Hiding the tabs first removes those left from a kind with more skills; the loop below
        // shows one per picture.
        foreach (var t in AdminInfoTabButtons)
        {
            t.AdminInfoWindow = this;
            t.Object.SetActive(false);
        }
        var sprites = KxAdminSkillImageList.Find(tabs: true)?.GetSprite(_openKind) ?? [];
        for (var i = 0; i < sprites.Count && i < AdminInfoTabButtons.Count; i++)
        {
            var t = AdminInfoTabButtons[i];
            // Has to be set before the press below, because OnTabButton sends this value.
            t.AdminSkillEnum = sprites[i].AdminSkill;
            foreach (var image in t.Images) image.Sprite = sprites[i].Sprite;
            t.Object.SetActive(true);
        }
        // Without a given tab the first one is pressed if it is shown; a kind without tab pictures
        // leaves pressed null and lists with the Empty skill.
        var pressed = tab ?? (AdminInfoTabButtons.Count > 0 && AdminInfoTabButtons[0].Object.ActiveSelf ? AdminInfoTabButtons[0] : null);
        foreach (var t in AdminInfoTabButtons) t.SetLook(t == pressed);
        if (pressed != null)
        {
            // Refreshes pass null and stay silent; a tab given here comes from a press.
            if (tab != null) GameMode?.Services.PlaySE(KxAppDefine.SE.TAB_CHANGE);
            // Raises OnTabEvent, which Start connected to TabModeWindowInfo, so this call redraws
            // the list.
            pressed.OnTabButton();
        }
        else TabModeWindowInfo(KxAppDefine.AdminSkillEnum.Empty);

        var tabs = IsTabLayout;
        TabSpaceObject?.SetActive(tabs);
        if (ScroolViewSpaceObject != null && TabSpaceObject != null)
        {
            var size = ScroolViewSpaceObject.Rect.SizeDelta;
            // Without tabs the list takes over their space: a default height of 600 and a tab
            // strip of 80 give 680, with tabs it stays 600.
            ScroolViewSpaceObject.Rect.SizeDelta = size with { Y = _scrollViewDefaultHeight + (tabs ? 0 : TabSpaceObject.Rect.SizeDelta.Y) };
        }
    }

    /// <summary>Lists the rows of the pressed tab (tab layout) or all hired managers, in the layout's order.</summary>
    public void TabModeWindowInfo(KxAppDefine.AdminSkillEnum skill)
    {
        if (!IsTabLayout)
        {
            NotTabWindowInfo();
            return;
        }
        UpdateDisplay(SortForDisplay(_adminDyspInfos, r => r.DataReference, true, skill));
    }

    public void NotTabWindowInfo() => UpdateDisplay(SortForDisplay(_adminDyspInfos, r => r.DataReference, false, KxAppDefine.AdminSkillEnum.Empty));

    /// <summary>
    /// The list order: with tabs, the managers of the skill by grade (highest first), newest
    /// hire first; without, every hired manager by grade, oldest hire first.
    /// </summary>
    public static List<T> SortForDisplay<T>(IEnumerable<T> rows, Func<T, KxAdminDataReference?> handle, bool tabLayout, KxAppDefine.AdminSkillEnum skill)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(handle);
        // Rows without a parameter row drop out, which is what allows the null-forgiving reads
        // below. With tabs only the skill is tested here; UpdateDisplay later hides managers that
        // are not hired.
        var shown = rows.Where(r => handle(r) is { ParamMaster: not null } h
            && (tabLayout ? h.SkillMaster?.SkillType == skill : h.Data is { IsActive: true }));
        var byGrade = shown.OrderByDescending(r => handle(r)!.ParamMaster!.AdminJob);
        // Within one grade, hire dates 10 and 20 come out as 20, 10 with tabs and as 10, 20
        // without. A missing date counts as 0, and equal dates keep the order of the rows because
        // LINQ's ordering is stable.
        return (tabLayout
            ? byGrade.ThenByDescending(r => handle(r)!.Data?.EmploymentDate ?? 0)
            : byGrade.ThenBy(r => handle(r)!.Data?.EmploymentDate ?? 0)).ToList();
    }

    // Shows the listed managers in the given order, stripes them, hides the rest.
    private void UpdateDisplay(List<KxAdminDyspInfo> sorted)
    {
        foreach (var row in _adminDyspInfos) row.Object.SetActive(false);
        // Runs from the end because each shown row is put in front of the others: for A, B, C the
        // moves are C, B, A, and the result reads A, B, C.
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var row = sorted[i];
            // An assigned manager can be in the sorted list, but it belongs in the slot above, so
            // its row stays hidden.
            var show = row.DataReference?.Data is { IsActive: true, IsSet: false };
            row.Object.SetActive(show);
            if (show) row.Object.SetAsFirstSibling();
        }
        var striped = true;
        var any = false;
        // Goes by sibling order, which is what the player sees, and not by list index; hidden rows
        // are passed over without using up a stripe.
        foreach (var row in _adminDyspInfos.OrderBy(r => r.Object.SiblingIndex))
        {
            if (!row.Object.ActiveSelf) continue;
            row.BGActive = striped;
            striped = !striped;
            any = true;
        }
        EmptyListText?.Object.SetActive(!any);
    }
}
