/*
 * Adds one "admins" entry to the exit report, running each count method once per facility kind
 * through PerKind and placing the skill and automation figures beside them.
 */
using Armworks.Core;

namespace Armworks.Admin;

// The exit report's view of the roster of the current stage.
public sealed partial class KxAdminManager
{
    private void AddToReport(IDictionary<string, object?> report)
    {
        // Before the roster is ready the key is left out altogether, rather than reported as
        // zeros.
        if (!IsRosterReady) return;
        Dictionary<string, object?> PerKind(Func<KxAppDefine.FacilityType, int> count) => new()
        {
            ["Sell"] = count(KxAppDefine.FacilityType.Sell),
            ["Transport"] = count(KxAppDefine.FacilityType.Transport),
            ["Mine"] = count(KxAppDefine.FacilityType.Mine),
        };
        report["admins"] = new Dictionary<string, object?>
        {
            ["hired"] = PerKind(GetNumAdmin),
            ["assigned"] = PerKind(AssignedCount),
            ["skillsStarted"] = SkillsStarted,
            ["automated"] = IsStageAutomated,
        };
    }
}
