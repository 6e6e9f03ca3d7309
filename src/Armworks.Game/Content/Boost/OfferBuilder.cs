/*
 * Builds the objects behind the surprise cash offers: a drifting bubble, a reporter's visit, an
 * offer window and a payout card. Build makes the card prefab first, because the window and the
 * ImmediateCash component both keep a reference to it. The bubble and the interview each get a
 * one-state animation that ReplayOnEnable restarts when the object is shown, and an event at the
 * clip's end reports to an ImmediateCashAnimationController. The methods only create objects and
 * hand references to the components, which hold the behaviour. Clip paths such as "Bubble" and
 * "Card" must match the names of the child objects.
 */
using System.Numerics;
using Armworks.Boost;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Boost.BoostWindowsBuilder;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Boost;

/// <summary>
/// The surprises of the main scene: the offer bubble drifting up over the shaft, the special
/// offer window, the reporter's visit and the payout card both pay through.
/// </summary>
public static class OfferBuilder
{
    public const float BubbleSeconds = 14f;
    public const float InterviewSeconds = 5f;
    public const float CardSeconds = 3.5f;
    private const string Drift = "Drift";
    private const string Visit = "Visit";
    private const string Show = "Show";

    public static void Build(SceneObject parent)
    {
        // The prefab receives the BuildCard method, not a finished card, and the same prefab goes
        // to the window and to ImmediateCash, so a change to the card shows in both payouts.
        var card = new Prefab("OfferComplete", BuildCard);
        var window = BuildWindow(parent, card);

        var o = new SceneObject("ImmediateCash");
        o.Rect.Stretch();
        var canvas = o.AddComponent<Canvas>();
        // Five below Layers.Hud, the order the lower and left bars use, so the bubble sorts
        // beneath them.
        canvas.SortOrder = Layers.Hud - 5;
        var cash = o.AddComponent<ImmediateCash>();
        BuildBubble(o, cash);
        BuildInterview(parent, cash);
        cash.SpecialOfferWindow = window;
        cash.TemplateSpecialOfferComplete = card;
        // Attached last, when the window, card, bubble and interview references are already set on
        // the component.
        o.SetParent(parent);
    }

    private static void BuildBubble(SceneObject parent, ImmediateCash cash)
    {
        var bubble = new SceneObject("OfferBubble", parent);
        bubble.Rect.Centered(new Vector2(230, 230), new Vector2(-120, 900));
        // The art and the coin take no raycasts, so this transparent image gives the button a
        // touch area over the whole 230 by 230 square.
        AddImage(bubble, Color.Clear);
        var button = bubble.AddComponent<Button>();
        button.ColorTint = false;
        bubble.AddComponent<OfferConfirm>();
        var art = Fill("Bubble", bubble);
        art.AddComponent<OfferBubbleArt>();
        var coin = Box("Coin", bubble, 55, 40, 120, 120);
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = WalletArt.Coin();
        coinImage.RaycastTarget = false;
        var caption = Text(bubble, "Caption", 10, 150, 210, 56, 40, Palette.Hazard, bold: true);
        caption.Text = "$$$";

        var keys = 14;
        var xs = new Keyframe[keys + 1];
        var ys = new Keyframe[keys + 1];
        // Fourteen equal steps of one second need fifteen keys. The x value swings up to 170
        // either side of -120, about one full swing in seven keys, while y goes evenly from 900 to
        // -800, which is upwards. At i = 7 the time is 7 s, x is about -117 and y is 50.
        for (var i = 0; i <= keys; i++)
        {
            var t = BubbleSeconds * i / keys;
            xs[i] = new Keyframe(t, -120 + 170 * MathF.Sin(i * 0.9f), KeyInterpolation.Smooth);
            ys[i] = new Keyframe(t, 900 - 1700 * i / (float)keys);
        }
        // The position curves have no path and move the animated object itself, while the scale
        // curves name the "Bubble" child, so the coin and caption drift along without pulsing. The
        // event sits on the last instant of the clip, when the bubble has finished its rise.
        var clip = new AnimationClip(Drift, BubbleSeconds)
            .AddCurve(AnimatedProperty.PositionX, xs)
            .AddCurve(AnimatedProperty.PositionY, ys)
            .AddCurve("Bubble", AnimatedProperty.ScaleX, Pulse())
            .AddCurve("Bubble", AnimatedProperty.ScaleY, Pulse())
            .AddEvent(BubbleSeconds, nameof(ImmediateCashAnimationController.OnEndAnimation));
        var controller = new AnimatorController("OfferBubble");
        controller.AddLayer("Base").AddState(Drift, clip);
        bubble.AddComponent<Animator>().Controller = controller;
        bubble.AddComponent<ReplayOnEnable>().State = Drift;
        // Placed on the same object as the Animator, as the component whose OnEndAnimation the
        // clip's event names.
        cash.ICAC = bubble.AddComponent<ImmediateCashAnimationController>();
        cash.ImmediateCashRoot = bubble;
        cash.ImmediateCashButton = button;
    }

