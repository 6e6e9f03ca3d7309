using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Hud;

/// <summary>
/// The upper bar of the main scene: money on the left with the idle income under it, super cash
/// and the running ad boost in the middle, the settings button on the right; plus the layer the
/// flying cash crosses, drawn above the windows.
/// </summary>
public static class UpperBarBuilder
{
    /// <summary>The height the main scene leaves free at the top of the screen.</summary>
    public const float BarHeight = 200f;

    /// <summary>Builds the bar (its own HUD canvas) and the cash-flight layer under <paramref name="parent"/>, which should fill the screen.</summary>
    public static KxUpperUI Build(SceneObject parent)
    {
        var root = new SceneObject("UpperUI");
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = Layers.Hud;

        var band = new SceneObject("Band", root);
        band.Rect.TopBand(0, BarHeight);
        AddImage(band, Palette.Navy.WithAlpha(0.94f));
        var stripe = new SceneObject("Stripe", band);
        stripe.Rect.BottomBand(0, 6);
        AddImage(stripe, Palette.Hazard, raycast: false);

        var normal = Wallet(band, "NormalCash", new Vector2(20, 14), new Vector2(470, 100), WalletArt.Coin(), 58, Palette.Text, out var normalIcon);
        var idle = Wallet(band, "IdleCash", new Vector2(20, 124), new Vector2(380, 62), WalletArt.Clock(), 40, Palette.Money, out var idleIcon);
        var super = Wallet(band, "SuperCash", new Vector2(510, 14), new Vector2(300, 100), WalletArt.Gem(), 54, Palette.Premium, out var superIcon);

        // The boost texts sit on a pill that opens the boost item window.
        var boost = new SceneObject("Boost", band);
        boost.Rect.TopLeft(510, 124, 390, 62);
        AddImage(boost, Palette.NavyLighter, 31);
        var boostButton = boost.AddComponent<Button>();
        var mag = TextAt(boost, "BoostMag", new Vector2(0, 0), new Vector2(110, 62), 44, Palette.Hazard, FontStyle.Bold, HorizontalAlignment.Center);
        var time = TextAt(boost, "BoostTime", new Vector2(110, 0), new Vector2(270, 62), 40, Palette.Text, FontStyle.Regular, HorizontalAlignment.Left);
        var hint = TextAt(boost, "BoostHint", new Vector2(20, 0), new Vector2(350, 62), 38, Palette.Hazard, FontStyle.Bold, HorizontalAlignment.Center);
        hint.Text = "Boost income";

        var settings = new SceneObject("SettingButton", band);
        settings.Rect.Centered(new Vector2(116, 116), new Vector2(ReferenceCanvas.Width - 24 - 58, 14 + 58), Vector2.Zero);
        var settingsImage = AddImage(settings, Palette.SteelDarker, 30);
        settingsImage.OutlineColor = Palette.SteelDark;
        var settingsButton = settings.AddComponent<Button>();
        var gear = new SceneObject("Gear", settings);
        gear.Rect.Stretch(14, 14, 14, 14);
        var gearImage = gear.AddComponent<Image>();
        gearImage.Sprite = WalletArt.Gear();
        gearImage.RaycastTarget = false;

        var flightLayer = new SceneObject("CashFlightLayer");
        flightLayer.Rect.Stretch();
        var flightCanvas = flightLayer.AddComponent<Canvas>();
        // Above the windows: super cash flies out of the upgrade window to the bar.
        flightCanvas.SortOrder = Layers.Windows + 50;
        flightCanvas.ReceivesInput = false;
        var flight = flightLayer.AddComponent<CashFlight>();
        flight.NormalCashSprite = WalletArt.Coin();
        flight.SuperCashSprite = WalletArt.Gem();

        var upper = root.AddComponent<KxUpperUI>();
        upper.NormalCashUI = normal;
        upper.IdleCashUI = idle;
        upper.SuperCashUI = super;
        upper.NormalCashAnim = normal.Object.GetComponent<Animator>();
        upper.SuperCashAnim = super.Object.GetComponent<Animator>();
        upper.NormalBoostMagText = mag;
        upper.NormalBoostTimeText = time;
        upper.SettingButton = settingsButton;
        upper.BoostButton = boostButton;
        upper.BoostHint = hint.Object;
        upper.TargetUpperUI = new KxTargetUpperUI(idleIcon, normalIcon, superIcon);
        upper.CashFlight = flight;

        root.SetParent(parent);
        flightLayer.SetParent(parent);
        return upper;
    }

    // A rounded pill with a picture and an amount; it pulses when cash lands on it.
    private static KxCashUpperUI Wallet(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Sprite icon, float fontSize, Color color, out SceneObject iconObject)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Centered(size, topLeft + size / 2, Vector2.Zero);
        AddImage(o, Palette.NavyLighter, size.Y / 2, raycast: false);

        var iconSize = size.Y - 16;
        iconObject = new SceneObject("Icon", o);
        iconObject.Rect.TopLeft(8, 8, iconSize, iconSize);
        var image = iconObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;

        var label = TextAt(o, "Amount", new Vector2(iconSize + 24, 0), new Vector2(size.X - iconSize - 40, size.Y), fontSize, color, FontStyle.Bold, HorizontalAlignment.Left);
        var ui = o.AddComponent<KxCashUpperUI>();
        ui.CashText = label;
        o.AddComponent<Animator>().Controller = HudAnimations.CashPulse();
        return ui;
    }

    private static Label TextAt(SceneObject parent, string name, Vector2 topLeft, Vector2 size, float fontSize, Color color, FontStyle style, HorizontalAlignment align)
    {
        var label = Scenes.MainGame.UiParts.Text(name, parent, topLeft.X, topLeft.Y, size.X, size.Y, fontSize, align, color);
        label.MinFontSize = 30;
        label.FontStyle = style;
        return label;
    }
}
