using System.Collections;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// The manager roster and skills, as the production chain uses them: building the stage's
/// roster, the skill clocks, and the look of a placed manager's figure.
/// </summary>
public interface IAdminService
{
    /// <summary>Waits until the roster service is ready.</summary>
    IEnumerator WaitInitialized();

    IEnumerator InitAdminDataList(int stageID);

    void InitAdminSkill();

    /// <summary>Catches every skill clock up after time passed unobserved.</summary>
    void UpdateSkillTime(long timeStamp);

    void PlaySkill(KxAdminDataReference admin, long timeStamp);

    void EndSkill(KxAdminDataReference admin, long timeStamp);

    /// <summary>Re-anchors a running or cooling skill on the trusted clock (going to the background).</summary>
    void UpdateTimeStamp(KxAdminDataReference admin, long timeStamp, Func<long, long> elapsed);

    /// <summary>Dresses the figure for the manager's grade.</summary>
    void UpdateJob(SceneObject figure, KxAdminDataReference admin);

    /// <summary>Shows or hides the figure's skill glow.</summary>
    void SetSkillAura(SceneObject figure, bool active);

    Sprite? GetSkillIcon(KxAppDefine.FacilityType kind, KxAdminDataReference admin);

    /// <summary>Tells the idle-cash wallet whether a manager of <paramref name="kind"/> is assigned.</summary>
    void UpdateIdleCashActivatKey(KxAppDefine.FacilityType kind);
}
