using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Production;
using static Armworks.Content.Scenes.MainGame.MainGameLayout;
using Armworks.Content.Prefabs;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>
/// Above ground: the elevator's winch house over the shaft on the left, with the stock box the
/// forklifts load from beside it, and the warehouse yard on the right, where they sell.
/// </summary>
internal static class SurfaceBuilder
{
    private const float HouseTop = GroundY - TransportFacilityPrefab.Height;
    private const float WarehouseX = Width - SellFacilityPrefab.Width - 20;
    /// <summary>The facilities' buttons stand on the yard's floor, below the ground line and the forklifts' lane.</summary>
    private const float WidgetRowY = GroundY + (SurfaceHeight - GroundY - FacilityWidgets.Height) / 2;
    /// <summary>The elevator's stock box, right of the winch house, in the house's space.</summary>
    private static readonly Vector2 StockBoxInHouse = new(TransportFacilityPrefab.Width + 12, TransportFacilityPrefab.Height - StockBoxPrefab.Height);

    /// <summary>The yard and the warehouse, first in the column.</summary>
    public static SceneObject BuildSurface(SceneObject stack)
    {
        var surface = new SceneObject("Surface", stack);
        surface.Rect.TopLeft(0, 0, Width, SurfaceHeight);
        surface.AddComponent<SurfaceArt>();
        // The office's name on a sign in the sky, between the winch house and the warehouse.
        var sign = UiParts.Box("StageSign", surface, 300, 24, 440, 64);
        var plate = sign.AddComponent<Engine.UI.Image>();
        plate.Color = Palette.Navy.WithAlpha(0.8f);
        plate.CornerRadius = 32;
        plate.RaycastTarget = false;
        sign.AddComponent<Armworks.Map.StageNameSign>().NameText =
            UiParts.Text("Name", sign, 16, 0, 408, 64, 40, Engine.UI.HorizontalAlignment.Center, Palette.Hazard);

        // The forklifts stand left of the warehouse and drive left to the elevator's stock box.
        var boxRight = StockBoxInHouse.X + StockBoxPrefab.Width;
        var forkliftLeft = WarehouseX + SellFacilityPrefab.ForkliftPoint(-1f).X - SellWorkerPrefab.Width / 2;
        var sell = SellFacilityPrefab.Build(-(forkliftLeft - boxRight - 4));
        sell.Object.SetParent(surface);
        sell.Rect.AnchoredPosition = new Vector2(WarehouseX, HouseTop);
        FacilityWidgets.Add(sell, sell.Object, new Vector2(Width - 20 - WarehouseX - FacilityWidgets.RowWidth, WidgetRowY - HouseTop), outerLeft: false);
        return surface;
    }

    /// <summary>
    /// The winch house, placed over the column after the floors so its car (which travels
    /// down the shaft as the house's child) is drawn over them.
    /// </summary>
    public static KxTransportFacility BuildTransport(SceneObject content)
    {
        var transport = TransportFacilityPrefab.Build();
        transport.Object.SetParent(content);
        transport.Rect.AnchoredPosition = new Vector2(0, HouseTop);
        // The shaft is on the left edge: the stock box and its label go to the house's right.
        var shift = StockBoxInHouse - TransportFacilityPrefab.StockBoxPosition;
        if (transport.ReleaseBoxAnimator is { } box) box.Rect.AnchoredPosition += shift;
        if (transport.MoneyDispla is { } label)
            (label.Object.Parent is { Name: WorkerParts.StockPlateName } plate ? plate : label.Object).Rect.AnchoredPosition += shift;
        FacilityWidgets.Add(transport, transport.Object, new Vector2(ShaftWidth + 10, WidgetRowY - HouseTop), outerLeft: true);
        return transport;
    }

    /// <summary>The shaft below the ground line, down the whole column.</summary>
    public static void BuildShaft(SceneObject content)
    {
        var shaft = new SceneObject("Shaft", content);
        shaft.Rect.AnchorMin = Vector2.Zero;
        shaft.Rect.AnchorMax = new Vector2(0, 1);
        shaft.Rect.Pivot = Vector2.Zero;
        shaft.Rect.AnchoredPosition = new Vector2(0, GroundY);
        shaft.Rect.SizeDelta = new Vector2(ShaftWidth, -GroundY);
        shaft.AddComponent<ElevatorShaftArt>();
    }
}
