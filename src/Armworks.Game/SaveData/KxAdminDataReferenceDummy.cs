using Armworks.MasterData;

namespace Armworks.SaveData;

/// <summary>
/// A drawn manager that is not hired yet: a handle on a record of its own, in no slot and
/// outside the registry. Hiring copies it into a slot.
/// </summary>
public class KxAdminDataReferenceDummy : KxAdminDataReference
{
    public KxAdminDataReferenceDummy(KxAdminData record, KxAdminSkillMaster skill, KxAdminLotMaster lot, KxAdminNameMaster name)
        : base(record) => SetMasterData(skill, lot, name);

    /// <summary>
    /// Puts this candidate into the target slot: kind, skill, both skill clocks and the row ids
    /// go into the target's record, and the target takes this candidate's rows. The target's
    /// state flags stay as they are.
    /// </summary>
    public void Copy(KxAdminDataReference outData)
    {
        ArgumentNullException.ThrowIfNull(outData);
        var target = outData.Data ?? throw new InvalidOperationException("the target slot has no record bound");
        target.Copy(Data!);
        outData.SetMasterData(SkillMaster!, ParamMaster!, NameMaster!);
    }
}
