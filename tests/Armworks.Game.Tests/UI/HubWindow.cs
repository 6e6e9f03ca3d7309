/*
 * Gives the tests a small window, assembled in code, that opens and closes on the game mode's
 * settings event. The static builder puts together the object tree and its parameters, then
 * attaches the window component, which adds its handler to the event in the subscribe hook and
 * takes the same handler off in the unsubscribe hook. A raise with true opens the window and one
 * with false closes it.
 */
using Armworks.Content.Scenes;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.Game.Tests.UI;

/// <summary>A window the HUD opens through the game mode's settings event, as the settings window will.</summary>
internal sealed class HubWindow : KxWindowBase<KxMainGameMode>
{
    public int Requests { get; private set; }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnSettingWindowEvent += OnSettingWindow;

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnSettingWindowEvent -= OnSettingWindow;

    private void OnSettingWindow(bool flag)
    {
        // Counted before the branch, so a request to close counts as well: one open and one close
        // leave 2 here.
        Requests++;
        if (flag) OnOpenWindow(); else OnCloseWindow();
    }

    /// <summary>A counted window with a close button and a background button, closed, under <paramref name="parent"/>.</summary>
    public static HubWindow Build(SceneObject parent, bool autoClose = false, float displayTime = 1f)
    {
        var o = new SceneObject("HubWindow");
        o.Rect.Stretch();
        o.AddComponent<Canvas>().SortOrder = Layers.Windows + 10;
        var root = SceneBuilding.Fill("Root", o);
        root.AddComponent<KxWindowBaseRoot>();
        root.AddComponent<KxWindowActiveChecker>();
        var activity = root.AddComponent<KxActivityListener>();
        var background = SceneBuilding.Fill("Background", root);
        SceneBuilding.AddImage(background, Armworks.Engine.Rendering.Color.Black);
        var close = new SceneObject("Close", root);
        close.Rect.TopLeft(900, 100, 100, 100);
        SceneBuilding.AddImage(close, Armworks.Engine.Rendering.Color.White);

        // The parameters go on the same object as the window and are filled before the window
        // component is added.
        var param = o.AddComponent<KxWindowBaseParam>();
        param.Root = root;
        param.ActivityListene = activity;
        param.CloseButton = close.AddComponent<Button>();
        param.BGButton = background.AddComponent<Button>();
        param.IsAutoClose = autoClose;
        param.DisplayTime = displayTime;
        var window = o.AddComponent<HubWindow>();
        // Only the root is hidden; the outer object with the window component on it stays active.
        root.SetActive(false);
        o.SetParent(parent);
        return window;
    }
}
