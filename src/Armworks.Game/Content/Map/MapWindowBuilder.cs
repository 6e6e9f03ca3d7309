/*
 * Builds the map window as an object tree and hands its parts to the KxMapWindow component. Build
 * lays out the wallets, the clipped map with its scroll guides, the list of offices and the two
 * bottom buttons. It calls Icon once per entry in Sites, and each icon fills its own
 * KxMapStageIcon. Rows of the office list come from BuildCompany, which is given to the window as
 * a prefab's factory. Positions are fixed numbers relative to the parent object, so resizing one
 * part usually means adjusting its neighbours. The chrome is attached to the parent only at the
 * end.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Windows;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Map;
using Armworks.UI;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Map;

/// <summary>
/// The map window: the wallets, the world map (wider than the screen, dragged sideways) with
/// one office icon per stage, the list of unlocked offices, and the collect-all and
/// boost-all buttons.
/// </summary>
public static class MapWindowBuilder
{
    /// <summary>
    /// The view in this window is 1040 wide, so 2480 leaves 1440 of the map to scroll through.
    /// MainMapScene uses this width too.
    /// </summary>
    public const float ContentWidth = 2480f;
    /// <summary>
    /// View and content share this height, so the map overhangs the view only sideways.
    /// </summary>
    public const float ViewHeight = 1000f;
    private const float IconWidth = 320f;
    private const float IconHeight = 450f;
    /// <summary>
    /// Five rows of 72 with four gaps of 6 take 384, which fits the list's height of 400.
    /// </summary>
    private const float RowHeight = 72f;

    /// <summary>Where the offices stand on the map, head office first.</summary>
    public static readonly Vector2[] Sites = [new(520, 560), new(880, 320), new(1240, 600), new(1600, 330), new(1960, 580)];

    public static KxMapWindow Build(SceneObject parent)
    {
        var chrome = new WindowChrome("MapWindow", new Vector2(1060, 1780), centreY: 60);
        var p = chrome.Panel;
        var window = chrome.Object.AddComponent<KxMapWindow>();

        // Only the money wallet's icon is kept, as the window's NormalCashIconTransform. The super
        // cash icon is discarded.
        window.NormalCashUI = Wallet(p, "NormalCash", 20, 142, 500, WalletArt.Coin(), Palette.Text, out var coin);
        window.SuperCashUI = Wallet(p, "SuperCash", 540, 142, 300, WalletArt.Gem(), Palette.Premium, out _);
        window.NormalCashIconTransform = coin;

        // The map: a clipped view onto content wider than the screen.
        var view = Box("MapView", p, 10, 250, 1040, ViewHeight);
        AddImage(view, Palette.NavyLight);
        view.AddComponent<RectMask>();
        var content = Box("MapContent", view, 0, 0, ContentWidth, ViewHeight);
        var art = content.AddComponent<MapPainter>();
        art.Sites = Sites;
        var scroll = view.AddComponent<MapScroll>();
        scroll.Content = content;
        window.MapContent = content;
        // The order of Sites decides the stage: entry 0 becomes stage 1, and so on. Reordering the
        // array would move stages to other places.
        for (var i = 0; i < Sites.Length; i++)
            window.MapStageIcons.Add(Icon(content, (KxAppDefine.StageIDEnum)(i + 1), Sites[i]));
        // The guides are children of the view, not of the content, so they stay at the edges while
        // the map moves. The second starts at 1040 - 70 = 970, flush with the right edge, and
        // scrolls by the opposite amount.
        window.MapScrollGuideListL.Add(Guide(view, "GuideL", 0, scroll, +360, left: true));
        window.MapScrollGuideListR.Add(Guide(view, "GuideR", 1040 - 70, scroll, -360, left: false));

        var list = Box("Offices", p, 20, 1262, 1020, 400);
        var layout = list.AddComponent<VerticalLayout>();
        layout.ControlChildWidth = true;
        layout.Spacing = 6;
        window.MapWindowCompanyParent = list;
        // The prefab takes the method itself rather than a finished row.
        window.MapWindowCompanyTemplate = new Prefab("MapWindowCompany", BuildCompany);

        // Two buttons of 500 with margins and a gap of 20 add up to 1060, the width given to the
        // chrome.
        var (collect, collectCaption) = CaptionButton(p, "CollectAllButton", 20, 1676, 500, 90, Palette.Olive, 42);
        var (boost, boostCaption) = CaptionButton(p, "BoostAllButton", 540, 1676, 500, 90, Palette.Rust, 42);
        window.CollectAllButton = collect;
        window.BoostAllButton = boost;
        window.CollectAllButtonLoading = Spinner(collect.Object, 430, 15, 60);
        window.BoostAllButtonLoading = Spinner(boost.Object, 430, 15, 60);
        window.CaptionTexts.Add((collectCaption, KxAppDefine.TextMainGameEnum.CollectAll));
        window.CaptionTexts.Add((boostCaption, KxAppDefine.TextMainGameEnum.BoostAll));

        // This comes last, when the tree is complete and the window's references are set.
        chrome.Done(parent);
        return window;
    }

    /// <summary>
    /// Makes a pill 90 high, with a corner radius of half that. The amount starts at 96, right of
    /// the 74 wide icon, and its width of w - 116 leaves 20 free at the end: with w = 300 it runs
    /// from 96 to 280.
    /// </summary>
    private static KxCashUpperUI Wallet(SceneObject parent, string name, float x, float y, float w, Sprite icon, Color color, out SceneObject iconObject)
    {
        var o = Box(name, parent, x, y, w, 90);
        AddImage(o, Palette.NavyLighter, 45, raycast: false);
        iconObject = Box("Icon", o, 8, 8, 74, 74);
        var image = iconObject.AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        var ui = o.AddComponent<KxCashUpperUI>();
        ui.CashText = Text(o, "Amount", 96, 0, w - 116, 90, 50, color, HorizontalAlignment.Left, bold: true);
        return ui;
    }

    // An arrow at the view's edge: it shows that the map goes on, and a tap scrolls it.
    private static SceneObject Guide(SceneObject view, string name, float x, MapScroll scroll, float step, bool left)
    {
        var button = Button(name, view, x, 20, 70, 120, Palette.Navy.WithAlpha(0.75f));
        // The handler captures this call's scroll and step, so each guide keeps its own direction.
        button.OnClick += () => scroll.ScrollBy(step);
        Text(button.Object, "Arrow", 0, 0, 70, 120, 70, Palette.Hazard, bold: true).Text = left ? "<" : ">";
        return button.Object;
    }

    /// <summary>
    /// Builds one stage's icon with the parts for all its states stacked in place, and gives each
    /// part to KxMapStageIcon. Several parts share the same space, so they're meant to be shown as
    /// alternatives.
    /// </summary>
    private static KxMapStageIcon Icon(SceneObject content, KxAppDefine.StageIDEnum id, Vector2 site)
    {
        // The box is centred on the site sideways and starts 200 above it, so stage 1 at (520,
        // 560) gets its corner at (360, 360). The building inside is offset by (50, 70), which
        // puts it 110 left of and 130 above the site, the same place MainMapScene gives its
        // offices.
        var o = Box($"Stage{(int)id}", content, site.X - IconWidth / 2, site.Y - 200, IconWidth, IconHeight);
        var icon = o.AddComponent<KxMapStageIcon>();
        icon.StageIDEnum = id;

        var glow = Box("Corona", o, 20, 200, 280, 110);
        var corona = glow.AddComponent<KxMapEffCorona>();
        var glowImage = AddImage(glow, Color.White.WithAlpha(0.25f), 55, raycast: false);
        corona.EffCoronaImages.Add(glowImage);
        corona.EffCoronaColor = Color.White.WithAlpha(0.22f);
        corona.EffCoronaSelectColor = Palette.Hazard.WithAlpha(0.55f);
        icon.MapEffCorona = corona;

        var building = Button("Building", o, 50, 70, 220, 220, Color.Clear);
        building.ColorTint = false;
        // The button itself is clear, without tint or outline, so only the office picture shows.
        // The lookup relies on Button having put an Image on the object; a null here would throw.
        building.Object.GetComponent<Image>()!.OutlineThickness = 0;
        icon.MapButton = building;
        var on = Fill("CompanyON", building.Object);
        on.AddComponent<OfficeArt>().StageID = (int)id;
        // Both pictures fill the same square and both are left active here; they differ only in
        // Locked.
        var off = Fill("CompanyOFF", building.Object);
        var offArt = off.AddComponent<OfficeArt>();
        offArt.StageID = (int)id;
        offArt.Locked = true;
        icon.CompanyON = on;
        icon.CompanyOFF = off;

        var burst = Box("EffBranchOpen", o, 20, 40, 280, 280);
        // A radius of 140 on a 280 square makes a circle. Its centre, (160, 180) in the icon, is
        // also the building's centre.
        var burstImage = AddImage(burst, Palette.Hazard.WithAlpha(0.45f), 140, raycast: false);
        burstImage.OutlineColor = Palette.Hazard;
        burstImage.OutlineThickness = 8;
        icon.EffBranchOpen = burst;

        var plate = Box("NamePlate", o, 0, 292, IconWidth, 52);
        AddImage(plate, Palette.Navy.WithAlpha(0.85f), 26, raycast: false);
        icon.StageNames.Add(Text(plate, "Name", 10, 0, IconWidth - 20, 52, 38, Palette.Text, bold: true));

        var release = Box("Release", o, 10, 350, 300, 92);
        icon.ReleaseRoot = release;
        var locked = Box("Lock", release, 0, 0, 300, 92);
        AddImage(locked, Palette.SteelDarker, 20, raycast: false);
        icon.LockCaption = Text(locked, "Caption", 0, 4, 300, 34, 28, Palette.TextDim, bold: true);
        // The price has one label on the locked face and another on the unlock button, both in
        // this list, so a new price must be written to each entry.
        icon.ReleaseCostTexts.Add(Text(locked, "Price", 10, 38, 280, 50, 42, Palette.Text, bold: true));
        icon.LockObject = locked;
        var (unlock, caption) = CaptionButton(release, "UnlockButton", 0, 0, 300, 92, Palette.Olive, 40);
        // The caption moves into the top strip, from 4 to 38, because the price takes the space
        // from 38 to 88.
        caption.Rect.TopLeft(0, 4, 300, 34);
        caption.FontSize = 28;
        caption.Color = Palette.Hazard;
        icon.UnlockCaption = caption;
        icon.ReleaseCostTexts.Add(Text(unlock.Object, "Price", 10, 38, 280, 50, 42, Palette.Text, bold: true));
        icon.UnLockObject = unlock.Object;
        icon.UnLockButton = unlock;

        var here = Box("Here", o, 60, 0, 200, 62);
        AddImage(here, Palette.Hazard, 31, raycast: false);
        icon.HereCaption = Text(here, "Caption", 8, 0, 184, 62, 34, Palette.Navy, bold: true);
        icon.Here = here;
        // This pill takes the same strip at the top as the Here pill, so showing both would lay
        // one over the other.
        var soul = Box("IdleSoul", o, 40, 0, 240, 62);
        AddImage(soul, Palette.Navy.WithAlpha(0.9f), 31, raycast: false).OutlineColor = Palette.Money;
        var soulCoin = Box("Coin", soul, 8, 6, 50, 50).AddComponent<Image>();
        soulCoin.Sprite = WalletArt.Coin();
        soulCoin.RaycastTarget = false;
        icon.TextSoul = Text(soul, "Amount", 64, 0, 168, 62, 36, Palette.Money, HorizontalAlignment.Left, bold: true);
        icon.IdleSoul = soul;

        var barrier = Box("Barrier", o, 30, 240, 260, 46);
        AddImage(barrier, Palette.Signal.WithAlpha(0.9f), 23, raycast: false);
        icon.BarrierTimerText = Text(barrier, "Time", 8, 0, 244, 46, 30, Palette.Text, bold: true);
        icon.BarrierTimerRoot = barrier;

        var info = Button("InfoButton", o, 262, 72, 56, 56, Palette.NavyLighter);
        Text(info.Object, "I", 0, 0, 56, 56, 36, Palette.Text, bold: true).Text = "i";
        icon.StageButton = info;
        // The popup is 40 wider than the icon, so starting at -20 lets it stick out equally on
        // both sides.
        var popup = Box("CompanyInfo", o, -20, 130, 360, 80);
        AddImage(popup, Palette.Navy, 20, raycast: false).OutlineColor = Palette.Hazard;
        icon.CompanyInfoText = Text(popup, "Details", 12, 0, 336, 80, 34, Palette.Text);
        icon.CompanyInfo = popup;
        return icon;
    }

    /// <summary>
    /// Creates one row of the office list, without a parent. Its columns are the name from 20 to
    /// 400, the cash or the here text from 400 to 740, and the boost state from 760 to 1000.
    /// </summary>
    private static SceneObject BuildCompany()
    {
        var o = new SceneObject("MapWindowCompany");
        o.Rect.TopLeft(0, 0, 1020, RowHeight);
        AddImage(o, Palette.NavyLighter, 18, raycast: false);
        var company = o.AddComponent<KxMapWindowCompany>();
        company.LabelText = Text(o, "Name", 20, 0, 380, RowHeight, 38, Palette.Text, HorizontalAlignment.Left, bold: true);
        var cash = Box("Cash", o, 400, 0, 340, RowHeight);
        var coin = Box("Coin", cash, 0, 11, 50, 50).AddComponent<Image>();
        coin.Sprite = WalletArt.Coin();
        coin.RaycastTarget = false;
        company.CashText = Text(cash, "Amount", 60, 0, 280, RowHeight, 38, Palette.Money, HorizontalAlignment.Left, bold: true);
        company.CashTextDisplay = cash;
        var here = Text(o, "YouAreHere", 400, 0, 340, RowHeight, 36, Palette.Hazard, HorizontalAlignment.Left, bold: true);
        // This label shares its column with the cash display, so a new row starts with the cash
        // shown and this hidden.
        here.Object.SetActive(false);
        company.YouAreHereText = here.Object;
        var none = Text(o, "NoBoost", 760, 0, 240, RowHeight, 34, Palette.TextDim, HorizontalAlignment.Right);
        company.TextBoost = none.Object;
        company.TextBoostTime = Text(o, "BoostTime", 760, 0, 240, RowHeight, 36, Palette.Hazard, HorizontalAlignment.Right, bold: true);
        // The time and the NoBoost text occupy the same column. A new row starts in the state
        // without a boost.
        company.TextBoostTime.Object.SetActive(false);
        return o;
    }
}
