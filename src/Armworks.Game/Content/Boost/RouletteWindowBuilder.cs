/*
 * Builds the prize wheel's window and the pop-up that shows a result, and wires their controls
 * into KxRouletteWindow and KxRoulettePopupWindow. Build makes the pop-up first, because the
 * window stores a reference to it. The wheel's slots, the item prefab and the pop-up all get their
 * prize display from PrizeWidget, so they share one layout at different sizes. The slot holders
 * are children of the disc and turn with it, while the pointer belongs to the panel and stays put.
 * Spinning and choosing a prize are left to the window component and the animator.
 */
using System.Numerics;
using Armworks.Boost;
using Armworks.Content.Animations;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using static Armworks.Content.Boost.BoostWindowsBuilder;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Boost;

/// <summary>
/// The daily wheel: its button under the upper bar, the window with the wheel, the pointer,
/// the rare prizes, the waiting time and the spin button, and the result pop-up.
/// </summary>
public static class RouletteWindowBuilder
{
    private const float WheelSize = 780f;
    /// <summary>
    /// Distance from the disc's centre to a prize's centre. The disc's radius is 390 and its
    /// coloured wedges reach from about 62 to 367, so 262 puts the prizes in their outer half.
    /// </summary>
    private const float SlotRadius = 262f;
    /// <summary>
    /// Path from the window object, which carries the animator, down to the disc. It has to match
    /// the object names, including "Wheel" and "Disc" given in BuildWindow; renaming one of them
    /// would leave the wheel's clips without their target.
    /// </summary>
    private const string DiscPath = "Root/Panel/Wheel/Disc";

    public static void Build(SceneObject parent)
    {
        var popUp = BuildPopUp(parent);
        BuildWindow(parent, popUp);
    }

    private static void BuildWindow(SceneObject parent, KxRoulettePopupWindow popUp)
    {
        var chrome = new WindowChrome("RouletteWindow", new Vector2(980, 1560), centreY: 90);
        var p = chrome.Panel;
        var header = Text(p, "Header", 40, 140, 900, 70, 46, Palette.Hazard, bold: true);

        // Centres the wheel across the 980-wide panel: (980 - 780) / 2 leaves 100 on either side.
        var wheelBox = Box("Wheel", p, (980 - WheelSize) / 2, 250, WheelSize, WheelSize);
        var disc = new SceneObject("Disc", wheelBox);
        disc.Rect.Centered(new Vector2(WheelSize, WheelSize));
        var art = disc.AddComponent<RouletteWheelArt>();
        var window = chrome.Object.AddComponent<KxRouletteWindow>();
        for (var slot = 1; slot <= RouletteWheelArt.Slots; slot++)
        {
            // Slot 1 is at the top and the others follow clockwise in steps of 45 degrees. Slot 3
            // gets 90 degrees, so Direction gives (1, 0) and the holder sits 262 to the right of
            // the centre. The same angle turns the holder, so its prize is lined up with the
            // wedge.
            var angle = (slot - 1) * RouletteWheelArt.SlotDegrees;
            var holder = new SceneObject("Slot" + slot, disc);
            holder.Rect.Centered(new Vector2(170, 190), RouletteWheelArt.Direction(angle) * SlotRadius);
            holder.Rect.Rotation = angle;
            // Added in slot order, so slot n is at index n - 1; the rare rim's lookup below
            // depends on that.
            window.RouletteItemList.Add(PrizeWidget(holder, 170));
        }
        // 490 is the middle of the panel, and half the pointer's width of 100 is taken off. It
        // starts 30 above the wheel's top edge at 250 and reaches over the rim.
        var pointer = Box("Pointer", p, 490 - 50, 220, 100, 110);
        pointer.AddComponent<RoulettePointerArt>();

        var featureCaption = Text(p, "RouletteBonus", 40, 1050, 900, 56, 38, Palette.TextDim);
        var features = Box("FeatureItems", p, 130, 1110, 720, 190);
        // Cells 220 wide at a step of 250 start at 0, 250 and 500, so the third ends at 720,
        // exactly the width of the box.
        for (var i = 0; i < 3; i++)
        {
            var cell = Box("Feature" + i, features, i * 250, 0, 220, 190);
            AddImage(cell, Palette.NavyLight, 24, raycast: false);
            window.FeatureItemList.Add(cell);
        }

        var timeRoot = Box("TimeRoot", p, 240, 1310, 500, 64);
        Icon(timeRoot, "Clock", WalletArt.Clock(), 0, 4, 56);
        var timeText = Text(timeRoot, "Time", 70, 0, 430, 64, 44, Palette.Text, HorizontalAlignment.Left, bold: true);
        var (spin, spinCaption) = CaptionButton(p, "SpinButton", 240, 1390, 500, 140, Palette.Olive, 60);

        var animator = chrome.Object.AddComponent<Animator>();
        animator.Controller = RouletteAnimations.Wheel(DiscPath);
        window.RoulettePopupWindow = popUp;
        window.HeaderText = header;
        window.SpinButton = spin;
        window.SpinButtonText = spinCaption;
        // The window's bonus text is the chrome's title; the text object named "RouletteBonus"
        // goes to FeatureCaption instead.
        window.RouletteBonusText = chrome.Title;
        window.FeatureCaption = featureCaption;
        window.TimeRoot = timeRoot;
        window.TimeText = timeText;
        window.RouletteAnim = animator;
        // Builds a new object on each call, with the prize a little larger than the 170 used on
        // the wheel. The root stretches, so the item fits itself to the parent it is given.
        window.TemplateRouletteItem = new Prefab("RouletteItem", () =>
        {
            var o = new SceneObject("RouletteItem");
            o.Rect.Stretch();
            PrizeWidget(o, 190);
            return o;
        });
        // Asked while the disc is being drawn, so the rims follow whatever results the items hold
        // at that moment. A slot whose Result is still null compares as not true and gets no rim.
        art.IsRare = slot => window.RouletteItemList[slot - 1].Result?.ItemRouletteMaster.IsFeature == true;
        chrome.Done(parent);
    }

