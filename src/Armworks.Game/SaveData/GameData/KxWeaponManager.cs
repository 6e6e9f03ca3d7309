using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.MasterData;
using KxUL.Loader;

namespace Armworks.SaveData;

/// <summary>The weapons the floors make, by weapon, with their names in the app's language.</summary>
public sealed class KxWeaponManager : KxSingletonLanguageBehaviour<KxWeaponManager>
{
    private readonly List<KxWeaponMaster> _weaponMasters = [];
    private WeaponLookup? _weaponTable;

    public bool Initialized { get; private set; }

    /// <summary>How many weapons are indexed.</summary>
    public int Count => _weaponTable?.Count ?? 0;

    /// <summary>Waits until the manager exists, then until the weapon table is indexed.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    protected override IEnumerator StartSequence()
    {
        yield return base.StartSequence();
        yield return CheckInst();
        const string path = KxAppDefine.FilePathMasterData.WeaponMasterData;
        yield return MasterDataLoader.LoadMasterDataAsync(_weaponMasters, path, ResourceManagerTextSource.Find);
        // A weapon listed twice stops the start here, naming the line.
        _weaponTable = new WeaponLookup(_weaponMasters, path, AppLanguage);
        // Only the index is used from here on.
        _weaponMasters.Clear();
        Initialized = true;
    }

    /// <summary>The row of <paramref name="weapon"/>; none for a weapon the table does not list.</summary>
    public KxWeaponMaster? GetWeapon(KxAppDefine.WeaponEnum weapon) => _weaponTable?.GetWeapon(weapon);

    public override void SelectLanguage(KxAppDefine.LanguageEnum language) => _weaponTable?.SelectLanguage(language);
}
