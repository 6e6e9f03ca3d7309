using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>
/// One facility in the stage info list: its level line, and its manager with the grade, the
/// skill state, the time left and the gauge, which follow the skill clocks every frame.
/// </summary>
public sealed class KxStageInfo : BehaviourBase
{
    private KxAdminDataReference? _admin;

    public Label? FacilityName { get; set; }
    public Label? NameText { get; set; }
    public Label? RankText { get; set; }
    public Label? SkillText { get; set; }
    public Slider? SkillGauge { get; set; }
    public SceneObject? SkillButton { get; set; }
    public SceneObject? CharaImageBox { get; set; }
    /// <summary>The manager's picture in the box, and the pictures by grade (set by the scene's author).</summary>
    public Image? Portrait { get; set; }
    public Func<KxAppDefine.AdminJobEnum, Engine.Rendering.Sprite?>? PortraitOf { get; set; }
    /// <summary>The darker band of every second row.</summary>
    public SceneObject? Background { get; set; }

    public KxAdminDataReference? Admin => _admin;

    /// <summary>Shows a manager (or, for null, that the facility has none).</summary>
    public void SetAdminData(KxAdminDataReference? handle)
    {
        _admin = handle;
        var has = handle != null;
        RankText?.Object.SetActive(has);
        SkillButton?.SetActive(has);
        SkillText?.Object.SetActive(has);
        SkillGauge?.Object.SetActive(has);
        CharaImageBox?.SetActive(has);
        if (NameText != null)
            NameText.Text = has
                ? handle!.NameMaster?.Name ?? ""
                : KxTextManager.Inst?.GetText(KxAppDefine.TextStageInfoWindowEnum.NotAdmin).Text ?? "";
        if (has && RankText != null) RankText.Text = handle!.ParamMaster?.JobText ?? "";
        if (has && Portrait != null && handle!.ParamMaster is { } lot && PortraitOf != null) Portrait.Sprite = PortraitOf(lot.AdminJob);
        Refresh();
    }

    public void SetFacilityName(string name)
    {
        if (FacilityName != null) FacilityName.Text = name;
    }

    public void SetBackground(bool shaded) => Background?.SetActive(shaded);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_admin?.Data is not { } record) return;
        var texts = KxTextManager.Inst;
        string state;
        float left, length;
        if (_admin.IsSkillActive())
        {
            left = record.SkillTimer.Time;
            length = _admin.ParamMaster?.EffectTime ?? 0;
            state = texts?.GetText(6004).Format(KxCommon.ConvertTimeText(Math.Max(left, 0))) ?? "";
        }
        else if (_admin.IsCoolTime())
        {
            left = record.CoolTimeTimer.Time;
            length = _admin.ParamMaster?.CoolTime ?? 0;
            state = texts?.GetText(6014).Format(KxCommon.ConvertTimeText(Math.Max(left, 0))) ?? "";
        }
        else
        {
            left = length = 0;
            state = texts?.GetText(KxAppDefine.TextMainGameEnum.SkillReady).Text ?? "";
        }
        if (SkillText != null && SkillText.Text != state) SkillText.Text = state;
        // The skill mark shows while the skill can be started.
        var ready = _admin.IsPlaySkillOk();
        if (SkillButton != null && SkillButton.ActiveSelf != ready) SkillButton.SetActive(ready);
        if (SkillGauge != null) SkillGauge.Value = length > 0 ? Math.Clamp(left / length, 0f, 1f) : 1f;
    }
}