    /// <summary>A prize: the factor badge and its time for a boost, a gem and the amount for super cash.</summary>
    private static KxRouletteItem PrizeWidget(SceneObject holder, float size)
    {
        // The measures are shares of size, so one layout serves the wheel, the prefab and the
        // pop-up; at 170 the badge box is 136 by 85. The boost and cash faces are both created
        // here and handed to the item as separate roots.
        var o = new SceneObject("Prize", holder);
        o.Rect.Centered(new Vector2(size, size));
        var badgeRoot = Box("BoostIcon", o, size * 0.1f, size * 0.08f, size * 0.8f, size * 0.5f);
        var badge = Badge(badgeRoot, "Badge", 0, 0, size * 0.8f, size * 0.5f);
        var cashRoot = Box("CashIcon", o, size * 0.22f, size * 0.02f, size * 0.56f, size * 0.56f);
        var gem = cashRoot.AddComponent<Image>();
        gem.Sprite = WalletArt.Gem();
        gem.RaycastTarget = false;
        var textRoot = Box("BoostText", o, 0, size * 0.6f, size, size * 0.36f);
        // Fills the same box as "BoostText" but hangs on the prize itself, so hiding that root
        // doesn't hide the amount.
        var quantity = Text(o, "Quantity", 0, size * 0.6f, size, size * 0.36f, size * 0.22f, Palette.Text, bold: true);
        var item = o.AddComponent<KxRouletteItem>();
        item.Badge = badge;
        item.QuantityText = quantity;
        item.BoostItemIconRoot = badgeRoot;
        item.BoostItemTextRoot = textRoot;
        item.CashItemRoot = cashRoot;
        return item;
    }

    private static KxRoulettePopupWindow BuildPopUp(SceneObject parent)
    {
        // Built without a close button, so the player leaves through the buttons made below. It
        // sorts at Layers.Popups.
        var chrome = new WindowChrome("RoulettePopupWindow", new Vector2(820, 940), centreY: 40, sortOrder: Layers.Popups, withClose: false);
        var p = chrome.Panel;
        var prizeBox = Box("PrizeBox", p, 260, 170, 300, 300);
        AddImage(prizeBox, Palette.NavyLight, 40, raycast: false);
        var prize = PrizeWidget(prizeBox, 280);
        prize.Object.Rect.Centered(new Vector2(280, 280));
        var rare = Box("Rare", p, 520, 150, 200, 80);
        var rareImage = AddImage(rare, Palette.Hazard, 40, raycast: false);
        rareImage.OutlineColor = Palette.Navy;
        rareImage.OutlineThickness = 4;
        var rareText = Text(rare, "RareText", 0, 0, 200, 80, 44, Palette.Navy, bold: true);
        var description = Text(p, "Description", 40, 500, 740, 90, 54, Palette.Text, bold: true);
        var (confirm, confirmText) = CaptionButton(p, "ConfirmButton", 160, 620, 500, 120, Palette.Olive, 54);
        confirm.Object.AddComponent<UI.OfferConfirm>();
        var (again, againText) = CaptionButton(p, "AgainButton", 160, 770, 500, 120, Palette.Premium, 48);
        againText.Rect.TopLeft(110, 0, 380, 120);
        Icon(again.Object, "Video", BoostArt.Video(), 20, 20, 80);
        var loading = Spinner(again.Object, 410, 20, 80);

        var window = chrome.Object.AddComponent<KxRoulettePopupWindow>();
        window.Rare = rare;
        window.RareText = rareText;
        window.Description = description;
        window.ConfiremButton = confirm;
        window.ConfirmText = confirmText;
        window.AgainButton = again;
        window.AgainText = againText;
        window.Loading = loading;
        // The pop-up shows its prize through the same component type as the wheel's slots, so a
        // result can be displayed the same way in both.
        window.RouletteItem = prize;
        chrome.Done(parent);
        return window;
    }
}
