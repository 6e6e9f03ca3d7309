/*
 * Builds the advert card's object tree in code and returns the component that runs it. A canvas
 * root holds a full-screen card, which holds the poster and the close button. Only the countdown,
 * the notice, the card and the button are handed to LocalAdNetwork; the other parts are fixed
 * decoration.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Platform;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Ads;

/// <summary>
/// The local advert network's card: the whole screen dimmed, a "sponsored" poster for a made-up
/// supplier, the countdown, a note on what closing does, and the close button in the corner.
/// </summary>
public static class SponsoredCardBuilder
{
    public static LocalAdNetwork Build()
    {
        var root = CanvasRoot("AdNetwork", Layers.Adverts);
        var card = Fill("SponsoredCard", root);
        // Takes every touch, so nothing under the card can be pressed while it shows.
        AddImage(card, new Color(6, 9, 14, 250));

        var poster = new SceneObject("Poster", card);
        poster.Rect.Centered(new Vector2(900, 1240), new Vector2(0, 20));
        // Takes no touches itself; the card behind it already catches them.
        var posterImage = AddImage(poster, Palette.OliveDark, 40, raycast: false);
        posterImage.OutlineColor = Palette.Hazard;
        posterImage.OutlineThickness = 6;

        var tag = Scenes.MainGame.UiParts.Text("Sponsored", poster, 0, 40, 900, 80, 52, HorizontalAlignment.Center, Palette.Hazard);
        tag.FontStyle = FontStyle.Bold;
        tag.Text = "SPONSORED";

        var crate = new SceneObject("Product", poster);
        // Centred across the 900-wide poster: 250 + 400 + 250.
        crate.Rect.TopLeft(250, 190, 400, 400);
        crate.AddComponent<ArmsCrateArt>();

        var headline = Scenes.MainGame.UiParts.Text("Headline", poster, 40, 640, 820, 110, 64, HorizontalAlignment.Center, Palette.Text);
        headline.FontStyle = FontStyle.Bold;
        headline.Text = "Ridgeback Crates";
        var slogan = Scenes.MainGame.UiParts.Text("Slogan", poster, 40, 750, 820, 80, 44, HorizontalAlignment.Center, Palette.TextDim);
        slogan.Text = "Stack them high. Ship them far.";

        // Countdown and notice get no text here; they are passed to Bind below.
        var countdown = Scenes.MainGame.UiParts.Text("Countdown", poster, 40, 900, 820, 110, 72, HorizontalAlignment.Center, Palette.Money);
        countdown.FontStyle = FontStyle.Bold;
        var notice = Scenes.MainGame.UiParts.Text("Notice", poster, 40, 1030, 820, 70, 38, HorizontalAlignment.Center, Palette.TextDim);

        var close = new SceneObject("CloseButton", card);
        // The button is 110 wide, so starting 150 before the right edge leaves a margin of 40,
        // equal to the one at the top.
        close.Rect.TopLeft(ReferenceCanvas.Width - 150, 40, 110, 110);
        AddImage(close, Palette.SteelDarker, 55).OutlineColor = Palette.SteelLight;
        var closeButton = close.AddComponent<Button>();
        var cross = new SceneObject("Cross", close);
        cross.Rect.Stretch(10, 10, 10, 10);
        var crossImage = cross.AddComponent<Image>();
        crossImage.Sprite = WindowArt.Cross();
        // The cross lies over the button's own image and must let touches through to it.
        crossImage.RaycastTarget = false;

        // The component sits on the root, not on the card it is given, and is bound last because
        // Bind needs the finished parts.
        var network = root.AddComponent<LocalAdNetwork>();
        network.Bind(card, countdown, notice, closeButton);
        return network;
    }
}
