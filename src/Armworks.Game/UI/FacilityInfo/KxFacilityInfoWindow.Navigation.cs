using Armworks.Production;

namespace Armworks.UI;

public sealed partial class KxFacilityInfoWindow
{
    /// <summary>Shows the next facility down the chain.</summary>
    public void ChangeMoveR()
    {
        if (_facility != null) _focusFacility?.ChangeMoveR(_facility, ShowNeighbour);
    }

    /// <summary>Shows the next facility up the chain.</summary>
    public void ChangeMoveL()
    {
        if (_facility != null) _focusFacility?.ChangeMoveL(_facility, ShowNeighbour);
    }

    // Closes on the shown facility, then lets the neighbour open the window on itself.
    private void ShowNeighbour(KxFacilityBase neighbour)
    {
        if (IsActive()) OnPushtActive();
        neighbour.OnFacilityInfo();
    }
}
