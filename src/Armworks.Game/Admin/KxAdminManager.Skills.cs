using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.SaveData;

namespace Armworks.Admin;

// The skill clocks of the roster: the per-frame end of skills and cool times, the catch-up after
// time passed unseen (the background, a restart), and the re-start of running skills when a
// stage's scene comes up.
public sealed partial class KxAdminManager
{
    protected override void LateUpdate()
    {
        if (IsRosterReady) UpdateSkillTime();
    }

    // The hired managers, for the per-frame look at the clocks; rebuilt when the roster changes.
    private readonly List<KxAdminDataReference> _hired = [];
    private bool _hiredStale = true;

    /// <summary>Ends skills and cool times whose clocks ran out this frame.</summary>
    public void UpdateSkillTime()
    {
        if (_hiredStale)
        {
            _hired.Clear();
            foreach (var slot in KxAdminDataReference.InstList)
                if (slot.Data is { IsActive: true }) _hired.Add(slot);
            _hiredStale = false;
        }
        var handles = _hired;
        for (var i = 0; i < handles.Count; i++)
        {
            var admin = handles[i];
            if (admin.Data is not { IsActive: true } record || admin.IsPlaySkillOk()) continue;
            if (admin.IsSkillActive() && record.SkillTimer.Time <= 0)
            {
                admin.OffSkillButton?.Invoke();
                admin.EndSkill(Now());
            }
            else if (admin.IsCoolTime() && record.CoolTimeTimer.Time <= 0)
            {
                admin.EndCoolTime(Now());
            }
        }
    }

    /// <summary>
    /// Catches every clock up to <paramref name="timeStamp"/>. A skill that ran out unseen ends,
    /// and what it overran comes off its cool time; a cool time that ran out ends too. A clock
    /// stamped in the future counts from now, and never holds more than its full length.
    /// </summary>
    public void UpdateSkillTime(long timeStamp)
    {
        long Elapsed(long stamp) => Math.Max(0, timeStamp - stamp);
        foreach (var admin in KxAdminDataReference.InstList)
        {
            if (admin.Data is not { IsActive: true } record || admin.IsPlaySkillOk()) continue;
            var lot = admin.ParamMaster;
            if (admin.IsSkillActive())
            {
                var skill = record.SkillTimer;
                var e = Elapsed(skill.TimeStamp);
                var s = ClampClock(skill, lot?.EffectTime);
                skill.UpdateTimeStamp(timeStamp, Elapsed);
                if (skill.Time > 0) continue;
                admin.OffSkillButton?.Invoke();
                admin.EndSkill(timeStamp);
                var overrun = (long)(e - s);
                record.CoolTimeTimer.SetTime((lot?.CoolTime ?? 0) - overrun, timeStamp);
                record.CoolTimeTimer.Play();
                record.SkillTimer.Stop();
                record.Enqueue();
            }
            if (admin.IsCoolTime())
            {
                var cool = record.CoolTimeTimer;
                ClampClock(cool, lot?.CoolTime);
                cool.UpdateTimeStamp(timeStamp, Elapsed);
                cool.Play();
                if (cool.Time <= 0) admin.EndCoolTime(timeStamp);
                record.Enqueue();
            }
        }
    }

    // A stored clock holds between 0 and its full length; returns what it holds.
    private static float ClampClock(KxTimer clock, int? full)
    {
        var held = Math.Max(0f, clock.OriginTime);
        if (full is { } f) held = Math.Min(held, f);
        if (held != clock.OriginTime) clock.SetTime(held, clock.TimeStamp);
        return held;
    }

    /// <summary>
    /// When a stage's scene has started: clocks catch up, then running skills start again on
    /// their facilities (effects, glow) with the time they had left; cool times keep counting.
    /// </summary>
    public void InitAdminSkill()
    {
        var now = Now();
        UpdateSkillTime(now);
        foreach (var admin in KxAdminDataReference.InstList)
        {
            if (admin.Data is not { IsActive: true } record) continue;
            if (admin.IsSkillActive())
            {
                var left = record.SkillTimer.OriginTime;
                var stamp = record.SkillTimer.TimeStamp;
                admin.OffSkillButton?.Invoke();
                admin.EndSkill(now);
                admin.EndCoolTime(now);
                admin.OnSkillButton?.Invoke();
                if (!admin.IsSkillActive()) continue;
                record.SkillTimer.SetTime(left, stamp);
                record.SkillTimer.Play();
                record.CoolTimeTimer.Stop();
                record.Enqueue();
            }
            else if (admin.IsCoolTime())
            {
                admin.OffSkillButton?.Invoke();
                record.CoolTimeTimer.SetTime(record.CoolTimeTimer.OriginTime, record.CoolTimeTimer.TimeStamp);
                record.CoolTimeTimer.Play();
                record.SkillTimer.Stop();
            }
        }
    }

    /// <summary>Starts the manager's skill on its facility (the same as its skill button); false when it was not ready or not assigned.</summary>
    public bool StartSkill(KxAdminDataReference admin)
    {
        ArgumentNullException.ThrowIfNull(admin);
        if (!admin.IsPlaySkillOk() || admin.OnSkillButton is not { } hook) return false;
        hook();
        return admin.IsSkillActive();
    }

    // --- the facility side, as a service ---

    public void PlaySkill(KxAdminDataReference admin, long timeStamp)
    {
        ArgumentNullException.ThrowIfNull(admin);
        admin.PlaySkill(timeStamp);
        SkillsStarted++;
    }

    public void EndSkill(KxAdminDataReference admin, long timeStamp)
    {
        ArgumentNullException.ThrowIfNull(admin);
        admin.EndSkill(timeStamp);
    }

    public void UpdateTimeStamp(KxAdminDataReference admin, long timeStamp, Func<long, long> elapsed)
    {
        ArgumentNullException.ThrowIfNull(admin);
        admin.UpdateTimeStamp(timeStamp, elapsed);
    }

    public void UpdateJob(SceneObject figure, KxAdminDataReference admin)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(admin);
        figure.GetComponent<KxAdminBase>()?.UpdateJob(admin.ParamMaster?.AdminJob ?? KxAppDefine.AdminJobEnum.Empty);
    }

    public void SetSkillAura(SceneObject figure, bool active)
    {
        ArgumentNullException.ThrowIfNull(figure);
        figure.GetComponent<KxAdminBase>()?.SetSkillAura(active);
    }

    public Sprite? GetSkillIcon(KxAppDefine.FacilityType kind, KxAdminDataReference admin)
    {
        ArgumentNullException.ThrowIfNull(admin);
        var skill = admin.SkillMaster?.SkillType ?? admin.Data?.AdminSkill ?? KxAppDefine.AdminSkillEnum.Empty;
        return KxAdminSkillImageList.Find(tabs: false)?.GetSprite(kind, skill);
    }
}
