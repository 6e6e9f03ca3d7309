/*
 * Creates the common frame of a window and offers helpers for the texts, buttons and spinners
 * inside it. The constructor builds Object with its canvas, then Root with the background and the
 * panel, and hands the parts to KxWindowBaseParam. The caller then adds its own components to
 * Object and its content to Panel, and calls Done last, which hides Root and attaches the window.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Windows;

/// <summary>
/// The frame the boost windows share: their own canvas, a dimmed background that takes the
/// touches behind the window, a navy panel that pops in, a title bar with a hazard stripe and
/// the close button. The window's settings component is filled in; the panel is the parent of
/// the window's own content (coordinates from the panel's top left).
/// </summary>
public sealed class WindowChrome
{
    /// <summary>
    /// Content coordinates start at the panel's top, so callers begin below this height to clear
    /// the title bar.
    /// </summary>
    public const float TitleHeight = 130f;

    public SceneObject Object { get; }
    public SceneObject Root { get; }
    public SceneObject Panel { get; }
    public Label Title { get; }
    public Button Close { get; }
    public Button Background { get; }
    public KxWindowBaseParam Param { get; }
    public Vector2 Size { get; }

    public WindowChrome(string name, Vector2 panelSize, float centreY = 60, int sortOrder = Layers.Windows, bool withClose = true)
    {
        Size = panelSize;
        Object = new SceneObject(name);
        Object.Rect.Stretch();
        Object.AddComponent<Canvas>().SortOrder = sortOrder;

        // Everything visible hangs under Root, so a window is closed by switching Root off, while
        // Object and the components on it stay active themselves.
        Root = Fill("Root", Object);
        Root.AddComponent<KxWindowBaseRoot>();
        Root.AddComponent<KxWindowActiveChecker>();
        var activity = Root.AddComponent<KxActivityListener>();

        var background = Fill("Background", Root);
        AddImage(background, Color.Black.WithAlpha(0.62f));
        Background = background.AddComponent<Button>();
        Background.ColorTint = false;

        Panel = new SceneObject("Panel", Root);
        Panel.Rect.Centered(panelSize, new Vector2(0, centreY));
        var panelImage = AddImage(Panel, Palette.Navy, 36);
        panelImage.OutlineColor = Palette.SteelDark;
        panelImage.OutlineThickness = 4;
        var animator = Panel.AddComponent<Animator>();
        // The controller is set before WindowPopIn is added, because that component plays a state
        // on this Animator whenever it is enabled.
        animator.Controller = WindowAnimations.WindowOpen();
        Panel.AddComponent<WindowPopIn>();

        var bar = new SceneObject("TitleBar", Panel);
        bar.Rect.TopBand(0, TitleHeight);
        AddImage(bar, Palette.SteelDarker, 36, raycast: false);
        // The bar is rounded by 36 at all its corners; this plain band, 40 high, covers the lower
        // two so that the bar ends straight.
        var squareBottom = new SceneObject("TitleBarBottom", bar);
        squareBottom.Rect.BottomBand(0, 40);
        AddImage(squareBottom, Palette.SteelDarker, raycast: false);
        var stripe = new SceneObject("Stripe", bar);
        stripe.Rect.BottomBand(0, 6);
        AddImage(stripe, Palette.Hazard, raycast: false);
        Title = Text(bar, "Title", 40, 0, panelSize.X - 200, TitleHeight - 6, 56, Palette.Text, HorizontalAlignment.Center, bold: true);
        // Replaces the place given just above: 100 free on both sides centres the title on the
        // panel, and the height stops short of the 6 high stripe.
        Title.Rect.TopLeft(100, 0, panelSize.X - 200, TitleHeight - 6);

        var close = new SceneObject("CloseButton", Panel);
        // The right edge is 14 from the panel's, the same as the top. With a size of 100, the
        // corner radius of 50 makes it a circle.
        close.Rect.TopLeft(panelSize.X - 114, 14, 100, 100);
        AddImage(close, Palette.Signal, 50);
        Close = close.AddComponent<Button>();
        var cross = new SceneObject("Cross", close);
        cross.Rect.Stretch();
        var crossImage = cross.AddComponent<Image>();
        crossImage.Sprite = WindowArt.Cross();
        crossImage.RaycastTarget = false;
        // Without a close button the object still exists, hidden, so Close is never null; only the
        // reference in Param is left null. The background button is handed over in both cases.
        close.SetActive(withClose);

        Param = Object.AddComponent<KxWindowBaseParam>();
        Param.Root = Root;
        Param.ActivityListene = activity;
        Param.WindowName = Title;
        Param.WindowAnimator = animator;
        Param.CloseButton = withClose ? Close : null;
        Param.BGButton = Background;
    }

    /// <summary>Finishes the window: created closed, under <paramref name="parent"/>.</summary>
    public void Done(SceneObject parent)
    {
        // Root is switched off before the window joins the parent, so it does not appear there
        // open. Switching Root on later enables WindowPopIn, which plays the opening.
        Root.SetActive(false);
        Object.SetParent(parent);
    }

    public static Label Text(SceneObject parent, string name, float x, float y, float w, float h, float size, Color color,
        HorizontalAlignment align = HorizontalAlignment.Center, bool bold = false)
    {
        var label = Scenes.MainGame.UiParts.Text(name, parent, x, y, w, h, size, align, color);
        // Keeps the minimum from exceeding the size asked for: 56 may shrink to 28, while 20 stays
        // at 20.
        label.MinFontSize = Math.Min(size, 28);
        if (bold) label.FontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A rounded button with a caption filling it.</summary>
    public static (Button Button, Label Caption) CaptionButton(SceneObject parent, string name, float x, float y, float w, float h, Color fill, float fontSize = 46)
    {
        var button = Scenes.MainGame.UiParts.Button(name, parent, x, y, w, h, fill);
        // The caption is a child of the button, so its position counts from the button's corner,
        // with 12 kept free on the left and right.
        var caption = Text(button.Object, "Caption", 12, 0, w - 24, h, fontSize, Palette.Text, bold: true);
        return (button, caption);
    }

    /// <summary>A small spinner over a button while no video is there.</summary>
    public static SceneObject Spinner(SceneObject parent, float x, float y, float size)
    {
        var o = Scenes.MainGame.UiParts.Box("Loading", parent, x, y, size, size);
        var spinner = o.AddComponent<SpinnerArt>();
        spinner.Caption = "";
        return o;
    }
}
