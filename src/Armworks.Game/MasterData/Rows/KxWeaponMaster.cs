/*
 * Reads a weapon row from columns 0 to 2; WeaponLookup indexes the rows by WeaponEnum, so a table
 * may list each value once.
 */
using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A weapon the floors make, with its display name.</summary>
public sealed class KxWeaponMaster : KxLanguageMasterData
{
    public KxAppDefine.WeaponEnum WeaponEnum { get; private set; }

    public KxAppDefine.WorkingLaneEnum WorkingLane { get; private set; }

    public override void Input(string[] vs)
    {
        WeaponEnum = MasterField.IntEnum<KxAppDefine.WeaponEnum>(vs, 0, nameof(WeaponEnum));
        WorkingLane = MasterField.IntEnum<KxAppDefine.WorkingLaneEnum>(vs, 1, nameof(WorkingLane));
        // Only stores the name; Text stays empty until SelectLanguage runs.
        SetLanguageText(2, vs);
    }
}