    /// <summary>
    /// Fifteen keys one second apart alternate between 1 and 1.08, so the art swells once every two
    /// seconds. The last index, 14, is even, so the clip ends at normal size as it began. Using the
    /// same values for ScaleX and ScaleY keeps the bubble round.
    /// </summary>
    private static Keyframe[] Pulse()
    {
        var keys = new Keyframe[15];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = new Keyframe(BubbleSeconds * i / (keys.Length - 1), i % 2 == 0 ? 1f : 1.08f, KeyInterpolation.Smooth);
        return keys;
    }

    /// <summary>
    /// The full-size root holds the canvas and the animator, and only its "Card" child is moved by
    /// the clip. Keeping the two apart lets the animation address the card by path while the root
    /// stays stretched.
    /// </summary>
    private static void BuildInterview(SceneObject parent, ImmediateCash cash)
    {
        var o = new SceneObject("Interview");
        o.Rect.Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = Layers.Popups - 20;
        // The visit is for looking at only: the canvas receives no input, so the game beneath can
        // still be touched while the card is up.
        canvas.ReceivesInput = false;
        var card = new SceneObject("Card", o);
        card.Rect.Centered(new Vector2(1000, 520), new Vector2(0, 520));
        var image = AddImage(card, Palette.Navy.WithAlpha(0.96f), 40, raycast: false);
        image.OutlineColor = Palette.Hazard;
        image.OutlineThickness = 6;
        var reporter = Box("Reporter", card, 20, 40, 340, 470);
        reporter.AddComponent<ReporterArt>();
        var live = Box("Live", card, 30, 24, 150, 64);
        AddImage(live, Palette.Signal, 14, raycast: false);
        Text(live, "LiveText", 0, 0, 150, 64, 40, Palette.Text, bold: true).Text = "LIVE";
        var speech = Box("Speech", card, 380, 110, 580, 300);
        AddImage(speech, Palette.Text, 40, raycast: false);
        var caption = Text(speech, "Caption", 30, 20, 520, 260, 58, Palette.Navy, bold: true);
        caption.Wrap = true;

        // The card slides in from x = -1100 to the middle in 0.45 s, stands still until 4.5 s and
        // leaves to x = 1100 at 5 s. The two middle keys both hold 0, which is what makes it
        // pause; the leaving key is tied to InterviewSeconds, so a longer visit lengthens the
        // pause.
        var clip = new AnimationClip(Visit, InterviewSeconds)
            .AddCurve("Card", AnimatedProperty.PositionX,
                new Keyframe(0, -1100, KeyInterpolation.Smooth), new Keyframe(0.45f, 0), new Keyframe(InterviewSeconds - 0.5f, 0, KeyInterpolation.Smooth), new Keyframe(InterviewSeconds, 1100))
            .AddEvent(InterviewSeconds, nameof(ImmediateCashAnimationController.OnEndAnimation));
        var controller = new AnimatorController("Interview");
        controller.AddLayer("Base").AddState(Visit, clip);
        o.AddComponent<Animator>().Controller = controller;
        o.AddComponent<ReplayOnEnable>().State = Visit;
        cash.InterviewEvent = o.AddComponent<ImmediateCashAnimationController>();
        cash.Interview = o;
        // The caption is left without text here; ImmediateCash holds the label so the words can be
        // set for a visit.
        cash.InterviewText = caption;
        o.SetParent(parent);
    }

