using Armworks.SaveData;
using Armworks.UI;

namespace Armworks.App;

public sealed partial class KxCommon
{
    // The data managers live beside the common object for the whole run, in this order:
    // game data, items, managers (admins), texts, weapons.
    partial void AddDataManagers()
    {
        RequireComponent<KxGameDataManager>();
        RequireComponent<Boost.KxItemManager>();
        RequireComponent<Admin.KxAdminManager>();
        RequireComponent<KxTextManager>();
        RequireComponent<KxWeaponManager>();
    }
}
