namespace Armworks.Production;

/// <summary>
/// The upgrade window as the facilities open it: for one facility, with that facility's
/// level-up button (whose label follows a purchase). The window fills its title and rows for
/// the facility's kind.
/// </summary>
public interface IFacilityInfoWindow
{
    void OpenFor(KxFacilityBase facility, KxFacilityLevelUpButton? levelUpButton);
}
