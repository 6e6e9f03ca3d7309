/*
 * Checks the behaviour game windows share, using HubWindow as the sample: toggling, closing by
 * button or background, sounds, the count of open windows, timed closing and the link to the game
 * mode's event. Each test adds its windows to a fresh UiFixture and runs a frame or two before
 * using them. It then drives them by direct calls, taps or mode events and reads the resulting
 * state.
 */
using Armworks.Core;
using Armworks.UI;

namespace Armworks.Game.Tests.UI;

public class WindowFrameworkTests
{
    /// <summary>
    /// Looks up "Screen" by name in the active scene, so the fixture must have loaded its scene
    /// first.
    /// </summary>
    private static HubWindow AddHubWindow(UiFixture f, bool autoClose = false, float displayTime = 1f) =>
        HubWindow.Build(f.Harness.Engine.Scenes.ActiveScene!.Find("Screen")!, autoClose, displayTime);

    [Fact]
    public void The_close_button_toggles_and_the_background_closes()
    {
        using var f = new UiFixture();
        var w = AddHubWindow(f);
        var root = w.DefaultParam!.Root!;
        f.Harness.Frames(1);

        w.DefaultParam.PushtActive();
        Assert.True(w.IsActive());
        f.Harness.Tap(w.DefaultParam.CloseButton!.Object);
        Assert.False(root.ActiveSelf);

        // The toggle request opens a closed window.
        w.DefaultParam.PushtActive();
        Assert.True(w.IsActive());
        // The point must lie outside the window's own panel, or the tap would not reach the
        // background.
        f.Harness.Tap(new System.Numerics.Vector2(200, 1500));
        Assert.False(w.IsActive());
    }

    [Fact]
    public void Opening_and_closing_play_their_sounds_and_a_window_can_close_quietly()
    {
        using var f = new UiFixture();
        var w = AddHubWindow(f);
        f.Harness.Frames(1);

        w.OnOpenWindow();
        w.OnCloseWindow();
        // The flag mutes closing only: the second opening is still heard, which gives three sounds
        // and not four.
        w.DefaultParam!.Root!.GetComponent<KxWindowBaseRoot>()!.canPlayCloseSE = false;
        w.OnOpenWindow();
        w.OnCloseWindow();

        Assert.Equal([KxAppDefine.SE.POPUP_OPNE, KxAppDefine.SE.POPUP_CLOSE, KxAppDefine.SE.POPUP_OPNE], f.Services.Sounds);
    }

    [Fact]
    public void The_counter_follows_the_counted_windows_that_are_open()
    {
        using var f = new UiFixture();
        // The counter is static and may not start at zero, so the checks compare with its value at
        // the start.
        var before = KxWindowActiveChecker.ActiveCounter;
        var a = AddHubWindow(f);
        var b = AddHubWindow(f);
        f.Harness.Frames(1);

        a.OnOpenWindow();
        b.OnOpenWindow();
        Assert.Equal(before + 2, KxWindowActiveChecker.ActiveCounter);
        b.OnCloseWindow();
        Assert.Equal(before + 1, KxWindowActiveChecker.ActiveCounter);

        // A window destroyed while open leaves the count right.
        a.Object.Destroy();
        f.Harness.Frames(1);
        Assert.Equal(before, KxWindowActiveChecker.ActiveCounter);
    }

    [Fact]
    public void A_window_reopened_before_its_auto_close_is_still_closed_by_the_first_timer()
    {
        using var f = new UiFixture();
        var w = AddHubWindow(f, autoClose: true, displayTime: 1f);
        f.Harness.Frames(2);

        // Timeline in seconds: opened at 0, closed and reopened at 0.5, still open at 0.95, closed
        // by 1.05. The first 1 s timer did that, as the second opening is then only 0.55 old.
        w.OnOpenWindow();
        f.Harness.Seconds(0.5);
        w.OnCloseWindow();
        w.OnOpenWindow();
        f.Harness.Seconds(0.45);
        Assert.True(w.IsActive());
        f.Harness.Seconds(0.1);
        Assert.False(w.IsActive());

        // The second timer runs out too and closes it again after a reopening.
        w.OnOpenWindow();
        // Reopened at about 1.05, the window is closed by the timer started at 0.5, which ends at
        // 1.5; its own timer would run until about 2.05.
        f.Harness.Seconds(0.5);
        Assert.False(w.IsActive());
    }

    [Fact]
    public void A_window_listens_to_its_game_mode_event_until_it_is_destroyed()
    {
        using var f = new UiFixture();
        var w = AddHubWindow(f);
        f.Harness.Frames(1);

        f.Mode.SettingWindow(true);
        Assert.True(w.IsActive());
        f.Mode.SettingWindow(false);
        Assert.False(w.IsActive());
        // Requests counts the opening and the closing event alike.
        Assert.Equal(2, w.Requests);

        w.Object.Destroy();
        f.Harness.Frames(1);
        f.Mode.SettingWindow(true);
        Assert.Equal(2, w.Requests);
    }
}
