using Armworks.App;
using Armworks.Core;
using KxUL.Manager;

namespace Armworks.Production;

public abstract partial class KxFacilityBase
{
    private int _shownSkillSeconds = -1;

    /// <summary>
    /// The skill button (and the manager's skill hook). While starting, the request is kept so
    /// the end of the start asks again. Starts the skill and gives its effect to the workers.
    /// </summary>
    public virtual void OnSkillButton()
    {
        if (!_isInit) _initOnSkillButton = true;
        GameMode?.Services.PlaySE(KxAppDefine.SE.BOOST);
        if (OnSkillButton(Now())) SkillInvocating(SkillWorkers);
    }

    /// <summary>Ends the skill and takes its effect from the workers.</summary>
    public virtual void OffSkillButton()
    {
        if (OffSkillButton(Now())) SkillCancellation(SkillWorkers);
    }

    /// <summary>The workers a skill acts on: each kind's own.</summary>
    protected virtual IEnumerable<KxWorkerBase> SkillWorkers => [];

    /// <summary>Starts the placed manager's skill at <paramref name="timeStamp"/>; before the start has finished the may-start check is skipped.</summary>
    public bool OnSkillButton(long timeStamp)
    {
        var admin = _adminReference;
        if (admin == null) return false;
        if (_isInit && !admin.IsPlaySkillOk()) return false;
        var admins = GameMode?.Services.Admins;
        if (admins == null) return false;
        admins.PlaySkill(admin, timeStamp);
        if (_adminBaseObject != null) admins.SetSkillAura(_adminBaseObject, true);
        SetSkillButtonActive(false, true);
        return true;
    }

    public bool OffSkillButton(long timeStamp)
    {
        var admin = _adminReference;
        if (admin == null || !admin.IsSkillActive()) return false;
        var admins = GameMode?.Services.Admins;
        if (admins == null) return false;
        if (_adminBaseObject != null) admins.SetSkillAura(_adminBaseObject, false);
        SetSkillButtonActive(false, true);
        admins.EndSkill(admin, timeStamp);
        return true;
    }

    /// <summary>The trusted time for skill starts and ends.</summary>
    protected static long Now() => TimeManager.Inst?.GetCurrentTimeUnix() ?? 0;

    /// <summary>The skill button shows exactly when <paramref name="flag"/>; the time label when the two differ.</summary>
    public void SetSkillButtonActive(bool flag, bool isSwitch)
    {
        SkillButton?.Object.SetActive(flag);
        var showTime = flag != isSwitch;
        if (SkillTimeText != null)
        {
            SkillTimeText.Object.Parent?.SetActive(showTime);
            SkillTimeText.Object.SetActive(showTime);
        }
    }

    /// <summary>Keeps the skill button and the remaining-time label in step with the manager's skill.</summary>
    public virtual void UpdateSkillTimeText()
    {
        var admin = _adminReference;
        if (admin == null) return;
        var mayStart = admin.IsPlaySkillOk();
        var buttonShown = SkillButton?.Object.ActiveSelf ?? false;
        var labelShown = SkillTimeText?.Object.ActiveInHierarchy ?? false;
        if (mayStart && !buttonShown && SkillButton != null) { SetSkillButtonActive(true, true); return; }
        if (!mayStart && !labelShown && SkillTimeText != null) { SetSkillButtonActive(false, true); return; }
        if (!labelShown || admin.Data is not { } record) return;
        if (record.IsInvoked) ShowSkillSeconds(record.SkillTimer.Time);
        else if (record.IsCoolTime) ShowSkillSeconds(record.CoolTimeTimer.Time);
    }

    // The label changes once a second; writing it only then keeps the frame free of new text.
    private void ShowSkillSeconds(float time)
    {
        var seconds = time > 0 ? (int)time : 0;
        if (seconds == _shownSkillSeconds) return;
        _shownSkillSeconds = seconds;
        SkillTimeText!.Text = KxCommon.ConvertTimeText(time);
    }

    /// <summary>Applies the running skill to the facility's workers.</summary>
    public void SkillInvocating(IEnumerable<KxWorkerBase> workerBase)
    {
        if (_adminReference == null) return;
        foreach (var worker in workerBase) worker.SetSkillEffect(_adminReference);
    }

    public void SkillCancellation(IEnumerable<KxWorkerBase> workerBase)
    {
        if (_adminReference == null) return;
        foreach (var worker in workerBase) worker.ResetSkillEffect(_adminReference);
    }

    /// <summary>The upgrade price in percent: lowered while an upgrade-cost skill runs.</summary>
    public int GetUpgradeCostSkill()
    {
        if (RunningSkill(KxAppDefine.AdminSkillEnum.UpgradeCost) is not { } admin) return 100;
        return FacilityFormulas.UpgradeCostPercent(admin.EffectRatio);
    }

    /// <summary>The load multiplier of a running transport-scale skill; 1 otherwise.</summary>
    public KxCurrency GetTransportScaleSkill()
    {
        if (RunningSkill(KxAppDefine.AdminSkillEnum.TransportScale) is not { } admin) return KxCurrency.One;
        return new KxCurrency((int)admin.EffectRatio);
    }

    private SaveData.KxAdminDataReference? RunningSkill(KxAppDefine.AdminSkillEnum type)
    {
        var admin = _adminReference;
        if (admin == null || !admin.IsSkillActive()) return null;
        return admin.SkillMaster?.SkillType == type ? admin : null;
    }
}
