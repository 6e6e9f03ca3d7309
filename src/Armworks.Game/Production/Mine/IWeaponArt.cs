using Armworks.Core;

namespace Armworks.Production;

/// <summary>A drawing of the weapon a floor makes.</summary>
public interface IWeaponArt
{
    KxAppDefine.WeaponEnum Weapon { get; set; }
}
