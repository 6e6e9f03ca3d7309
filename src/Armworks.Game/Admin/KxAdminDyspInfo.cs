/*
 * Shows one manager and passes taps on its buttons to others. SetAdminData stores the handle and
 * fills the fixed parts, while Update reads the handle's clocks for the gauge, the skill button
 * and the time text. Assign, unassign and sell go out as events to the subscribed window; the
 * skill button calls the callback stored on the handle. The time text is rewritten only when the
 * second or the phase changes, so SetAdminData resets _shownSeconds whenever the manager is
 * swapped.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.MasterData;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Admin;

/// <summary>A callback that takes a manager handle.</summary>
public delegate void KxAppoint(KxAdminDataReference adminDataReference);

/// <summary>The look of one grade in a row: the portrait, its backing and the caption colour.</summary>
public sealed record KxAdminJobSprite(KxAppDefine.AdminJobEnum Key, Sprite BackgroundImage, Sprite IconImage, Color RankColor);

/// <summary>
/// One manager in the window (a roster row, or the slot of the assigned manager): portrait,
/// name, grade, skill and its time, the skill gauge, and the buttons that act on the manager.
/// A button does nothing while the row shows no manager.
/// </summary>
public sealed class KxAdminDyspInfo : BehaviourBase
{
    /// <summary>
    /// Fetched by the first Update that finds the text manager initialized, then kept; until then
    /// the time is shown without a caption.
    /// </summary>
    private KxTextMaster? _effectTimeText;
    private KxTextMaster? _readyInText;
    /// <summary>
    /// The second last written to SkillTime; -1 matches no real value, since shown seconds stop at
    /// 0, and so forces a rewrite.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownCooling;

    public Image? Background { get; set; }
    public List<KxAdminJobSprite> AdminJobSprite { get; } = [];
    public Image? UnitIcon { get; set; }
    public Image? UnitIconBackground { get; set; }
    public Label? UnitNameText { get; set; }
    public Label? RankText { get; set; }
    public Button? AssignButton { get; set; }
    public Button? UnassignButton { get; set; }
    public Button? SkillButton { get; set; }
    public Image? SkillButtonIcon { get; set; }
    public Button? DismissalButton { get; set; }
    public Label? SkillText { get; set; }
    public Label? SkillTime { get; set; }
    public Slider? SliderGauge { get; set; }

    /// <summary>The manager shown, or null.</summary>
    public KxAdminDataReference? DataReference { get; set; }

    public event KxAppoint? OnSetAdminEvent;
    public event KxAppoint? OnResetAdminEvent;
    /// <summary>The row's sell button.</summary>
    public event KxAppoint? OnDismissalEvent;

    public bool BGActive
    {
        get => Background?.Object.ActiveSelf ?? false;
        set => Background?.Object.SetActive(value);
    }

    protected override void Awake()
    {
        if (AssignButton != null) AssignButton.OnClick += OnSetAdminButton;
        if (UnassignButton != null) UnassignButton.OnClick += OnResetAdminButton;
        if (SkillButton != null) SkillButton.OnClick += OnSkillButton;
        if (DismissalButton != null) DismissalButton.OnClick += OnDismissalButton;
    }

    protected override void OnDestroy()
    {
        if (AssignButton != null) AssignButton.OnClick -= OnSetAdminButton;
        if (UnassignButton != null) UnassignButton.OnClick -= OnResetAdminButton;
        if (SkillButton != null) SkillButton.OnClick -= OnSkillButton;
        if (DismissalButton != null) DismissalButton.OnClick -= OnDismissalButton;
    }

    /// <summary>Shows the assign button (a roster row) or the unassign button (the assigned slot).</summary>
    public void SetAssignMode(bool isAssign)
    {
        // Selling goes with assigning, so the slot of the assigned manager offers neither; that
        // manager has to be unassigned before this button can sell it.
        AssignButton?.Object.SetActive(isAssign);
        DismissalButton?.Object.SetActive(isAssign);
        UnassignButton?.Object.SetActive(!isAssign);
    }

    /// <summary>Fills the row from the manager's rows: name, grade, skill text and icons.</summary>
    public void SetAdminData(KxAdminDataReference? adminData)
    {
        // Stored before the check, so with null or missing table rows the buttons and Update
        // already follow the new handle while the old texts and pictures stay.
        DataReference = adminData;
        _shownSeconds = -1;
        if (adminData?.ParamMaster is not { } lot || adminData.SkillMaster is not { } skill) return;
        if (UnitNameText != null) UnitNameText.Text = adminData.NameMaster?.Name ?? "";
        if (RankText != null) RankText.Text = lot.JobText;
        // The skill text is a format string that takes the effect ratio as its argument; the
        // invariant culture keeps the number format independent of the device's language.
        if (SkillText != null) SkillText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, skill.Text, adminData.EffectRatio);
        foreach (var job in AdminJobSprite)
        {
            // The first entry of the grade wins; a grade without an entry leaves the previous
            // portrait and colour.
            if (job.Key != lot.AdminJob) continue;
            if (UnitIcon != null) UnitIcon.Sprite = job.IconImage;
            if (UnitIconBackground != null) UnitIconBackground.Sprite = job.BackgroundImage;
            if (RankText != null) RankText.Color = job.RankColor;
            break;
        }
        if (SkillButtonIcon != null) SkillButtonIcon.Sprite = KxAdminSkillImageList.Find(tabs: false)?.GetSprite(adminData.FacilityType, skill.SkillType);
    }

    protected override void OnEnable()
    {
        // Button and gauge start off, and Update then sets them from the clocks.
        if (SkillButton != null) SkillButton.Interactable = false;
        SliderGauge?.Object.SetActive(false);
        _shownSeconds = -1;
    }

    protected override void Update()
    {
        // A row without a SkillTime label gets no updates at all, gauge and skill button included.
        if (DataReference?.Data is not { } record || DataReference.ParamMaster is not { } lot || SkillTime == null) return;
        if (_effectTimeText == null && KxTextManager.Inst is { Initialized: true } texts)
        {
            _effectTimeText = texts.GetText(KxAppDefine.TextAdminWindowEnum.EffectTime);
            _readyInText = texts.GetText(KxAppDefine.TextAdminWindowEnum.ReadyIn);
        }
        var cooling = DataReference.IsCoolTime();
        var running = DataReference.IsSkillActive();
        var busy = cooling || running;
        SliderGauge?.Object.SetActive(busy);
        // Pressable only for an assigned manager (IsSet) that is neither running its skill nor
        // cooling down.
        if (SkillButton != null) SkillButton.Interactable = !busy && record.IsSet;
        if (busy && SliderGauge != null)
        {
            if (SliderGauge.FillImage != null) SliderGauge.FillImage.Color = cooling ? KxAppDefine.Colors.ADMIN_SKILL_COOLTIME : KxAppDefine.Colors.ADMIN_SKILL_TIME;
            // Cooling fills the bar and running drains it: with CoolTime 60 and 15 left it stands
            // at (60 - 15) / 60 = 0.75, with EffectTime 60 and 15 left at 0.25. The checks for a
            // length of zero or less avoid dividing by zero and give a full bar for cooling, an
            // empty one for running.
            SliderGauge.Value = cooling
                ? lot.CoolTime <= 0 ? 1f : (lot.CoolTime - record.CoolTimeTimer.Time) / lot.CoolTime
                : lot.EffectTime <= 0 ? 0f : record.SkillTimer.Time / lot.EffectTime;
        }
        // When the manager is idle this is the skill clock, which EndCoolTime sets back to the
        // full effect time, so the row then shows how long the skill will last.
        var time = cooling ? record.CoolTimeTimer.Time : record.SkillTimer.Time;
        // Truncated, so a step from 12.9 to 12.1 leaves the text alone and 11.9 rewrites it; zero
        // and below count as 0.
        var seconds = time > 0 ? (int)time : 0;
        if (seconds == _shownSeconds && cooling == _shownCooling) return;
        _shownSeconds = seconds;
        _shownCooling = cooling;
        var format = cooling ? _readyInText : _effectTimeText;
        SkillTime.Text = format?.Format(KxCommon.ConvertTimeText(time)) ?? KxCommon.ConvertTimeText(time);
    }

    public void OnSetAdminButton()
    {
        if (DataReference != null) OnSetAdminEvent?.Invoke(DataReference);
    }

    public void OnResetAdminButton()
    {
        if (DataReference == null) return;
        // The skill callback goes first, while the manager is still assigned; the reset event
        // after it leads to the roster's Unassign.
        DataReference.OffSkillButton?.Invoke();
        OnResetAdminEvent?.Invoke(DataReference);
    }

    public void OnSkillButton() => DataReference?.OnSkillButton?.Invoke();

    public void OffSkillButton() => DataReference?.OffSkillButton?.Invoke();

    public void OnDismissalButton()
    {
        if (DataReference != null) OnDismissalEvent?.Invoke(DataReference);
    }

    public void ResetScale() => Object.Rect.Scale = System.Numerics.Vector2.One;
}
