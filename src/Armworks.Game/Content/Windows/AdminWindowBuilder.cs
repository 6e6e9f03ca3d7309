/*
 * Builds the manager window and, from the same row layout, the smaller window that sells a
 * manager. Build lays the assigned row, the list, the tabs, the hire button and the arrows over a
 * WindowChrome, then copies the references into KxAdminInfoWindow. BuildRow is the shared piece:
 * it makes the assigned row, the rows spawned into the list and the card in the sale window.
 * BuildDismissal runs last because its window keeps a reference to the finished manager window.
 * Nothing here fills in a manager's data; the components that receive the references are left to
 * do that.
 */
using System.Numerics;
using Armworks.Admin;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Scenes.SceneBuilding;
using TextId = Armworks.Core.KxAppDefine.TextAdminWindowEnum;
using Ui = Armworks.Content.Scenes.MainGame.UiParts;

namespace Armworks.Content.Windows;

/// <summary>
/// The manager window: a dimmed background, a panel with the title and close button, the slot
/// of the assigned manager, the scrolling list of free managers (with a skill tab bar under it
/// for very large rosters), the hire button with its price, and the arrows to the neighbouring
/// facilities. Beside it, the small window that sells a manager.
/// </summary>
public static class AdminWindowBuilder
{
    /// <summary>
    /// MoveButton also reads this size to line the arrows up with the panel, and the hire button is
    /// centred from its width, so a change here moves them as well.
    /// </summary>
    public static readonly Vector2 PanelSize = new(980, 1560);
    /// <summary>
    /// The offsets inside BuildRow are fixed for this height: the portrait backing runs from 16 to
    /// 160, leaving 16 below it. A lower row would cut into that.
    /// </summary>
    public const float RowHeight = 176f;
    public const float RowWidth = 900f;
    /// <summary>
    /// The list area runs from 470 to 1270 (470 + 800), which leaves 50 above the hire button at
    /// 1320.
    /// </summary>
    private const float ListTop = 470f;
    private const float ListHeight = 800f;
    private const float TabHeight = 100f;

