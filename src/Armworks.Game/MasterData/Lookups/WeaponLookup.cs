using Armworks.Core;

namespace Armworks.MasterData;

/// <summary>The weapon manager's rows by weapon, with the language applied.</summary>
public sealed class WeaponLookup
{
    private readonly Dictionary<KxAppDefine.WeaponEnum, KxWeaponMaster> _byWeapon;

    /// <summary>Indexes the weapon rows; a weapon listed twice is an error naming the line.</summary>
    public WeaponLookup(IReadOnlyList<KxWeaponMaster> rows, string path, KxAppDefine.LanguageEnum language)
    {
        _byWeapon = MasterIndex.ToUniqueMap(rows, r => r.WeaponEnum, path, nameof(KxWeaponMaster.WeaponEnum));
        SelectLanguage(language);
    }

    public int Count => _byWeapon.Count;

    public KxWeaponMaster? GetWeapon(KxAppDefine.WeaponEnum weapon) => _byWeapon.GetValueOrDefault(weapon);

    public void SelectLanguage(KxAppDefine.LanguageEnum language)
    {
        foreach (var row in _byWeapon.Values) row.SelectLanguage(language);
    }
}
