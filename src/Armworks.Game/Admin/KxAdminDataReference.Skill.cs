namespace Armworks.SaveData;

// The skill clock of a manager: Ready, Running (skill clock counts down), Cooling (cool clock
// counts down). Each change stamps the record and queues it.
public partial class KxAdminDataReference
{
    private int EffectTime => ParamMaster?.EffectTime ?? 0;
    private int CoolTime => ParamMaster?.CoolTime ?? 0;

    /// <summary>Ready → Running: both clocks full and stamped, the skill clock counting.</summary>
    public void PlaySkill(long timeStamp)
    {
        if (_ref is not { } record) return;
        ResetClocks(record, timeStamp);
        record.IsInvoked = true;
        record.IsPlaySkill = true;
        record.SkillTimer.Play();
        record.CoolTimeTimer.Stop();
        record.Enqueue();
    }

    /// <summary>Running → Cooling: both clocks full and stamped, the cool clock counting.</summary>
    public void EndSkill(long timeStamp)
    {
        if (_ref is not { } record) return;
        ResetClocks(record, timeStamp);
        record.IsInvoked = false;
        record.IsPlaySkill = false;
        record.IsCoolTime = true;
        record.SkillTimer.Stop();
        record.CoolTimeTimer.Play();
        record.Enqueue();
    }

    /// <summary>Cooling → Ready; tells the listeners.</summary>
    public void EndCoolTime(long timeStamp)
    {
        if (_ref is not { } record) return;
        ResetClocks(record, timeStamp);
        record.IsInvoked = false;
        record.IsPlaySkill = false;
        record.IsCoolTime = false;
        OnCoolTimeEnd?.Invoke();
        record.SkillTimer.Stop();
        record.CoolTimeTimer.Stop();
        record.Enqueue();
    }

    /// <summary>Re-anchors both clocks at <paramref name="timeStamp"/>, taking off what passed since their stamps.</summary>
    public void UpdateTimeStamp(long timeStamp, Func<long, long> elapsed)
    {
        if (_ref is not { } record) return;
        record.ElapsedTimeStamp = timeStamp;
        record.SkillTimer.UpdateTimeStamp(timeStamp, elapsed);
        record.CoolTimeTimer.UpdateTimeStamp(timeStamp, elapsed);
        record.Enqueue();
    }

    private void ResetClocks(KxAdminData record, long timeStamp)
    {
        record.ElapsedTimeStamp = timeStamp;
        record.SkillTimer.SetTime(EffectTime, timeStamp);
        record.CoolTimeTimer.SetTime(CoolTime, timeStamp);
    }
}