    /// <summary>Builds both windows (closed) under <paramref name="parent"/>, which should fill the screen.</summary>
    public static KxAdminInfoWindow Build(SceneObject parent)
    {
        var chrome = new WindowChrome("AdminInfoWindow", PanelSize);
        var (obj, root, panel) = (chrome.Object, chrome.Root, chrome.Panel);

        var assignedCaption = Caption(panel, "AssignedCaption", 150);
        // BuildRow returns a row without a parent that is set up as a band across the top, so the
        // rectangle is replaced here once the row sits in the panel.
        var assigned = BuildRow(RowWidth);
        assigned.SetParent(panel);
        assigned.Rect.TopLeft(40, 205, RowWidth, RowHeight);
        var assignedRow = assigned.GetComponent<KxAdminDyspInfo>()!;

        var listCaption = Caption(panel, "ListCaption", 410);
        var listSpace = new SceneObject("ScrollViewSpace", panel);
        // The list gives up the bottom 100 units to the tab bar, even while that bar is hidden:
        // the rows show from 470 to 1170 and the tabs from 1170 to 1270.
        listSpace.Rect.TopLeft(40, ListTop, RowWidth, ListHeight - TabHeight);
        AddImage(listSpace, Palette.NavyLight, 20, raycast: true);
        var scroll = listSpace.AddComponent<ScrollRect>();
        scroll.Movement = ScrollMovement.Clamped;
        var content = new SceneObject("Content", listSpace);
        // The content starts with no height; FitHeight on the layout makes it follow the rows put
        // into it, and the scroll range depends on that height.
        content.Rect.TopLeft(0, 0, RowWidth, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitHeight = true;
        layout.ControlChildWidth = true;
        scroll.Content = content;
        // This label hangs on the list area and not on the content, so it takes no place in the
        // vertical layout and does not scroll with the rows.
        var empty = Ui.Text("EmptyList", listSpace, 40, 40, RowWidth - 80, 120, 38, color: Palette.TextDim);

        var tabs = new SceneObject("TabSpace", panel);
        tabs.Rect.TopLeft(40, ListTop + ListHeight - TabHeight, RowWidth, TabHeight);
        var tabButtons = new List<KxAdminInfoTabButton>();
        // Five tabs with a step of 180 span exactly the 900 of RowWidth. The bar starts hidden,
        // and the window gets both the bar and its tabs so that it can show them.
        for (var i = 0; i < 5; i++) tabButtons.Add(Tab(tabs, i));
        tabs.SetActive(false);

        var hire = Ui.Button("HireButton", panel, (PanelSize.X - 620) / 2, 1320, 620, 180, Palette.Olive);
        var hireText = Ui.Text("HireText", hire.Object, 0, 10, 620, 80, 52);
        hireText.FontStyle = FontStyle.Bold;
        var coin = new SceneObject("CashIcon", hire.Object);
        coin.Rect.TopLeft(150, 96, 64, 64);
        coin.AddComponent<Image>().Sprite = WalletArt.Coin();
        coin.GetComponent<Image>()!.RaycastTarget = false;
        var cost = Ui.Text("Cost", hire.Object, 224, 88, 320, 80, 48, HorizontalAlignment.Left);

        // The arrows are children of the root and not of the panel, because they sit at the
        // screen's edges, outside the panel's own area.
        var moveL = MoveButton(root, "MoveButtonL", left: true);
        var moveR = MoveButton(root, "MoveButtonR", left: false);

        obj.AddComponent<KxFocusFacility>();

        var w = obj.AddComponent<KxAdminInfoWindow>();
        w.AdminDyspInfo = assignedRow;
        // The template is a function and not a finished row, so rows made from it have the same
        // layout and width as the assigned row above.
        w.SpawnTemplate = new Prefab("AdminRow", () => BuildRow(RowWidth));
        w.Content = content;
        w.EmployButton = hire;
        w.CostText = cost;
        w.HireText = hireText;
        w.AppoitedAdminText = assignedCaption;
        w.UnassignedText = listCaption;
        w.EmptyListText = empty;
        w.AdminInfoTabButtons.AddRange(tabButtons);
        w.TabSpaceObject = tabs;
        w.ScroolViewSpaceObject = listSpace;
        w.ScrollViewFocus = scroll;
        w.MoveButtonL = moveL;
        w.MoveButtonR = moveR;
        w.DismissalCashIcon = coin;
        chrome.Done(parent);

        // Comes after the window's references are set, since the sale window stores w to work with
        // the window that opened it.
        BuildDismissal(parent, w);
        return w;
    }

    /// <summary>
    /// Returns the label without a text; the two section headings made here are passed to the
    /// window, which has to write them.
    /// </summary>
    private static Label Caption(SceneObject panel, string name, float y)
    {
        var label = Ui.Text(name, panel, 48, y, 600, 50, 38, HorizontalAlignment.Left, Palette.Hazard);
        label.FontStyle = FontStyle.Bold;
        return label;
    }

    // One manager: portrait, name, grade, skill text and time, the gauge and the buttons.
    private static SceneObject BuildRow(float width)
    {
        // The row is built on its own, with no parent, so that the caller decides where it goes.
        // The info component is created first, filled step by step and attached only at the end,
        // so it joins the row with its references already set. Keep new parts before that
        // AddComponent.
        var row = new SceneObject("AdminRow");
        row.Rect.TopBand(0, RowHeight);
        var info = new KxAdminDyspInfo();
        var background = Fill("Background", row);
        info.Background = AddImage(background, Palette.NavyLighter, 18, raycast: false);

        info.UnitIconBackground = Ui.Picture("PortraitBacking", row, 16, 16, 144, 144, Color.White, 0);
        info.UnitIcon = Ui.Picture("Portrait", row, 28, 22, 120, 134, Color.White, 0);
        foreach (var job in ManagerArt.JobSprites()) info.AdminJobSprite.Add(job);

        info.UnitNameText = Ui.Text("Name", row, 178, 12, 420, 52, 40, HorizontalAlignment.Left);
        info.UnitNameText.FontStyle = FontStyle.Bold;
        info.RankText = Ui.Text("Rank", row, 178, 64, 260, 40, 32, HorizontalAlignment.Left);
        info.SkillText = Ui.Text("SkillText", row, 178, 110, 262, 48, 30, HorizontalAlignment.Left, Palette.TextDim);
        info.SkillTime = Ui.Text("SkillTime", row, 420, 64, 180, 40, 28, HorizontalAlignment.Right, Palette.TextDim);
        // The gauge starts at 610 and ends 20 before the row's right edge: 270 wide in a row of
        // 900, 250 in the sale window's row of 880.
        info.SliderGauge = Ui.Gauge("Gauge", row, 610, 18, width - 630, 28, Core.KxAppDefine.Colors.ADMIN_SKILL_TIME);

        info.SkillButton = Ui.Button("SkillButton", row, 610, 62, 96, 96, Palette.Premium);
        info.SkillButtonIcon = Ui.Picture("SkillIcon", info.SkillButton.Object, 12, 12, 72, 72, Color.White);
        // Assign and unassign share one rectangle, from 716 to 16 before the right edge. They
        // would cover each other if both were shown, so whoever fills the row has to choose one.
        info.AssignButton = LabelButton(row, "AssignButton", new RectF(716, 62, width - 732, 96), Palette.Olive, TextId.AssignButton);
        info.UnassignButton = LabelButton(row, "UnassignButton", new RectF(716, 62, width - 732, 96), Palette.Rust, TextId.UnassignButton);
        // The sell button sits small at the end of the skill line: a sale is final.
        info.DismissalButton = LabelButton(row, "DismissalButton", new RectF(450, 112, 150, 52), Palette.SteelDark, TextId.DisposalButtonAt50Percent);
        row.AddComponent(info);
        return row;
    }

    /// <summary>
    /// The caption is bound by id through AdminCaption instead of being written as a string, so the
    /// wording comes from the admin window's text table.
    /// </summary>
    private static Button LabelButton(SceneObject parent, string name, RectF rect, Color fill, TextId id)
    {
        var (button, caption) = WindowChrome.CaptionButton(parent, name, rect.X, rect.Y, rect.Width, rect.Height, fill, 34);
        caption.Object.AddComponent<AdminCaption>().TextId = id;
        return button;
    }

    private static KxAdminInfoTabButton Tab(SceneObject bar, int i)
    {
        // On and Off cover the same area, and the tab component receives both so that it can
        // switch between them. Neither takes taps; the clear image on the tab itself gives the
        // button a surface for them. The component is attached last, after its references are set.
        var o = new SceneObject($"Tab{i}", bar);
        o.Rect.TopLeft(i * 180, 6, 170, TabHeight - 12);
        var tab = new KxAdminInfoTabButton();
        var on = Fill("On", o);
        AddImage(on, Palette.Hazard, 18, raycast: false);
        var off = Fill("Off", o);
        AddImage(off, Palette.SteelDark, 18, raycast: false);
        tab.OnObject = on;
        tab.OffObject = off;
        tab.Images.Add(Ui.Picture("Icon", o, 55, 9, 60, 70, Color.White));
        AddImage(o, Color.Clear);
        tab.Button = o.AddComponent<Button>();
        o.AddComponent(tab);
        return tab;
    }

    private static Button MoveButton(SceneObject root, string name, bool left)
    {
        var o = new SceneObject(name, root);
        // This repeats the panel's position by hand: centred on the reference canvas and moved
        // down by 60. If the panel is moved, the arrows stay behind unless this sum changes too.
        var panelTop = (ReferenceCanvas.Height - PanelSize.Y) / 2 + 60;
        o.Rect.TopLeft(left ? 0 : ReferenceCanvas.Width - 50, panelTop + 220, 50, 180);
        var image = AddImage(o, Palette.SteelDark, 20);
        image.OutlineColor = Palette.Steel;
        var arrow = Fill("Arrow", o);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = WindowArt.Arrow(left);
        // The arrow picture covers the whole button, so it lets taps through to the image and
        // button beneath it.
        arrowImage.RaycastTarget = false;
        return o.AddComponent<Button>();
    }

    // The sale window: the manager's card, what it cost, and the two ways to sell.
    private static void BuildDismissal(SceneObject parent, KxAdminInfoWindow adminWindow)
    {
        // One layer above the normal windows, so that the sale window lies over the manager
        // window.
        var chrome = new WindowChrome("AdminDismissalWindow", new Vector2(960, 820), sortOrder: Layers.Windows + 1);
        var (obj, panel) = (chrome.Object, chrome.Panel);

        // A row 20 narrower than in the list: at x 40 it ends at 920, which leaves 40 on the right
        // of this 960 wide panel.
        var card = BuildRow(RowWidth - 20);
        card.SetParent(panel);
        card.Rect.TopLeft(40, 160, RowWidth - 20, RowHeight);
        var cardInfo = card.GetComponent<KxAdminDyspInfo>()!;
        // The card only shows the manager here, so the row's four buttons are switched off. They
        // still exist, and code that fills the card must not switch them on again.
        foreach (var b in new[] { cardInfo.AssignButton, cardInfo.UnassignButton, cardInfo.DismissalButton, cardInfo.SkillButton })
            b?.Object.SetActive(false);

        var description = Ui.Text("Description", panel, 40, 360, 880, 56, 38, color: Palette.TextDim);
        var coin = new SceneObject("CashIcon", panel);
        coin.Rect.TopLeft(320, 430, 72, 72);
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = WalletArt.Coin();
        coinImage.RaycastTarget = false;
        var value = Ui.Text("HireValue", panel, 404, 426, 320, 80, 56, HorizontalAlignment.Left, Palette.Money);
        value.FontStyle = FontStyle.Bold;

        // The ad button spans 40 to 470 and the plain one 490 to 920, equal in size with a gap of
        // 20. The loading spinner is a child of the ad button, so it moves and hides with it.
        var (ad, adText) = WindowChrome.CaptionButton(panel, "AdButton", 40, 560, 430, 160, Palette.Premium, 40);
        var loading = WindowChrome.Spinner(ad.Object, 185, 96, 60);
        var (plain, plainText) = WindowChrome.CaptionButton(panel, "PlainButton", 490, 560, 430, 160, Palette.Olive, 40);

        var w = obj.AddComponent<KxAdminDismissalWindow>();
        w.AdminCard = cardInfo;
        w.DescriptionText = description;
        w.HireValueText = value;
        w.AdButton = ad;
        w.PlainButton = plain;
        w.AdButtonText = adText;
        w.PlainButtonText = plainText;
        w.Loading = loading;
        w.CashIcon = coin;
        w.AdminInfoWindow = adminWindow;
        chrome.Done(parent);
    }
}
