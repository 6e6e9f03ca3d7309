/*
 * Builds the two covers of a closed floor and stores their parts on the floor's KxMineFacility,
 * which is left to show and hide them. Both covers span the room's rectangle and start hidden. The
 * release panel holds two price buttons; the barrier gate holds a price button, a time panel and
 * an unlock button, with shine and lock icons. PriceButton makes every priced button, so they
 * share one layout, while TimePanel must run before the advert sign and skip price that reach into
 * its result.
 */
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
        // The red-text list points at the same labels as the buttons, not at copies, so a change
        // of colour through it shows on the buttons themselves.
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
        // The animator sits on the gate and its clip addresses the child by the name "Shine", so
        // renaming that picture means changing the curve's path too. Both the picture and the
        // animator start switched off, and both have to be turned on for the shine to play.
        var shiny = gate.AddComponent<Animator>();
        shiny.Controller = ShineAnimation();
        shiny.Enabled = false;
        floor.BarrierImageShiny = shiny;

        floor.BarriaButton = PriceButton("BarriaButton", gate, 240, 80, Palette.Rust, Palette.Money, withTime: true, Hud.WalletArt.Coin());
        floor.TextRedList.BeforeBarrierCost = floor.BarriaButton.CashText;
        // Both icons occupy the same spot, so just one should be active at a time; the closed lock
        // is the one shown first.
        floor.BarrierLockIcon = Picture("Lock", gate, 170, 120, 50, 60, Palette.SteelLight, 8).Object;
        floor.BarrierUnLockIcon = Picture("Unlock", gate, 170, 120, 50, 60, Palette.Hazard, 8).Object;
        floor.BarrierUnLockIcon.SetActive(false);

        // The time panel has to exist first: the next two lines take the skip button's price label
        // and the advert button from it.
        floor.BarriaTimeButton = TimePanel(gate);
        floor.TextRedList.BarrierTimeSuperCashCost = floor.BarriaTimeButton.SuperCashButton!.CashText;
        floor.Loading = AdLoadingSign(floor.BarriaTimeButton);

        // Lies exactly over BarriaButton at (240, 80), so it starts hidden and the two are meant
        // to take turns. It gets neither a currency icon nor a time label.
        floor.BarriaUnlockButton = PriceButton("BarriaUnlockButton", gate, 240, 80, Palette.Hazard, Palette.Navy, withTime: false);
        floor.BarriaUnlockButton.Object.SetActive(false);
    }

    // Right of the floor's number plaque: the title, the time left over its gauge, the advert
    // button (with its loading sign inside) and the super-cash skip.
    private static KxMineBarriaTimeUI TimePanel(SceneObject gate)
    {
        // Leaves 130 on the left for the plaque and 16 on the right; the height likewise keeps 16
        // above and below.
        const float left = 130, width = RoomWidth - left - 16;
        var panel = Box("BarriaTime", gate, left, 16, width, FloorHeight - 32);
        var backing = panel.AddComponent<Image>();
        // Opaque, so the gate's rivets and seams do not show through as stray shapes.
        backing.Color = Palette.Navy;
        backing.CornerRadius = 18;
        var ui = panel.AddComponent<KxMineBarriaTimeUI>();
        ui.TitleText = Text("Title", panel, 20, 6, width - 40, 46, 30, HorizontalAlignment.Left, Palette.Hazard);
        ui.TitleText.FontStyle = Engine.Rendering.FontStyle.Bold;
        ui.BarriaTimeText = Text("Time", panel, 20, 54, 330, 56, 46, HorizontalAlignment.Left);
        ui.BarriaTimeText.FontStyle = Engine.Rendering.FontStyle.Bold;
        ui.SliderGauge = Gauge("Gauge", panel, 20, 114, 330, 24, Palette.Hazard, Palette.SteelDarker);
        var ad = Button("AdButton", panel, 20, 150, 330, 90, Palette.Olive);
        ui.AdButton = ad;
        // The advert button starts disabled and must be enabled before it can be pressed.
        ui.AdButton.Interactable = false;
        ui.AdButtonText = Text("Label", ad.Object, 10, 0, 270, 90, 30);
        // The button is 320 wide, so starting at width - 340 leaves 20 at the right edge. The left
        // column ends at 350, so the two stay apart only while width is at least 690, that is
        // RoomWidth at least 836.
        ui.SuperCashButton = PriceButton("SkipButton", panel, width - 340, 108, Palette.NavyLighter, Palette.Premium, withTime: false, Hud.WalletArt.Gem());
        panel.SetActive(false);
        return ui;
    }

    /// <summary>The advert's loading sign, a small spinner at the right end of the advert button.</summary>
    private static SceneObject AdLoadingSign(KxMineBarriaTimeUI ui)
    {
        // The label in this button ends at 280 and the spinner spans 282 to 322 of 330, so the two
        // do not overlap.
        var spinner = Art<SpinnerArt>("Loading", ui.AdButton!.Object, 282, 25, 40, 40);
        spinner.Caption = "";
        spinner.Object.SetActive(false);
        return spinner.Object;
    }

    /// <summary>
    /// Stacks up to three lines in a 320 by 130 button: caption from 6 to 46, price from 46 to 94,
    /// time from 94 to 126.
    /// </summary>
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
            // The icon ends at 66, so the price starts at 70 and its box shrinks from 300 to 230
            // wide to stay inside the button.
            price.CashText = Text("Cash", button.Object, 70, 46, 230, 48, 40, color: priceColor);
        }
        else price.CashText = Text("Cash", button.Object, 10, 46, 300, 48, 40, color: priceColor);
        // Without withTime, TimeText is not assigned here, so code that writes a time must allow
        // for its absence.
        if (withTime) price.TimeText = Text("Time", button.Object, 10, 94, 300, 32, 26, color: Palette.TextDim);
        return price;
    }

    private static AnimatorController ShineAnimation()
    {
        var c = new AnimatorController("BarrierShine");
        var layer = c.AddLayer("Base");
        // The alpha goes from 0.3 up to 1 at 0.6 s and back to 0.3 at 1.2 s. The last key matches
        // the first and falls on the clip's length, so the loop repeats without a jump; change
        // them together.
        layer.DefaultState = layer.AddState("Shine", new AnimationClip("Shine", 1.2f, loop: true)
            .AddCurve("Shine", AnimatedProperty.Alpha, new Keyframe(0, 0.3f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0.3f)));
        return c;
    }
}
