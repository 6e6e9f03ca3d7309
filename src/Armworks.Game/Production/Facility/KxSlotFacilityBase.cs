using System.Collections;

namespace Armworks.Production;

/// <summary>
/// A facility-shaped placeholder in the scene; its height is the reference floor height the
/// elevator measures its stops with. It registers itself as the game mode's slot facility.
/// </summary>
public class KxSlotFacilityBase : KxFacilityBase
{
    protected override IEnumerator StartSequence()
    {
        yield return FacilityStart();
        if (GameMode != null) GameMode.SlotFacility = this;
    }
}
