using Armworks.Content.Art;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using static Armworks.Content.Scenes.MainGame.MainGameLayout;
using static Armworks.Content.Scenes.MainGame.UiParts;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>What covers a closed floor: the release panel and the barrier gate.</summary>
internal static class FloorPanels
{
    /// <summary>Two buttons: open for money, open for super cash.</summary>
    public static void BuildReleasePanel(KxMineFacility floor, SceneObject root)
    {
        var panel = Box("BeforeRelease", root, RoomX, 0, RoomWidth, FloorHeight);
        panel.SetActive(false);
        floor.BeforeReleaseRoot = panel;
        floor.ReleaseButton = PriceButton("ReleaseButton", panel, 80, 90, Palette.Olive, Palette.Money, withTime: false, Hud.WalletArt.Coin());
        floor.SuperCashReleaseButton = PriceButton("SuperCashReleaseButton", panel, 440, 90, Palette.NavyLighter, Palette.Premium, withTime: false, Hud.WalletArt.Gem());
        floor.TextRedList.ReleaseAreaNormalCost = floor.ReleaseButton.CashText;
        floor.TextRedList.ReleaseAreaSuperCost = floor.SuperCashReleaseButton.CashText;
    }

    /// <summary>The gate with its price, its running time (advert and skip) and the unlock button.</summary>
    public static void BuildBarrier(KxMineFacility floor, SceneObject root)
    {
        var gate = Box("Barria", root, RoomX, 0, RoomWidth, FloorHeight);
        gate.SetActive(false);
        floor.BarriaRoot = gate;
        gate.AddComponent<BarrierGateArt>();

        var shine = Picture("Shine", gate, 0, 0, RoomWidth, FloorHeight, Palette.Hazard.WithAlpha(0.12f));
        shine.Object.SetActive(false);
        floor.BarrierShineEffect = shine.Object;
        var shiny = gate.AddComponent<Animator>();
        shiny.Controller = ShineAnimation();
        shiny.Enabled = false;
        floor.BarrierImageShiny = shiny;

        floor.BarriaButton = PriceButton("BarriaButton", gate, 240, 80, Palette.Rust, Palette.Money, withTime: true, Hud.WalletArt.Coin());
        floor.TextRedList.BeforeBarrierCost = floor.BarriaButton.CashText;
        floor.BarrierLockIcon = Picture("Lock", gate, 170, 120, 50, 60, Palette.SteelLight, 8).Object;
        floor.BarrierUnLockIcon = Picture("Unlock", gate, 170, 120, 50, 60, Palette.Hazard, 8).Object;
        floor.BarrierUnLockIcon.SetActive(false);

        floor.BarriaTimeButton = TimePanel(gate);
        floor.TextRedList.BarrierTimeSuperCashCost = floor.BarriaTimeButton.SuperCashButton!.CashText;
        floor.Loading = Picture("Loading", floor.BarriaTimeButton.Object, 300, 150, 40, 40, Palette.TextDim, 20).Object;
        floor.Loading.SetActive(false);

        floor.BarriaUnlockButton = PriceButton("BarriaUnlockButton", gate, 240, 80, Palette.Hazard, Palette.Navy, withTime: false);
        floor.BarriaUnlockButton.Object.SetActive(false);
    }

    private static KxMineBarriaTimeUI TimePanel(SceneObject gate)
    {
        var panel = Box("BarriaTime", gate, 40, 30, RoomWidth - 80, FloorHeight - 60);
        var backing = panel.AddComponent<Image>();
        backing.Color = Palette.Navy.WithAlpha(0.85f);
        backing.CornerRadius = 18;
        var ui = panel.AddComponent<KxMineBarriaTimeUI>();
        ui.BarriaTimeText = Text("Time", panel, 20, 14, 400, 60, 44, HorizontalAlignment.Left);
        ui.SliderGauge = Gauge("Gauge", panel, 20, 84, 400, 26, Palette.Hazard);
        var ad = Button("AdButton", panel, 20, 130, 280, 90, Palette.Olive);
        ui.AdButton = ad;
        ui.AdButton.Interactable = false;
        ui.AdButtonText = Text("Label", ad.Object, 0, 0, 280, 90, 30);
        ui.SuperCashButton = PriceButton("SkipButton", panel, 420, 60, Palette.NavyLighter, Palette.Premium, withTime: false, Hud.WalletArt.Gem());
        panel.SetActive(false);
        return ui;
    }

    private static KxMineFacilityBarriaButton PriceButton(string name, SceneObject parent, float x, float y,
        Engine.Rendering.Color fill, Engine.Rendering.Color priceColor, bool withTime, Engine.Rendering.Sprite? currency = null)
    {
        var button = Button(name, parent, x, y, 320, 130, fill);
        var price = button.Object.AddComponent<KxMineFacilityBarriaButton>();
        price.Button = button;
        price.Text = Text("Caption", button.Object, 10, 6, 300, 40, 30);
        if (currency != null)
        {
            // The wallet's own icon beside the price says which wallet pays.
            Picture("Currency", button.Object, 26, 50, 40, 40, Engine.Rendering.Color.White).Sprite = currency;
            price.CashText = Text("Cash", button.Object, 70, 46, 230, 48, 40, color: priceColor);
        }
        else price.CashText = Text("Cash", button.Object, 10, 46, 300, 48, 40, color: priceColor);
        if (withTime) price.TimeText = Text("Time", button.Object, 10, 94, 300, 32, 26, color: Palette.TextDim);
        return price;
    }

    private static AnimatorController ShineAnimation()
    {
        var c = new AnimatorController("BarrierShine");
        var layer = c.AddLayer("Base");
        layer.DefaultState = layer.AddState("Shine", new AnimationClip("Shine", 1.2f, loop: true)
            .AddCurve("Shine", AnimatedProperty.Alpha, new Keyframe(0, 0.3f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0.3f)));
        return c;
    }
}
