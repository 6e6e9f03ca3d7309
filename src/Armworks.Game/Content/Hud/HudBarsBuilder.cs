/*
 * Builds the HUD's lower bar and left bar and hands their buttons to KxLowerUI and KxLeftUI, which
 * hold the behaviour. Both bars are put together on a detached root with its own canvas and
 * attached to the parent at the end, when the references are set. The small helpers Tile,
 * Shortcut, Picture and Shining give the buttons a common look, and their sizes come from the
 * shared constants, so changing BarHeight or Tiles moves several things at once. The ad boost is
 * built apart from the other tiles because it switches between two faces.
 */
using System.Numerics;
using Armworks.Boost;
using Armworks.Content.Art;
using Armworks.Content.Boost;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Core.KxAppDefine;
using static Armworks.Content.Scenes.SceneBuilding;
using UiParts = Armworks.Content.Scenes.MainGame.UiParts;

namespace Armworks.Content.Hud;

/// <summary>
/// The lower bar (seven tiles across the bottom: map, overview, statistics, items, wheel, shop
/// and the ad boost) and the left bar (the two scroll shortcuts down the left edge and the wheel's second
/// button under the upper bar), each on the HUD canvas over the stage.
/// </summary>
public static class HudBarsBuilder
{
    /// <summary>
    /// Also places the left bar's down button, which has to stay clear of the lower bar.
    /// </summary>
    public const float BarHeight = 200f;
    private const int Tiles = 7;
    private const float TileWidth = ReferenceCanvas.Width / Tiles;

    /// <summary>The lower bar over the bottom of the stage.</summary>
    public static KxLowerUI BuildLower(SceneObject parent)
    {
        var root = new SceneObject("LowerUI");
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = Layers.Hud;
        var band = new SceneObject("Band", root);
        band.Rect.BottomBand(0, BarHeight);
        AddImage(band, Palette.Navy.WithAlpha(0.94f));
        var stripe = new SceneObject("Stripe", band);
        stripe.Rect.TopBand(0, 6);
        AddImage(stripe, Palette.Hazard, raycast: false);

        var lower = root.AddComponent<KxLowerUI>();
        var map = Tile(band, 0, "MapButton", (int)TextMainGameEnum.MapButton, HudIconArt.Map(), Palette.Olive);
        // Shining returns a controller that wraps the button, and that controller is what the bar
        // stores for the map and the wheel; the plain tiles are stored as buttons.
        lower.MapButton = Shining(map, map.Object);
        lower.InfoButton = Tile(band, 1, "InfoButton", (int)TextMainGameEnum.InfoButton, HudIconArt.Info(), Palette.SteelDark);
        lower.StatsButton = Tile(band, 2, "StatsButton", (int)TextStatsWindowEnum.StatsButton, HudIconArt.Stats(), Palette.SteelDark);
        lower.ItemButton = Tile(band, 3, "ItemButton", (int)TextMainGameEnum.ItemButton, HudIconArt.Items(), Palette.SteelDark);
        var wheel = Tile(band, 4, "RouletteButton", (int)TextMainGameEnum.RouletteButton, HudIconArt.Roulette(), Palette.SteelDark);
        lower.RouletteButton = Shining(wheel, wheel.Object);
        lower.ShopButton = Tile(band, 5, "ShopButton", (int)TextMainGameEnum.ShopButton, HudIconArt.Shop(), Palette.SteelDark);
        // Takes the last column, 6; the tiles above fill columns 0 to 5.
        BuildAdBoost(band, lower);

        root.SetParent(parent);
        return lower;
    }

    /// <summary>The left bar: the shortcuts scroll <paramref name="stageScroll"/>.</summary>
    public static KxLeftUI BuildLeft(SceneObject parent, ScrollRect stageScroll)
    {
        var root = new SceneObject("LeftUI");
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortOrder = Layers.Hud;
        var left = root.AddComponent<KxLeftUI>();
        left.StageScroll = stageScroll;
        // The up button starts 24 below the upper bar and the down button ends 24 above the lower
        // one. For the latter, 200 + 24 + 110 are taken from the canvas height, so its top is 334
        // above the bottom edge.
        left.UpButton = Shortcut(root, "UpButton", UpperBarBuilder.BarHeight + 24, up: true);
        left.DownButton = Shortcut(root, "DownButton", ReferenceCanvas.Height - BarHeight - 24 - ShortcutSize, up: false);

        var wheel = new SceneObject("RouletteButton", root);
        // Set against the right edge: the button's width of 150 and a margin of 24 are taken from
        // the canvas width.
        wheel.Rect.TopLeft(ReferenceCanvas.Width - 24 - 150, UpperBarBuilder.BarHeight + 20, 150, 170);
        var image = AddImage(wheel, Palette.Navy.WithAlpha(0.94f), 30);
        image.OutlineColor = Palette.Hazard;
        image.OutlineThickness = 4;
        var button = wheel.AddComponent<Button>();
        // This small wheel is only a picture: IsRare is left null, so no slot gets the rare rim,
        // and the art takes no raycasts, leaving touches to the button.
        UiParts.Box("Wheel", wheel, 20, 10, 110, 110).AddComponent<RouletteWheelArt>();
        var caption = WindowChrome.Text(wheel, "Caption", 0, 118, 150, 48, 34, Palette.Text, bold: true);
        caption.Object.AddComponent<TextCaption>().TextId = (int)TextMainGameEnum.RouletteButton;
        // Sits on the top right corner and sticks out by 10 on both sides: 112 + 48 is 160 on a
        // button 150 wide, and y starts at -10.
        var dot = UiParts.Box("Ready", wheel, 112, -10, 48, 48);
        AddImage(dot, Palette.Signal, 24, raycast: false);
        var second = wheel.AddComponent<KxRouletteButton>();
        second.Button = button;
        second.ReadyMark = dot;
        // The same Button is held by KxRouletteButton and by the left bar, so both act on one
        // control.
        left.RouletteButton = button;

        root.SetParent(parent);
        return left;
    }

