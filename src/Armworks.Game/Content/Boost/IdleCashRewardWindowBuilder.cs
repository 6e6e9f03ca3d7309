/*
 * Builds the idle cash window with two pages in the same place: the offers with a plain collect
 * button, and the multiplied amount with its own collect button. The component is added first and
 * its fields are filled while the parts are created, so parts and references sit side by side.
 * Labels that show the same thing on both pages are collected in lists, which lets the window
 * write them together. The second page is hidden before chrome.Done finishes the window, which is
 * then returned to the caller.
 */
using System.Numerics;
using Armworks.Boost;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Boost;

/// <summary>
/// The welcome-back window: the time away and what the office earned, the video and super-cash
/// offers and the collect button; after a won factor, the multiplied amount and its collect.
/// </summary>
public static class IdleCashRewardWindowBuilder
{
    public static KxIdleCashRewardWindow Build(SceneObject parent)
    {
        var chrome = new WindowChrome("IdleCashRewardWindow", new Vector2(960, 1260), centreY: 60, sortOrder: Layers.Windows + 30);
        var p = chrome.Panel;
        var window = chrome.Object.AddComponent<KxIdleCashRewardWindow>();

        // Both pages start at 130, below the title, and fill the rest of the panel: 1260 - 130 =
        // 1130.
        var before = Box("BeforeWindow", p, 0, 130, 960, 1130);
        window.PreDisplayText = Text(before, "PreDisplay", 60, 30, 840, 70, 44, Palette.TextDim);
        var away = Box("Away", before, 250, 110, 460, 70);
        Icon(away, WalletArt.Clock(), 0, 5, 60);
        window.IdleTimeText = Text(away, "IdleTime", 80, 0, 380, 70, 44, Palette.Text, HorizontalAlignment.Left);
        var amount = Box("Amount", before, 120, 200, 720, 180);
        AddImage(amount, Palette.NavyLight, 40, raycast: false);
        Icon(amount, WalletArt.Coin(), 40, 40, 100);
        window.IdleCashText = Text(amount, "IdleCash", 160, 0, 520, 180, 110, Palette.Money, bold: true);

        var (ad, adCaption) = CaptionButton(before, "AdPlayButton", 100, 430, 760, 160, Palette.Olive, 50);
        // The caption moves to the upper half so that the amount fits beneath it at 86. Both lines
        // run from 130 to 630, between the icon, which ends at 124, and the spinner, which starts
        // at 640.
        adCaption.Rect.TopLeft(130, 10, 500, 80);
        Icon(ad.Object, BoostArt.Video(), 24, 30, 100);
        window.AdPlayRateText = adCaption;
        // This preview on the video button comes first in AfterCashTexts; the large amount of the
        // second page is added later.
        window.AfterCashTexts.Add(Text(ad.Object, "AfterCash", 130, 86, 500, 60, 40, Palette.Money, bold: true));
        window.Loading = Spinner(ad.Object, 640, 30, 100);
        window.AdPlayButton = ad;

        var (super, superCaption) = CaptionButton(before, "UseSuperCashButton", 100, 630, 760, 160, Palette.Premium, 50);
        superCaption.Rect.TopLeft(130, 10, 500, 80);
        superCaption.Color = Palette.Navy;
        Icon(super.Object, WalletArt.Gem(), 24, 30, 100);
        var cost = Text(super.Object, "Cost", 130, 86, 500, 60, 40, Palette.Navy, bold: true);
        window.SuperCashRateText = superCaption;
        window.SuperCashCostText = cost;
        window.UseSuperCashButton = super;

        var (collect, collectCaption) = CaptionButton(before, "CollectButton", 230, 850, 500, 140, Palette.SteelDark, 54);
        window.CollectTexts.Add(collectCaption);
        window.CollectButton = collect;
        collect.Object.AddComponent<UI.OfferConfirm>();

        var after = Box("AfterWindow", p, 0, 130, 960, 1130);
        window.NextDisplayText = Text(after, "NextDisplay", 60, 40, 840, 80, 54, Palette.Hazard, bold: true);
        window.BeforeCashText = Text(after, "BeforeCash", 60, 150, 840, 80, 50, Palette.TextDim);
        var afterAmount = Box("Amount", after, 80, 260, 800, 220);
        AddImage(afterAmount, Palette.OliveDark, 40, raycast: false);
        Icon(afterAmount, WalletArt.Coin(), 40, 50, 120);
        var afterCash = Text(afterAmount, "AfterCash", 180, 0, 580, 220, 130, Palette.Money, bold: true);
        var (afterCollect, afterCollectCaption) = CaptionButton(after, "CollectButton", 180, 600, 600, 170, Palette.Olive, 64);
        window.CollectTexts.Add(afterCollectCaption);
        window.AfterCollectButton = afterCollect;
        afterCollect.Object.AddComponent<UI.OfferConfirm>();
        window.AfterWindow = after;
        window.BeforeWindow = before;
        window.WindowTitles.Add(chrome.Title);
        window.AfterCashTexts.Add(afterCash);
        // Hidden from the start, since it covers the same area as the offers and would lie on top
        // of them.
        after.SetActive(false);
        chrome.Done(parent);
        return window;
    }

    /// <summary>
    /// The icons lie on buttons as well as on plain boxes, so they ignore raycasts and leave the
    /// tap to the button.
    /// </summary>
    private static void Icon(SceneObject parent, Engine.Rendering.Sprite sprite, float x, float y, float size)
    {
        var o = Box("Icon", parent, x, y, size, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }
}
