/*
 * Builds the boost windows in code. Each window method creates a WindowChrome, places texts, boxes
 * and buttons at fixed positions on its panel, adds the window's component, hands it references to
 * those parts and calls chrome.Done last. Build runs these methods in turn, and the use pop-up
 * comes before the boost item window, which keeps a reference to it. List rows and overlays are
 * not placed here: their parentless build methods are wrapped in Prefab objects and given to the
 * window that needs them. Badge, Icon, ScrollList and ListWindow are the shared pieces.
 */
using System.Numerics;
using Armworks.Boost;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Boost;

/// <summary>
/// The boost windows of the main scene: the ad boost with its confirmation, the boost item
/// window with its use pop-up and after-use note, and the item shop.
/// </summary>
public static class BoostWindowsBuilder
{
    public static void Build(SceneObject parent)
    {
        // Badges write their factor with inline digit pictures from the engine's sprite registry,
        // so the pictures are registered before any badge is built. This needs a current engine: a
        // null one would fail inside RegisterDigits.
        BoostArt.RegisterDigits(GameEngine.Current);
        BuildAdBoostWindow(parent);
        // Keep this before BuildBoostItemWindow, which stores the returned component in its
        // BoostItemPopUpWindow.
        var popUp = BuildPopUp(parent);
        BuildBoostItemWindow(parent, popUp);
        BuildShop(parent);
        BuildOverview(parent);
    }

    // --- badges ---

    internal static KxBoostItem Badge(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = Box(name, parent, x, y, w, h);
        var image = o.AddComponent<Image>();
        // The badge starts on the first background; the component gets the image together with the
        // whole list, so the index into BadgeBackgrounds decides the look.
        image.Sprite = BoostArt.BadgeBackgrounds[0];
        image.RaycastTarget = false;
        // The font size follows the badge height and the text keeps 8 units free on both sides: a
        // 160 by 100 badge gets a 144 wide text at size 50.
        var text = Text("Factor", o, 8, 0, w - 16, h, h * 0.5f);
        var badge = o.AddComponent<KxBoostItem>();
        badge.Image = image;
        badge.Text = text;
        badge.Backgrounds = BoostArt.BadgeBackgrounds;
        return badge;
    }