    private const float ShortcutSize = 110f;

    private static Button Shortcut(SceneObject root, string name, float y, bool up)
    {
        var button = UiParts.Button(name, root, 16, y, ShortcutSize, ShortcutSize, Palette.SteelDarker.WithAlpha(0.92f));
        Picture(button.Object, "Chevron", 15, 15, ShortcutSize - 30, HudIconArt.Chevron(up));
        return button;
    }

    private const float IconSize = 100f;
    /// <summary>
    /// Centres the icon across a tile's face, which is 20 narrower than its column.
    /// </summary>
    private const float IconX = (TileWidth - 20 - IconSize) / 2;

    // A square picture that takes no touches.
    private static SceneObject Picture(SceneObject parent, string name, float x, float y, float size, Sprite sprite)
    {
        var o = UiParts.Box(name, parent, x, y, size, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return o;
    }

    // A tile with an icon over its caption.
    private static Button Tile(SceneObject band, int column, string name, int caption, Sprite icon, Color fill)
    {
        // A margin of 10 on each side leaves 20 between neighbouring faces. The face is 168 high
        // and starts 18 down, which leaves 14 under it in the 200-high bar.
        var button = UiParts.Button(name, band, column * TileWidth + 10, 18, TileWidth - 20, BarHeight - 32, fill);
        Picture(button.Object, "Icon", IconX, 8, IconSize, icon);
        var label = WindowChrome.Text(button.Object, "Caption", 4, 108, TileWidth - 28, 56, 36, Palette.Text, bold: true);
        label.Object.AddComponent<TextCaption>().TextId = caption;
        return button;
    }

    // A blinking rim behind the face, shown while the button shines.
    private static KxAnimationButtonController Shining(Button button, SceneObject face)
    {
        var shine = new SceneObject("Shine", face);
        // Negative insets let the rim reach 8 beyond the face on each side, so it shows around the
        // edge.
        shine.Rect.Stretch(-8, -8, -8, -8);
        var image = AddImage(shine, Palette.Hazard.WithAlpha(0.35f), 24, raycast: false);
        image.OutlineColor = Palette.Hazard;
        image.OutlineThickness = 6;
        shine.AddComponent<Animator>().Controller = WindowAnimations.Blink();
        // First among the siblings, so the icon and caption are drawn over the blinking rim.
        shine.SetAsFirstSibling();
        // The controller goes on the button while the rim belongs to the face. For the ad boost
        // these are different objects, so hiding the offer face hides its rim too.
        var controller = button.Object.AddComponent<KxAnimationButtonController>();
        controller.Button = button;
        controller.Shine = shine;
        return controller;
    }

    // The ad boost: one button with two faces, the offer while no boost runs (free, or for a
    // video) and the running boost's time left.
    private static void BuildAdBoost(SceneObject band, KxLowerUI lower)
    {
        var group = UiParts.Box("AdBoostButton", band, (Tiles - 1) * TileWidth + 10, 18, TileWidth - 20, BarHeight - 32);
        var button = group.AddComponent<Button>();
        // Neither face's background takes raycasts, so this transparent image catches the touches
        // for the button whichever face is showing.
        AddImage(group, Color.Clear);

        var offer = Fill("AdButtonOr", group);
        AddImage(offer, Palette.Olive, 16, raycast: false).OutlineColor = Palette.Navy;
        Picture(offer, "Icon", IconX, 8, IconSize, HudIconArt.Boost());
        var video = Picture(offer, "Video", TileWidth - 20 - 60, 6, 54, BoostArt.Video());
        // The two captions fill the same box and would overprint if shown together; AdBoostButton
        // receives both so that it can switch between them.
        var adCaption = WindowChrome.Text(offer, "BoostCaption", 4, 108, TileWidth - 28, 56, 36, Palette.Text, bold: true);
        var freeCaption = WindowChrome.Text(offer, "FreeCaption", 4, 108, TileWidth - 28, 56, 36, Palette.Hazard, bold: true);

        var running = Fill("AdButtonY", group);
        AddImage(running, Palette.HazardDark, 16, raycast: false);
        // The factor is written once from the constant while building; only the time label is
        // handed on for later updates.
        WindowChrome.Text(running, "Factor", 4, 10, TileWidth - 28, 80, 64, Palette.Text, bold: true).Text = "x" + KxUpperUI.AD_BOOST_MAGNIFICATION;
        var time = WindowChrome.Text(running, "Time", 4, 100, TileWidth - 28, 60, 36, Palette.Text, bold: true);
        // The bar starts with the offer face showing and the running face hidden, since both cover
        // the same area.
        running.SetActive(false);

        var ad = group.AddComponent<AdBoostButton>();
        ad.Button = button;
        ad.AdBoostText = adCaption;
        ad.FreeBoostText = freeCaption;
        ad.AdIcon = video;
        ad.AdBoostTimeText = time;

        lower.AdBoostButton = group;
        lower.AdButtonOr = offer;
        // The group's button gets the shine controller, with the rim placed inside the offer face,
        // so nothing blinks around the running boost.
        lower.AdButtonOrShine = Shining(button, offer);
        lower.AdButtonY = running;
        lower.AdBoost = ad;
    }
}
