namespace Armworks.Production;

public sealed partial class KxTransportFacility
{
    /// <summary>Opens the upgrade window for the elevator (its title and four rows are the window's).</summary>
    public override void OnFacilityInfo()
    {
        if (GameMode?.FacilityWindow is not { } window) return;
        window.OpenFor(this, LevelUpButton);
    }
}