    /// <summary>
    /// Places a square picture that ignores raycasts, because several of these icons lie on top of
    /// buttons and must not catch the tap meant for the button.
    /// </summary>
    internal static SceneObject Icon(SceneObject parent, string name, Sprite sprite, float x, float y, float size)
    {
        var o = Box(name, parent, x, y, size, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return o;
    }

    // --- the ad boost ---

    private static void BuildAdBoostWindow(SceneObject parent)
    {
        // The sort orders rank the windows that can overlap: the shop is at Layers.Windows + 10,
        // the overview at + 15 and this one at + 20.
        var chrome = new WindowChrome("AdBoostWindow", new Vector2(960, 1180), sortOrder: Layers.Windows + 20);
        var p = chrome.Panel;
        var description = Text(p, "Description", 60, 150, 840, 110, 42, Palette.TextDim);

        var before = Box("BeforeBoost", p, 60, 280, 840, 300);
        AddImage(before, Palette.NavyLight, 28, raycast: false);
        var nowCaption = Text(before, "NowCaption", 30, 24, 330, 60, 40, Palette.TextDim);
        var nowValue = Text(before, "NowValue", 30, 90, 330, 170, 120, Palette.Text, bold: true);
        Text(before, "Arrow", 360, 90, 120, 170, 90, Palette.Hazard, bold: true).Text = ">";
        var withCaption = Text(before, "WithCaption", 480, 24, 330, 60, 40, Palette.TextDim);
        var withValue = Text(before, "WithValue", 480, 90, 330, 170, 120, Palette.Hazard, bold: true);

        // AfterBoost takes exactly the same place as BeforeBoost. Neither is hidden here; both go
        // to KxAdBoostWindow, so a change to the position or size of one needs the same change to
        // the other.
        var after = Box("AfterBoost", p, 60, 280, 840, 300);
        AddImage(after, Palette.OliveDark, 28, raycast: false);
        var afterValue = Text(after, "BoostValue", 30, 20, 780, 190, 150, Palette.Hazard, bold: true);
        var afterText = Text(after, "BoostText", 30, 210, 780, 70, 46, Palette.Text);

        // Two gauges share one rectangle. The current one is created second and lies on top, so
        // where the expected value is larger, its paler fill shows beyond the current fill: at 50%
        // current and 80% expected, the stretch from 50% to 80% is pale.
        var expected = Gauge("ExpectedValue", p, 80, 620, 800, 56, Palette.HazardDark.WithAlpha(0.6f));
        var current = Gauge("CurrentValue", p, 80, 620, 800, 56, Palette.Hazard);
        // Clears the image on the upper gauge's own object, which would otherwise cover the
        // expected gauge beneath it. The gauge must carry an Image there, or this line throws.
        current.Object.GetComponent<Image>()!.Color = Color.Clear;
        var remaining = Text(p, "Remaining", 80, 690, 800, 70, 48, Palette.Text, bold: true);

        var (button, caption) = CaptionButton(p, "AdBoostButton", 130, 820, 700, 160, Palette.Olive, 48);
        // Moves the caption to the right of the video icon, which ends at 24 + 100 = 124.
        caption.Rect.TopLeft(120, 0, 560, 160);
        Icon(button.Object, "Video", BoostArt.Video(), 24, 30, 100);
        var loading = Spinner(button.Object, 600, 30, 100);

        var window = chrome.Object.AddComponent<KxAdBoostWindow>();
        window.BeforeBoost = before;
        window.AfterBoost = after;
        window.AdBoostButton = button;
        window.AdBoostButtonText = caption;
        window.RemainingText = remaining;
        window.ExpectedValueSlider = expected;
        window.CurrentValueSlider = current;
        window.DescriptionText = description;
        window.BeforeBoostCurrentBoostText = nowValue;
        window.BeforeBoostAfterBoostText = withValue;
        window.BeforeBoostBeforeBoostValueText = nowCaption;
        window.BeforeBoostAfterBoostValueText = withCaption;
        window.AfterBoostValueText = afterValue;
        window.AfterBoostText = afterText;
        window.Loading = loading;
        // The window gets a recipe and not a finished object: BuildAdBoostGet makes the
        // confirmation outside this window's hierarchy, with its own canvas.
        window.TemplateAdBoostGet = new Prefab("AdBoostGet", BuildAdBoostGet);
        chrome.Done(parent);
    }

    private static SceneObject BuildAdBoostGet()
    {
        var o = new SceneObject("AdBoostGet");
        o.Rect.Stretch();
        o.AddComponent<Canvas>().SortOrder = Layers.Popups;
        var bg = Fill("Background", o);
        // This image keeps its raycasts, unlike the card's, because the full-screen button needs a
        // surface that can be hit.
        AddImage(bg, Color.Black.WithAlpha(0.5f));
        var bgButton = bg.AddComponent<Button>();
        // Without the tint the dimming keeps its half-transparent black while the button is
        // pressed.
        bgButton.ColorTint = false;
        var card = new SceneObject("Card", o);
        card.Rect.Centered(new Vector2(820, 520), new Vector2(0, 0));
        // The card's image takes no raycasts, so it does not stop a tap from reaching the
        // background button behind it.
        var cardImage = AddImage(card, Palette.Navy, 36, raycast: false);
        cardImage.OutlineColor = Palette.Hazard;
        cardImage.OutlineThickness = 6;
        var header = Text(card, "Header", 40, 40, 740, 230, 200, Palette.Hazard, bold: true);
        header.Text = "x2";
        var footer = Text(card, "Footer", 40, 320, 740, 120, 54, Palette.Text, bold: true);
        var get = o.AddComponent<KxAdBoostGet>();
        get.HeaderText = header;
        get.FooterText = footer;
        get.Background = bgButton;
        return o;
    }

    // --- the boost item window ---

    private static void BuildBoostItemWindow(SceneObject parent, KxBoostItemPopUpWindow popUp)
    {
        var chrome = new WindowChrome("BoostItemWindow", new Vector2(980, 1580), centreY: 90);
        var p = chrome.Panel;

        var incomeRow = Box("Income", p, 40, 150, 900, 150);
        AddImage(incomeRow, Palette.NavyLight, 28, raycast: false);
        var income = Text(incomeRow, "Caption", 30, 0, 400, 150, 46, Palette.Text, HorizontalAlignment.Left, bold: true);
        var using_ = Box("UsingItems", incomeRow, 440, 0, 460, 150);
        var usingBadge = Badge(using_, "Badge", 0, 20, 180, 110);
        usingBadge.IsDisplayMode = true;
        var usingTime = Text(using_, "Time", 200, 0, 240, 150, 40, Palette.Text, HorizontalAlignment.Left);
        var (overview, overviewCaption) = CaptionButton(incomeRow, "OverviewButton", 350, 45, 60, 60, Palette.SteelDark, 36);
        overviewCaption.Text = "i";
        // This is the same component that the entries of the active list use, but unlike in
        // BuildActiveEntry it gets no TimeIcon, so KxActiveBoostItem has to work without one.
        var usingEntry = using_.AddComponent<KxActiveBoostItem>();
        usingEntry.Badge = usingBadge;
        usingEntry.TimeText = usingTime;

        var adRow = Box("AdBoost", p, 40, 320, 900, 150);
        AddImage(adRow, Palette.NavyLight, 28, raycast: false);
        var adOnly = Text(adRow, "AdBoostOnly", 20, 20, 150, 110, 56, Palette.Text);
        // SelectBoost starts at the same left edge as AdBoostOnly and also runs beneath AdTime, so
        // these texts are not meant to be read together. All three go to KxBoostItemWindow, and
        // none is hidden here.
        var select = Text(adRow, "SelectBoost", 20, 0, 300, 150, 36, Palette.TextDim, HorizontalAlignment.Left);
        var adTime = Text(adRow, "AdTime", 180, 0, 200, 150, 40, Palette.Text, HorizontalAlignment.Left);
        var (adButton, adCaption) = CaptionButton(adRow, "AdBoostButton", 390, 15, 500, 120, Palette.Olive, 36);
        // The caption begins at 100, just after the icon, which ends at 16 + 80 = 96. FreeBoost
        // instead spans nearly the whole button, over both of them, and AdBoostButton holds all
        // three so that it can switch between the two looks.
        adCaption.Rect.TopLeft(100, 0, 390, 120);
        var video = Icon(adButton.Object, "Video", BoostArt.Video(), 16, 20, 80);
        var free = Text(adButton.Object, "FreeBoost", 12, 0, 476, 120, 52, Palette.Hazard, bold: true);
        var adBoost = adRow.AddComponent<AdBoostButton>();
        adBoost.Button = adButton;
        adBoost.AdBoostText = adCaption;
        adBoost.FreeBoostText = free;
        adBoost.AdIcon = video;

        Text(p, "ActiveBoosts", 40, 490, 900, 60, 40, Palette.TextDim, HorizontalAlignment.Left).Text = "Active boosts";
        var active = Box("AvailableItemList", p, 40, 550, 900, 200);
        // The row keeps the width of its children, so entries need a fixed one. Four entries of
        // 210 with three gaps of 20 make 840 + 60 = 900, exactly the width of this box; a fifth
        // would stick out.
        var activeLayout = active.AddComponent<HorizontalRow>();
        activeLayout.Spacing = 20;

        var itemList = Text(p, "ItemList", 40, 770, 900, 60, 40, Palette.TextDim, HorizontalAlignment.Left);
        var (scroll, content) = ScrollList(p, "Inventory", 40, 830, 900, 560);

        var (shop, shopCaption) = CaptionButton(p, "ShopButton", 240, 1420, 500, 120, Palette.Premium, 48);
        shopCaption.Text = "Item shop";

        var window = chrome.Object.AddComponent<KxBoostItemWindow>();
        window.InventoryBoostItem = new Prefab("InventoryBoostItem", BuildInventoryEntry);
        window.ActiveBoostItem = new Prefab("ActiveBoostItem", BuildActiveEntry);
        window.AvailableItemList = active;
        window.UsingItems = usingEntry;
        window.InventoryObject = content;
        window.AdTimeText = adTime;
        window.BoostItemPopUpWindow = popUp;
        // The same label is also AdBoostButton.AdBoostText, so two components hold it and a text
        // set by one replaces the other's.
        window.WatchAdForNxText = adCaption;
        window.ItemList = itemList;
        window.IncomeBoost = income;
        window.TxtSelectBoost = select;
        window.AdBoostOnlyText = adOnly;
        // The badge and the NoBoost text occupy the same 180 wide slot. Each goes into one of two
        // opposite lists, so that one can be shown while the other is hidden.
        window.ActiveBoostDrawList.Add(usingBadge.Object);
        window.NotActiveBoostDrawList.Add(Text(using_, "NoBoost", 0, 0, 180, 150, 40, Palette.TextDim).Object);
        window.ShopButton = shop;
        window.OverviewButton = overview;
        _ = scroll;
        chrome.Done(parent);
    }

    private static (ScrollRect Scroll, SceneObject Content) ScrollList(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = Box(name, parent, x, y, w, h);
        // The list's background keeps its raycasts so that a drag can start on it. The row
        // backgrounds turn theirs off, which lets a drag over a row reach it too.
        AddImage(o, Palette.NavyLight.WithAlpha(0.6f), 24);
        var scroll = o.AddComponent<ScrollRect>();
        scroll.Movement = ScrollMovement.Clamped;
        var content = new SceneObject("Content", o);
        // The height starts at zero because the vertical layout fits it to the rows; only the
        // width is fixed here.
        content.Rect.TopLeft(0, 0, w, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitHeight = true;
        // Rows are set to the content width less the padding: in a 900 wide list that is 900 - 12
        // - 12 = 876.
        layout.ControlChildWidth = true;
        layout.Spacing = 12;
        layout.Padding = new Padding(12, 12, 12, 12);
        scroll.Content = content;
        return (scroll, content);
    }

    private static SceneObject BuildActiveEntry()
    {
        var o = new SceneObject("ActiveBoostItem");
        // HorizontalRow reads this width to place the next entry, so changing it also changes how
        // many fit into the 900 wide list.
        o.Rect.TopLeft(0, 0, 210, 200);
        AddImage(o, Palette.NavyLight, 24, raycast: false);
        var badge = Badge(o, "Badge", 25, 16, 160, 100);
        var icon = Icon(o, "TimeIcon", WalletArt.Clock(), 10, 136, 48);
        var time = Text("Time", o, 60, 126, 145, 68, 30);
        var entry = o.AddComponent<KxActiveBoostItem>();
        entry.Badge = badge;
        entry.TimeText = time;
        entry.TimeIcon = icon;
        return o;
    }

    private static SceneObject BuildInventoryEntry()
    {
        var o = new SceneObject("InventoryBoostItem");
        // The width matches what ScrollList leaves inside its padding (900 - 24), and the columns
        // below are placed for it; the use button ends at 860, 16 short of the edge.
        o.Rect.TopLeft(0, 0, 876, 130);
        AddImage(o, Palette.NavyLighter, 24, raycast: false);
        var badge = Badge(o, "Badge", 16, 15, 160, 100);
        Icon(o, "TimeIcon", WalletArt.Clock(), 196, 41, 48);
        var duration = Text("Duration", o, 252, 0, 220, 130, 38, HorizontalAlignment.Left);
        var count = Text("Count", o, 470, 0, 140, 130, 44, HorizontalAlignment.Center, Palette.Hazard);
        count.FontStyle = FontStyle.Bold;
        var (use, caption) = CaptionButton(o, "UseButton", 630, 15, 230, 100, Palette.Olive, 44);
        var entry = o.AddComponent<KxInventoryBoostItem>();
        entry.Badge = badge;
        entry.DurationText = duration;
        entry.CountText = count;
        entry.UseButton = use;
        entry.UseButtonText = caption;
        return o;
    }

    // --- the use pop-up ---

    private static KxBoostItemPopUpWindow BuildPopUp(SceneObject parent)
    {
        // Layers.Popups instead of a window layer, since this opens from the boost item window and
        // has to lie above it.
        var chrome = new WindowChrome("BoostItemPopUpWindow", new Vector2(820, 900), centreY: 60, sortOrder: Layers.Popups);
        var p = chrome.Panel;
        var confirmObject = Box("ConfirmBoostItem", p, 60, 160, 700, 150);
        var badge = Badge(confirmObject, "Badge", 0, 10, 210, 130);
        Icon(confirmObject, "TimeIcon", WalletArt.Clock(), 240, 51, 48);
        var time = Text("Time", confirmObject, 300, 0, 400, 150, 46, HorizontalAlignment.Left);
        var confirm = confirmObject.AddComponent<KxConfirmBoostItem>();
        confirm.Badge = badge;
        confirm.TimeText = time;

        var nx = Text(p, "NxIncome", 60, 330, 700, 80, 44, Palette.Text);
        // Minus, number and plus form one centred group: 110 to 260, 280 to 540 and 560 to 710,
        // with 110 left free on both sides of the 820 wide panel.
        var (minus, minusCaption) = CaptionButton(p, "MinusButton", 110, 440, 150, 130, Palette.SteelDark, 80);
        minusCaption.Text = "-";
        var num = Text(p, "NumItem", 280, 440, 260, 130, 90, Palette.Text, bold: true);
        var (plus, plusCaption) = CaptionButton(p, "PlusButton", 560, 440, 150, 130, Palette.SteelDark, 80);
        plusCaption.Text = "+";
        var useNumber = Text(p, "UseNumber", 60, 585, 700, 60, 40, Palette.TextDim);
        var (use, useCaption) = CaptionButton(p, "UseButton", 160, 660, 500, 130, Palette.Olive, 54);
        useCaption.Text = "Use";
        var hold = Text(p, "HoldHint", 60, 810, 700, 60, 30, Palette.TextDim);

        var window = chrome.Object.AddComponent<KxBoostItemPopUpWindow>();
        window.ConfirmBoostItem = confirm;
        window.UsingButton = use;
        window.UseNumberText = useNumber;
        window.NumItemText = num;
        window.PlusButton = plus;
        window.MinusButton = minus;
        window.NxIncomeForXIn = nx;
        window.HoldToAddBoostsQuickly = hold;
        // The note is a prefab of its own and not a child of the pop-up, so it does not depend on
        // the pop-up staying visible.
        window.AfterUseWindowTemplate = new Prefab("BoostItemAfterUseWindow", BuildAfterUse);
        chrome.Done(parent);
        return window;
    }

    private static SceneObject BuildAfterUse()
    {
        var o = new SceneObject("BoostItemAfterUseWindow");
        o.Rect.Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = Layers.Popups + 10;
        // The note sorts above the pop-up but takes no input, so taps go on to the windows beneath
        // it. It also has no button, so closing it is not left to the player's tap.
        canvas.ReceivesInput = false;
        var card = new SceneObject("Card", o);
        card.Rect.Centered(new Vector2(760, 460), new Vector2(0, 0));
        var image = AddImage(card, Palette.Navy, 36, raycast: false);
        image.OutlineColor = Palette.Hazard;
        image.OutlineThickness = 6;
        var youUsed = Text("YouUsed", card, 40, 30, 680, 80, 50, HorizontalAlignment.Center, Palette.TextDim);
        var badge = Badge(card, "Badge", 250, 120, 260, 160);
        var nx = Text("NxIncomeBoost", card, 40, 320, 680, 100, 56, HorizontalAlignment.Center, Palette.Hazard);
        nx.FontStyle = FontStyle.Bold;
        var w = o.AddComponent<KxBoostItemAfterUseWindow>();
        w.BoostItem = badge;
        w.YouUsedText = youUsed;
        w.NxIncomeBoostText = nx;
        return o;
    }

    // A window that is one scrolling list under its title.
    private static (WindowChrome Chrome, SceneObject Content) ListWindow(string name, Vector2 size, float centreY, int sortOrder)
    {
        // Returns the chrome unfinished: the caller still has to add its window component and call
        // Done.
        var chrome = new WindowChrome(name, size, centreY, sortOrder);
        // The list leaves 160 for the title and 40 on the other sides: a 900 by 1200 window gets a
        // list of 820 by 1000, which ends at 1160.
        var (_, content) = ScrollList(chrome.Panel, "List", 40, 160, size.X - 80, size.Y - 200);
        return (chrome, content);
    }

    // --- the overview ---

    private static void BuildOverview(SceneObject parent)
    {
        var (chrome, content) = ListWindow("BoostInfoWindow", new Vector2(900, 1200), 60, Layers.Windows + 15);
        var window = chrome.Object.AddComponent<KxBoostInfoWindow>();
        window.BoostInfoInDisplayTemplate = new Prefab("BoostInfoInDisplay", BuildOverviewRow);
        window.Content = content;
        chrome.Done(parent);
    }

    private static SceneObject BuildOverviewRow()
    {
        var o = new SceneObject("BoostInfoInDisplay");
        // The width is the 900 wide window less 80 for the list margins and 24 for the padding.
        o.Rect.TopLeft(0, 0, 796, 110);
        AddImage(o, Palette.NavyLighter, 24, raycast: false);
        var op = Text("Operator", o, 10, 0, 70, 110, 60, HorizontalAlignment.Center, Palette.Hazard);
        // The plus is only the starting text; the label is also handed to the row as OperatorText.
        op.Text = "+";
        var info = Text("ItemInfo", o, 90, 0, 420, 110, 44, HorizontalAlignment.Left);
        var time = Text("Time", o, 520, 0, 260, 110, 44, HorizontalAlignment.Right, Palette.Money);
        var row = o.AddComponent<KxBoostInfoInDisplay>();
        row.OperatorText = op;
        row.ItemInfoText = info;
        row.RTimeText = time;
        return o;
    }

    // --- the shop ---

    private static void BuildShop(SceneObject parent)
    {
        var (chrome, content) = ListWindow("ItemShopWindow", new Vector2(960, 1400), 80, Layers.Windows + 10);
        chrome.Title.Text = "Item shop";
        var window = chrome.Object.AddComponent<KxItemShopWindow>();
        window.BoostItemInfoTemplate = new Prefab("ItemShopInfo", BuildShopEntry);
        // Shop entries belong under the scrolling content, whose layout stacks them and grows with
        // them.
        window.BoostItemObject = content;
        chrome.Done(parent);
    }

    private static SceneObject BuildShopEntry()
    {
        var o = new SceneObject("ItemShopInfo");
        // As in the overview, the width follows from the window: 960 - 80 - 24 = 856.
        o.Rect.TopLeft(0, 0, 856, 140);
        AddImage(o, Palette.NavyLighter, 24, raycast: false);
        var badge = Badge(o, "Badge", 16, 20, 160, 100);
        Icon(o, "TimeIcon", WalletArt.Clock(), 196, 46, 48);
        var duration = Text("Duration", o, 250, 0, 200, 140, 38, HorizontalAlignment.Left);
        var count = Text("Count", o, 440, 0, 110, 140, 38, HorizontalAlignment.Center, Palette.TextDim);
        // The button's own caption is ignored. The gem, ending at 80, and a separate price label
        // from 90 to 260 take its place.
        var (buy, _) = CaptionButton(o, "BuyButton", 570, 20, 270, 100, Palette.Olive, 44);
        Icon(buy.Object, "Gem", WalletArt.Gem(), 16, 18, 64);
        var price = Text("Price", buy.Object, 90, 0, 170, 100, 48, HorizontalAlignment.Center, Palette.Text);
        price.FontStyle = FontStyle.Bold;
        var info = o.AddComponent<KxItemShopInfo>();
        info.Badge = badge;
        info.DurationText = duration;
        info.PriceText = price;
        info.CountText = count;
        info.BuyButton = buy;
        return o;
    }
}
