using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A manager skill of the skill lottery; its caption is a format whose {0} is the effect.</summary>
public sealed class KxAdminSkillMaster : KxLanguageMasterData
{
    public int ID { get; private set; }

    /// <summary>The facility kind the skill belongs to.</summary>
    public KxAppDefine.FacilityType FacilityType { get; private set; }

    public KxAppDefine.AdminSkillEnum SkillType { get; private set; }

    public float JuniorEffectRatio { get; private set; }

    public float SeniorEffectRatio { get; private set; }

    public float ExecutiveEffectRatio { get; private set; }

    /// <summary>Lottery weight.</summary>
    public float GetRatio { get; private set; }

    public override void Input(string[] vs)
    {
        ID = MasterField.Int(vs, 0, nameof(ID));
        FacilityType = MasterField.IntEnum<KxAppDefine.FacilityType>(vs, 1, nameof(FacilityType));
        SkillType = MasterField.IntEnum<KxAppDefine.AdminSkillEnum>(vs, 2, nameof(SkillType));
        JuniorEffectRatio = MasterField.Real(vs, 3, nameof(JuniorEffectRatio));
        SeniorEffectRatio = MasterField.Real(vs, 4, nameof(SeniorEffectRatio));
        ExecutiveEffectRatio = MasterField.Real(vs, 5, nameof(ExecutiveEffectRatio));
        GetRatio = MasterField.Real(vs, 6, nameof(GetRatio));
        SetLanguageText(7, vs);
    }

    /// <summary>The skill's strength for a grade; 1 for a grade that is none of the three.</summary>
    public float GetEffectRatio(KxAppDefine.AdminJobEnum job) => job switch
    {
        KxAppDefine.AdminJobEnum.Newcomer => JuniorEffectRatio,
        KxAppDefine.AdminJobEnum.HighGrade => SeniorEffectRatio,
        KxAppDefine.AdminJobEnum.Executive => ExecutiveEffectRatio,
        _ => 1f,
    };
}
