using Armworks.Content.Art;
using Armworks.Content.Prefabs;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>
/// The measures of the main scene on the 1080 × 1920 reference canvas. The elevator shaft runs
/// down the left-hand side; each floor's room lies to its right, with the stock box against
/// the shaft where the car loads.
/// </summary>
public static class MainGameLayout
{
    public const float Width = 1080;
    /// <summary>Room kept at the top for the upper bar.</summary>
    public const float UpperBarHeight = 200;
    public const float SurfaceHeight = 500;
    public const float FloorHeight = 300;
    public const float EndPieceHeight = 220;
    /// <summary>The elevator column, as wide as the winch house over it.</summary>
    public const float ShaftWidth = TransportFacilityPrefab.Width;
    /// <summary>Where a floor's room starts, right of the shaft.</summary>
    public const float RoomX = ShaftWidth;
    public const float RoomWidth = Width - ShaftWidth;
    /// <summary>Where the surface's ground line is, from the surface's top.</summary>
    public const float GroundY = SurfaceHeight - 110;
    /// <summary>The level of a room's floor, from the floor's top.</summary>
    public const float RoomFloorY = FloorHeight - 26;
}
