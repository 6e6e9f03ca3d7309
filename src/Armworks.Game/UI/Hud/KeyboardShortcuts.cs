using Armworks.Engine.Input;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.App;
using Armworks.App.Stats;
using Armworks.Production;
using KxUL.Manager;

namespace Armworks.UI;

/// <summary>
/// The keys of the main scene: Esc closes the top window (as its close button does; with
/// none open, it shows the card before leaving, and a second Esc soon after quits as closing
/// the window does), M switches all sound, Space collects or confirms the offer on top, the
/// arrows, Page Up and Down, Home and End scroll the shaft while no
/// window is open, and 1 to 4 pick the upgrade window's step.
/// </summary>
public sealed class KeyboardShortcuts : KxGameModeBehaviour<KxMainGameMode>
{
    /// <summary>How far one arrow press scrolls the shaft.</summary>
    public const float ARROW_STEP = 300f;

    /// <summary>With no window open, a second Esc within this time quits the game.</summary>
    public const double QUIT_CONFIRM_SECONDS = 2.0;

    private double _quitAskedAt = double.NegativeInfinity;

    // Set by the scene's author.
    public KxLeftUI? LeftUI { get; set; }
    public KxSettingWindow? SettingWindow { get; set; }
    public LeaveCard? LeaveCard { get; set; }

    protected override void Update()
    {
        var keys = Engine.Input.KeysPressed;
        if (keys.Count == 0 || GameMode is not { IsInit: true } mode) return;
        foreach (var key in keys) Press(mode, key);
    }

    private void Press(KxMainGameMode mode, Key key)
    {
        switch (key)
        {
            case Key.Escape: CloseTopWindow(); return;
            case Key.M: SettingWindow?.ToggleAllSound(); return;
            case Key.Space: ConfirmTopOffer(); return;
            case >= Key.D1 and <= Key.D4: PickStep(mode, key - Key.D1); return;
        }
        if (LeftUI == null || TopWindow() != null) return;
        var view = LeftUI.StageScroll?.ViewportHeight ?? 0;
        switch (key)
        {
            case Key.Up: LeftUI.ScrollBy(-ARROW_STEP); break;
            case Key.Down: LeftUI.ScrollBy(ARROW_STEP); break;
            case Key.PageUp: LeftUI.ScrollBy(-view * 0.9f); break;
            case Key.PageDown: LeftUI.ScrollBy(view * 0.9f); break;
            case Key.Home: LeftUI.OnAnchorUp(); break;
            // With the lowest floor in view already, the stored target may lie above it.
            case Key.End when LeftUI.DownButton is { Object.ActiveSelf: true }: LeftUI.OnAnchorDown(); break;
        }
    }

    private static void PickStep(KxMainGameMode mode, int step)
    {
        if (mode.FacilityWindow is KxFacilityInfoWindow { ValueSelectSlider: { } slider } window && window.IsActive())
            slider.Value = step;
    }

    /// <summary>
    /// Presses the collect or confirm button of the offer drawn on top, as a tap would (nothing
    /// while it cannot be pressed); false when no offer is up or a window without one covers it.
    /// </summary>
    public bool ConfirmTopOffer()
    {
        OfferConfirm? top = null;
        var topOrder = int.MinValue;
        foreach (var root in Engine.Scenes.AllRoots())
            foreach (var offer in root.GetComponentsInChildren<OfferConfirm>())
            {
                if (!offer.Object.ActiveInHierarchy) continue;
                var order = DrawOrder(offer.Object);
                if (order < topOrder) continue;
                top = offer;
                topOrder = order;
            }
        if (top?.Button is not { } button) return false;
        if (TopWindow() is { Root: { } window } covering && !IsInside(top.Object, window) && DrawOrder(covering.Object) >= topOrder) return false;
        button.Click();
        return true;
    }

    private static bool IsInside(SceneObject o, SceneObject ancestor)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private static int DrawOrder(SceneObject o) => o.GetComponentInParent<Canvas>()?.SortOrder ?? 0;

    /// <summary>The open window drawn over the others, if any.</summary>
    public KxWindowBaseParam? TopWindow()
    {
        KxWindowBaseParam? top = null;
        var topOrder = int.MinValue;
        foreach (var root in Engine.Scenes.AllRoots())
            foreach (var window in root.GetComponentsInChildren<KxWindowBaseParam>())
            {
                if (window.Root is not { ActiveInHierarchy: true }) continue;
                var order = window.Object.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
                // Later in the scene draws over earlier on the same canvas order.
                if (order < topOrder) continue;
                top = window;
                topOrder = order;
            }
        return top;
    }

    /// <summary>Closes the top window as its close button would; one without it, as a tap beside it would.</summary>
    public void CloseTopWindow()
    {
        // The card before leaving is the question itself: Esc on it asks again, or quits.
        if (TopWindow() is not { } window || (LeaveCard != null && window == LeaveCard.DefaultParam))
        {
            AskToQuit();
            return;
        }
        if (window.CloseButton is { Interactable: true } close && close.Object.ActiveInHierarchy) window.PushtActive();
        else if (window.BGButton != null) window.TouchBG();
    }

    private void AskToQuit()
    {
        var now = Engine.Time.UnscaledTime;
        if (now - _quitAskedAt <= QUIT_CONFIRM_SECONDS)
        {
            Engine.RequestQuit();
            return;
        }
        _quitAskedAt = now;
        if (LeaveCard != null && !LeaveCard.IsActive()) LeaveCard.Show();
        if (KxTextManager.Inst is { Initialized: true } texts)
            KxSystemMessageManager.Find()?.Show(texts.GetText(Core.KxAppDefine.TextMainGameEnum.QuitConfirm).Text);
    }
}