    private static AFSpecialOfferWindow BuildWindow(SceneObject parent, Prefab card)
    {
        var chrome = new WindowChrome("SpecialOfferWindow", new Vector2(900, 1000), centreY: 40, sortOrder: Layers.Windows + 30);
        var p = chrome.Panel;
        var description = Text(p, "Description", 50, 160, 800, 120, 44, Palette.TextDim);
        description.Wrap = true;
        var gainRow = Box("Gain", p, 80, 310, 740, 220);
        AddImage(gainRow, Palette.NavyLight, 30, raycast: false);
        Icon(gainRow, "Coin", WalletArt.Coin(), 40, 50, 120);
        var gain = Text(gainRow, "GainCash", 180, 0, 520, 220, 110, Palette.Money, bold: true);
        var (accept, acceptText) = CaptionButton(p, "AcceptButton", 150, 580, 600, 150, Palette.Olive, 58);
        // Moves the caption right of the video icon, which covers 30 to 120 on the button; the
        // text starts at 130.
        acceptText.Rect.TopLeft(130, 0, 420, 150);
        Icon(accept.Object, "Video", BoostArt.Video(), 24, 30, 90);
        var loading = Spinner(accept.Object, 500, 30, 90);
        accept.Object.AddComponent<OfferConfirm>();
        var (refuse, refuseText) = CaptionButton(p, "RefuseButton", 250, 780, 400, 110, Palette.SteelDark, 44);

        var window = chrome.Object.AddComponent<AFSpecialOfferWindow>();
        window.AcceptButton = accept;
        window.AcceptButtonText = acceptText;
        window.RefuseButton = refuse;
        window.RefuseButtonText = refuseText;
        window.GainCashText = gain;
        window.DescriptionText = description;
        window.Loading = loading;
        // The window gets its own reference to the card prefab, so it doesn't depend on
        // ImmediateCash to find it.
        window.TemplateSpecialOfferComplete = card;
        chrome.Done(parent);
        return window;
    }

    /// <summary>
    /// Makes a detached card with no parent, as the prefab's build method; whoever creates a copy
    /// decides where it goes.
    /// </summary>
    private static SceneObject BuildCard()
    {
        var o = new SceneObject("OfferComplete");
        o.Rect.Stretch();
        o.AddComponent<Canvas>().SortOrder = Layers.Popups + 20;
        o.AddComponent<KxWindowActiveChecker>();
        var bg = Fill("Background", o);
        // The dimming image fills the screen area and carries the button. The card's own image
        // takes no raycasts, so it doesn't keep a tap from reaching this background.
        AddImage(bg, Color.Black.WithAlpha(0.5f));
        var bgButton = bg.AddComponent<Button>();
        bgButton.ColorTint = false;
        bg.AddComponent<OfferConfirm>();
        var card = new SceneObject("Card", o);
        card.Rect.Centered(new Vector2(820, 480));
        var image = AddImage(card, Palette.Navy, 36, raycast: false);
        image.OutlineColor = Palette.Money;
        image.OutlineThickness = 6;
        var header = Text(card, "Header", 40, 40, 740, 120, 64, Palette.Hazard, bold: true);
        Icon(card, "Coin", WalletArt.Coin(), 340, 170, 140);
        var footer = Text(card, "Footer", 40, 330, 740, 110, 60, Palette.Text, bold: true);

        // The card pops from 0.6 to 1.05 in 0.2 s and settles at 1 by 0.3 s. It then stands
        // unchanged for the other 3.2 s until the event names AFOfferComplete.OnAnimationEnd, so
        // CardSeconds sets how long the payout can be read.
        var clip = new AnimationClip(Show, CardSeconds)
            .AddCurve("Card", AnimatedProperty.ScaleX, new Keyframe(0, 0.6f, KeyInterpolation.Smooth), new Keyframe(0.2f, 1.05f, KeyInterpolation.Smooth), new Keyframe(0.3f, 1))
            .AddCurve("Card", AnimatedProperty.ScaleY, new Keyframe(0, 0.6f, KeyInterpolation.Smooth), new Keyframe(0.2f, 1.05f, KeyInterpolation.Smooth), new Keyframe(0.3f, 1))
            .AddEvent(CardSeconds, nameof(AFOfferComplete.OnAnimationEnd));
        var controller = new AnimatorController("OfferComplete");
        controller.AddLayer("Base").AddState(Show, clip);
        o.AddComponent<Animator>().Controller = controller;
        var complete = o.AddComponent<AFOfferComplete>();
        complete.HeaderLabel = header;
        complete.FooterLabel = footer;
        complete.Background = bgButton;
        return o;
    }
}
