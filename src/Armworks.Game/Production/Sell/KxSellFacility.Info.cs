namespace Armworks.Production;

public sealed partial class KxSellFacility
{
    /// <summary>Opens the upgrade window for the warehouse (its title and five rows are the window's).</summary>
    public override void OnFacilityInfo()
    {
        if (GameMode?.FacilityWindow is not { } window) return;
        window.OpenFor(this, LevelUpButton);
    }
}
