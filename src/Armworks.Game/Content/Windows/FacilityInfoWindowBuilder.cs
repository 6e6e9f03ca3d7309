/*
 * Builds the upgrade window as a tree of scene objects and returns its KxFacilityInfoWindow
 * component. Build makes the canvas, the dimmed background and the panel, then lets one method per
 * section fill the panel and leave its controls in a WindowParts. Only when the sections are done
 * does it copy those references into KxWindowBaseParam and KxFacilityInfoWindow. BuildRow is not
 * called for the window itself but handed over as the template for its rows. The tree is put
 * together without a parent and attached at the very end with its root switched off, so it enters
 * the scene closed.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Windows;

/// <summary>
/// The upgrade window: a dimmed background, a panel with the title and close button, the
/// worker figure and the boost gauge, the rows, the amount selector, the price and the buy
/// button, and the two arrows to the neighbouring facilities.
/// </summary>
public static class FacilityInfoWindowBuilder
{
    /// <summary>
    /// MoveButton computes the arrows' height from this size. The positions inside the sections are
    /// fixed numbers for a panel of 960 by 1300 and do not follow a change.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960, 1300);
    /// <summary>
    /// Five rows of 96 take 480 units, from 410 to 890 in the panel, and the selector starts at
    /// 910. A higher row would need the parts below moved down.
    /// </summary>
    public const float RowHeight = 96f;
    /// <summary>Where a row's increase begins, 36 units right of the end of its value.</summary>
    public const float ValueGutter = 676f;

    /// <summary>The captions of the selector's four stops.</summary>
    public static readonly string[] SelectorCaptions =
        ["x" + KxAppDefine.UpgradeValue.x1, "x" + KxAppDefine.UpgradeValue.x10, "x" + KxAppDefine.UpgradeValue.x50, "MAX"];

    /// <summary>Builds the window (its own canvas on the window layer, created closed) under <paramref name="parent"/>, which should fill the screen.</summary>
    public static KxFacilityInfoWindow Build(SceneObject parent)
    {
        // The object stays without a parent until everything beneath it is built and wired.
        var obj = new SceneObject("FacilityInfoWindow");
        obj.Rect.Stretch();
        obj.AddComponent<Canvas>().SortOrder = Layers.Windows;

        var root = Fill("Root", obj);
        root.AddComponent<KxWindowBaseRoot>();
        root.AddComponent<KxWindowActiveChecker>();
        var activity = root.AddComponent<KxActivityListener>();

        var background = Fill("Background", root);
        // The dim image fills the root and carries a button, which is passed on below as BGButton.
        // Its colour tint is off, so a press does not change the shade of the whole screen.
        AddImage(background, Color.Black.WithAlpha(0.62f));
        var bgButton = background.AddComponent<Button>();
        bgButton.ColorTint = false;

        var panel = new SceneObject("Panel", root);
        // The panel sits 60 units below the centre of the screen. MoveButton repeats this 60 in
        // its own sum, so the two must stay equal.
        panel.Rect.Centered(PanelSize, new Vector2(0, 60));
        var panelImage = AddImage(panel, Palette.Navy, 36);
        panelImage.OutlineColor = Palette.SteelDark;
        panelImage.OutlineThickness = 4;
        var animator = panel.AddComponent<Animator>();
        animator.Controller = WindowAnimations.WindowOpen();
        panel.AddComponent<WindowPopIn>();

        // Each section method below writes its own part of this object. They must all have run
        // before the references are read, as the fields are null until then.
        var window = new WindowParts();
        BuildTitle(panel, window);
        BuildHeader(panel, window);
        BuildRows(panel, window);
        BuildSelector(panel, window);
        BuildPurchase(panel, window);
        // The arrows belong to the root, since they stand at the screen's edges and not inside the
        // panel. They still open and close with the window, because the root is what gets switched
        // off.
        var moveL = MoveButton(root, "MoveButtonL", left: true);
        var moveR = MoveButton(root, "MoveButtonR", left: false);

        var param = obj.AddComponent<KxWindowBaseParam>();
        param.Root = root;
        param.ActivityListene = activity;
        param.WindowName = window.Title;
        param.WindowAnimator = animator;
        param.CloseButton = window.Close;
        param.BGButton = bgButton;

        obj.AddComponent<KxFocusFacility>();
        // The list is filled before the window component receives it, so the row icons are already
        // there when rows are set up.
        var icons = obj.AddComponent<KxFacilitySkillImageList>();
        FacilityIconArt.Fill(icons);

        var w = obj.AddComponent<KxFacilityInfoWindow>();
        w.SkillImageList = icons;
        w.LevelGauge = window.LevelGauge;
        w.NextLevelGauge = window.NextLevelGauge;
        // The method itself is passed, not its result, so a row is built when the template is used
        // and none exists yet after Build.
        w.SpawnTemplate = new Prefab("FacilityInfoRow", BuildRow);
        w.ViewContent = window.Content;
        w.StartSupurCashEffectTransform = window.SuperCashIcon;
        w.UpgradeMoneyText = window.Price;
        w.NextBoostLevelText = window.NextBoost;
        w.ValueSelectSlider = window.Selector;
        w.UpgradeButton = window.Buy;
        w.UpgradeButtonText = window.BuyText;
        w.UpgradeNumText = window.BuyNum;
        w.AddSuperCashDisplay = window.SuperCash;
        w.MoveButtonL = moveL;
        w.MoveButtonR = moveR;
        w.TutorialListHolder.LevelUpTutorial = window.Hint;
        w.WorkerIcons.IconCharaMiner = window.Miner;
        w.WorkerIcons.IconCharaTransporter = window.Transporter;
        w.WorkerIcons.IconCharaSeller = window.Seller;

        // The root is switched off and not the outer object, so the canvas and the window
        // component stay on an active object while nothing is visible. This comes before the
        // parent is set, so the open window never appears for a moment.
        root.SetActive(false);
        obj.SetParent(parent);
        return w;
    }

    // The pieces the sections hand over to the window component.
    private sealed class WindowParts
    {
        /// <summary>
        /// The null! values only quiet the compiler; a field that no section sets would reach the
        /// window component as null. BuildTitle sets the title and close button, BuildHeader the
        /// figures, gauges and super cash parts, BuildRows the content, BuildSelector the slider,
        /// and BuildPurchase the price, the buy button with its texts and the hint.
        /// </summary>
        public Label Title = null!;
        public Button Close = null!;
        public SceneObject Miner = null!, Transporter = null!, Seller = null!;
        public Label NextBoost = null!;
        public Slider LevelGauge = null!, NextLevelGauge = null!;
        public SceneObject SuperCashIcon = null!;
        public Label SuperCash = null!;
        public SceneObject Content = null!;
        public Slider Selector = null!;
        public Label Price = null!;
        public Button Buy = null!;
        public Label BuyText = null!, BuyNum = null!;
        public SceneObject Hint = null!;
    }

    private static void BuildTitle(SceneObject panel, WindowParts w)
    {
        var bar = new SceneObject("TitleBar", panel);
        // The bar is rounded by 36 to match the panel's top corners, which would round its lower
        // corners too. The plain band of 40 along the bottom covers those, so only the top looks
        // rounded. The stripe follows so that it lies over the band.
        bar.Rect.TopBand(0, 130);
        AddImage(bar, Palette.SteelDarker, 36, raycast: false);
        var squareBottom = new SceneObject("TitleBarBottom", bar);
        squareBottom.Rect.BottomBand(0, 40);
        AddImage(squareBottom, Palette.SteelDarker, raycast: false);
        var stripe = new SceneObject("Stripe", bar);
        stripe.Rect.BottomBand(0, 6);
        AddImage(stripe, Palette.Hazard, raycast: false);

        // The title ends at 830 and the close button starts at 846, so a long name cannot run
        // under the button.
        w.Title = Text(bar, "Title", new RectF(40, 0, 790, 124), 56, Palette.Text, FontStyle.Bold, HorizontalAlignment.Center);

        var close = new SceneObject("CloseButton", panel);
        close.Rect.TopLeft(846, 14, 100, 100);
        AddImage(close, Palette.Signal, 50);
        w.Close = close.AddComponent<Button>();
        Picture(close, "Cross", WindowArt.Cross(), inset: 0);
    }

    private static void BuildHeader(SceneObject panel, WindowParts w)
    {
        // The three figures lie on top of each other in the same box. Nothing is hidden here; the
        // window gets all three as WorkerIcons and has to leave on only the one for its facility.
        var figure = new SceneObject("WorkerIcon", panel);
        figure.Rect.TopLeft(40, 160, 230, 230);
        AddImage(figure, Palette.NavyLight, 24, raycast: false);
        w.Miner = Picture(figure, "IconCharaMiner", FacilityIconArt.Miner(), 18);
        w.Transporter = Picture(figure, "IconCharaTransporter", FacilityIconArt.Transporter(), 18);
        w.Seller = Picture(figure, "IconCharaSeller", FacilityIconArt.Seller(), 18);

        var boost = new SceneObject("BoostBox", panel);
        boost.Rect.TopLeft(300, 160, 620, 230);
        AddImage(boost, Palette.NavyLight, 24, raycast: false);
        w.NextBoost = Text(boost, "NextBoostLevel", new RectF(24, 10, 572, 62), 42, Palette.Text, FontStyle.Bold, HorizontalAlignment.Left);

        var track = new SceneObject("GaugeTrack", boost);
        track.Rect.TopLeft(24, 84, 572, 52);
        AddImage(track, Palette.SteelDarker, 26, raycast: false);
        // Both gauges fill the same track and the order decides which is on top. The pale
        // next-level gauge comes first and the current level covers it, so the pale one is visible
        // only where it reaches further.
        w.NextLevelGauge = Gauge(track, "NextLevelGauge", Palette.OliveLight.WithAlpha(0.7f));
        w.LevelGauge = Gauge(track, "LevelGauge", Palette.Hazard);

        w.SuperCashIcon = Picture(boost, "SuperCashIcon", WalletArt.Gem(), 0);
        // Picture stretches its object over the parent, so the fixed rectangle has to be set
        // afterwards. The coin in the price box is placed the same way.
        w.SuperCashIcon.Rect.TopLeft(24, 152, 64, 64);
        w.SuperCash = Text(boost, "AddSuperCash", new RectF(100, 148, 480, 72), 46, Palette.Premium, FontStyle.Bold, HorizontalAlignment.Left);
    }

    /// <summary>
    /// A slider serves as a plain progress bar: it cannot be dragged, has no handle, and its value
    /// shows through the fill image. The range is not set here, so the slider's own default
    /// applies.
    /// </summary>
    private static Slider Gauge(SceneObject track, string name, Color color)
    {
        var o = Fill(name, track);
        var fill = Fill("Fill", o);
        var image = AddImage(fill, color, 26, raycast: false);
        var slider = o.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = image;
        return slider;
    }

    private static void BuildRows(SceneObject panel, WindowParts w)
    {
        var view = new SceneObject("Rows", panel);
        // View and content are both exactly five rows high and there is no scrolling. That matches
        // the five icons FacilityIconArt has for the largest facilities; a sixth row would run
        // into the selector.
        view.Rect.TopLeft(40, 410, 880, RowHeight * 5);
        var content = new SceneObject("Content", view);
        content.Rect.TopBand(0, RowHeight * 5);
        var layout = content.AddComponent<VerticalLayout>();
        layout.ControlChildWidth = true;
        w.Content = content;
    }

    // One row: a striped background, the icon, the name, the value and the increase.
    private static SceneObject BuildRow()
    {
        // Builds one empty row without a parent or data. Its width comes from the layout around
        // it, which controls the width of its children, while the inner parts are placed for the
        // 880 units of the row area.
        var row = new SceneObject("FacilityInfoRow");
        row.Rect.TopBand(0, RowHeight);
        var background = Fill("Background", row);
        AddImage(background, Palette.NavyLight, 16, raycast: false);

        var icon = new SceneObject("Icon", row);
        // 76 units with 10 above and below fill the row height of 96.
        icon.Rect.TopLeft(10, 10, 76, 76);
        var iconImage = icon.AddComponent<Image>();
        iconImage.RaycastTarget = false;

        var info = row.AddComponent<KxFacilityDyspInfo>();
        info.Background = background;
        info.IocnObject = iconImage;
        // The value ends and the increase starts at a fixed gutter, so long figures never meet.
        info.ItemNametext = Text(row, "Name", new RectF(98, 0, 322, RowHeight), 38, Palette.TextDim, FontStyle.Regular, HorizontalAlignment.Left);
        // Aligned to the right and ending at 640 (424 + 216), so figures of different length line
        // up at the gutter before the increase.
        info.InfoFisplayA = Text(row, "Value", new RectF(424, 0, 216, RowHeight), 40, Palette.Text, FontStyle.Bold, HorizontalAlignment.Right);
        // The width is derived from the gutter so that the text always ends at 870, 10 before the
        // row's edge: 870 - 676 gives 194.
        info.InfoFisplayB = Text(row, "Increase", new RectF(ValueGutter, 0, 870 - ValueGutter, RowHeight), 40, Palette.Money, FontStyle.Bold, HorizontalAlignment.Left);
        return row;
    }

    private static void BuildSelector(SceneObject panel, WindowParts w)
    {
        var box = new SceneObject("Selector", panel);
        box.Rect.TopLeft(40, 910, 880, 150);
        const float trackX = 80, trackWidth = 720;
        for (var i = 0; i < SelectorCaptions.Length; i++)
        {
            // Spreads the captions evenly with the first and last at the ends of the track: with
            // four of them x is 80, 320, 560 and 800. The label is 200 wide and starts 100 to the
            // left, so it is centred on its stop. trackWidth is a float, so the division keeps its
            // fraction.
            var x = trackX + trackWidth * i / (SelectorCaptions.Length - 1);
            Text(box, "Caption" + i, new RectF(x - 100, 0, 200, 60), 44, Palette.Text, FontStyle.Bold, HorizontalAlignment.Center).Text = SelectorCaptions[i];
        }

        var track = new SceneObject("ValueSelectSlider", box);
        // The touch area reaches 50 beyond the line on both sides, which is half the handle's
        // width, so the handle stays inside it at the first and last stop. The line and the handle
        // area start at 50 within it, which puts them back at trackX.
        track.Rect.TopLeft(trackX - 50, 70, trackWidth + 100, 76);
        // The image is invisible but takes the taps and drags for the slider. The line, stops and
        // handle have raycasts off, so they do not get in its way.
        AddImage(track, Color.Clear);
        var line = new SceneObject("Line", track);
        line.Rect.TopLeft(50, 26, trackWidth, 24);
        AddImage(line, Palette.SteelDarker, 12, raycast: false);
        for (var i = 0; i < SelectorCaptions.Length; i++)
        {
            var stop = new SceneObject("Stop" + i, line);
            // Uses the same spacing as the captions, measured from the line's top left corner: 0,
            // 240, 480 and 720. The 12 is half the line's height and centres the dot on it.
            stop.Rect.Centered(new Vector2(28, 28), new Vector2(trackWidth * i / (SelectorCaptions.Length - 1), 12), Vector2.Zero);
            AddImage(stop, Palette.Steel, 14, raycast: false);
        }
        var handleArea = new SceneObject("HandleArea", track);
        // As wide as the line, because the slider moves the handle along this object. With equal
        // widths the handle's centre comes to rest on the stops.
        handleArea.Rect.TopLeft(50, 0, trackWidth, 76);
        var handle = new SceneObject("Handle", handleArea);
        handle.Rect.Centered(new Vector2(100, 76), anchor: new Vector2(0, 0.5f));
        var handleImage = AddImage(handle, Palette.Hazard, 38, raycast: false);
        handleImage.OutlineColor = Palette.HazardDark;
        handleImage.OutlineThickness = 4;

        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0;
        // The value is the index of a caption, from 0 for the first to 3 for MAX, in whole steps.
        // The 3 has to stay one less than the length of SelectorCaptions; adding a stop there does
        // not change it here.
        slider.MaxValue = 3;
        slider.WholeNumbers = true;
        slider.Track = handleArea;
        slider.Handle = handle;
        w.Selector = slider;
    }

    private static void BuildPurchase(SceneObject panel, WindowParts w)
    {
        // The price box and the buy button share one line: 40 to 460 and 480 to 920, both 170
        // high.
        var price = new SceneObject("PriceBox", panel);
        price.Rect.TopLeft(40, 1085, 420, 170);
        AddImage(price, Palette.NavyLight, 24, raycast: false);
        var coin = Picture(price, "Coin", WalletArt.Coin(), 0);
        coin.Rect.TopLeft(20, 45, 80, 80);
        w.Price = Text(price, "UpgradeMoney", new RectF(112, 0, 290, 170), 58, Palette.Text, FontStyle.Bold, HorizontalAlignment.Left);

        var buy = new SceneObject("UpgradeButton", panel);
        buy.Rect.TopLeft(480, 1085, 440, 170);
        var buyImage = AddImage(buy, Palette.Olive, 28);
        buyImage.OutlineColor = Palette.OliveLight;
        buyImage.OutlineThickness = 4;
        w.Buy = buy.AddComponent<Button>();
        w.BuyText = Text(buy, "Caption", new RectF(0, 16, 440, 80), 52, Palette.Text, FontStyle.Bold, HorizontalAlignment.Center);
        w.BuyNum = Text(buy, "Levels", new RectF(0, 96, 440, 58), 40, Palette.Hazard, FontStyle.Bold, HorizontalAlignment.Center);

        var hint = new SceneObject("LevelUpTutorial", panel);
        // The frame surrounds the buy button with 14 to spare on each side: 480 - 14 = 466, 1085 -
        // 14 = 1071, 440 + 28 = 468 and 170 + 28 = 198. If the button moves or grows, these
        // numbers must follow.
        hint.Rect.TopLeft(466, 1071, 468, 198);
        var frame = hint.AddComponent<Image>();
        frame.Color = Color.Clear;
        frame.OutlineColor = Palette.Hazard;
        frame.OutlineThickness = 8;
        frame.CornerRadius = 36;
        // The frame lies over the buy button, so it must let taps through or the button could not
        // be pressed while the hint is shown.
        frame.RaycastTarget = false;
        hint.AddComponent<Animator>().Controller = WindowAnimations.Blink();
        // The hint starts hidden and goes to the window as LevelUpTutorial, which can switch it
        // on.
        hint.SetActive(false);
        w.Hint = hint;
    }

    private static Button MoveButton(SceneObject root, string name, bool left)
    {
        var o = new SceneObject(name, root);
        // The top edge of the panel on the reference canvas: half of the height left over, plus
        // the 60 by which the panel is moved down. The arrow is then placed 175 below that edge.
        var panelTop = (ReferenceCanvas.Height - PanelSize.Y) / 2 + 60;
        o.Rect.TopLeft(left ? 0 : ReferenceCanvas.Width - 96, panelTop + 175, 96, 200);
        var image = AddImage(o, Palette.SteelDark, 24);
        image.OutlineColor = Palette.Steel;
        Picture(o, "Arrow", WindowArt.Arrow(left), 0);
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Returns the object and not the image, so callers can move it or switch it on and off.
    /// Raycasts are off because these pictures often lie on buttons, such as the close cross and
    /// the arrows, and would catch their taps.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, string name, Sprite sprite, float inset)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch(inset, inset, inset, inset);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return o;
    }

    private static Label Text(SceneObject parent, string name, RectF rect, float size, Color color, FontStyle style, HorizontalAlignment align)
    {
        var label = Scenes.MainGame.UiParts.Text(name, parent, rect.X, rect.Y, rect.Width, rect.Height, size, align, color);
        // Sets a lower limit of 32 for the font size on the labels made here. The sizes asked for
        // run from 38 to 58, so each has some room to shrink before its text no longer fits.
        label.MinFontSize = 32;
        label.FontStyle = style;
        return label;
    }
}
