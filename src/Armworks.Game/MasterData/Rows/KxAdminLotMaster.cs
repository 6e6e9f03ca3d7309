using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A manager grade of the hiring lottery: its weight and how long its skill runs and cools down.</summary>
public sealed class KxAdminLotMaster : KxLanguageMasterData
{
    public int ID { get; private set; }

    public KxAppDefine.AdminJobEnum AdminJob { get; private set; }

    /// <summary>Lottery weight.</summary>
    public float GetRatio { get; private set; }

    /// <summary>Skill duration, seconds.</summary>
    public int EffectTime { get; private set; }

    /// <summary>Skill cool time, seconds.</summary>
    public int CoolTime { get; private set; }

    /// <summary>The grade caption in the selected language.</summary>
    public string JobText => Text;

    public override void Input(string[] vs)
    {
        ID = MasterField.Int(vs, 0, nameof(ID));
        AdminJob = MasterField.IntEnum<KxAppDefine.AdminJobEnum>(vs, 1, nameof(AdminJob));
        GetRatio = MasterField.Real(vs, 2, nameof(GetRatio));
        EffectTime = MasterField.Int(vs, 3, nameof(EffectTime));
        CoolTime = MasterField.Int(vs, 4, nameof(CoolTime));
        SetLanguageText(5, vs);
    }
}
