/*
 * Uses the ad boost through its buttons and checks the time left on it, the number of grants and
 * the resulting multiplier. A scripted ad network, installed after the boot, decides how a video
 * ends; a test sets its Next before the tap and then runs a few frames for the reward to arrive.
 * Times are in seconds: one grant is 14400 and the ceiling 86400. The restart tests depend on one
 * harness keeping its stored data while the game is closed.
 */
using Armworks.Boost;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using static Armworks.Game.Tests.Boost.BoostRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class AdBoostTests
{
    private static KxAdBoostWindow Window(GameHarness h) => h.FindComponent<KxAdBoostWindow>()!;
    // The boost item window's button (the lower bar has one too).
    private static AdBoostButton AdButton(GameHarness h) => h.FindComponent<KxBoostItemWindow>()!.Object.GetComponentInChildren<AdBoostButton>()!;

    private static void OpenAdBoostWindow(GameHarness h)
    {
        Mode.AdBoostWindow(true);
        h.Frames(2);
        Assert.True(Window(h).IsActive());
    }

    [Fact]
    public void A_watched_video_adds_four_hours_up_to_a_day_and_a_cancelled_one_or_a_second_tap_adds_nothing()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var net = ScriptedAdNetwork.Install(h);
        OpenAdBoostWindow(h);
        var window = Window(h);
        Assert.True(window.BeforeBoost!.ActiveSelf);
        h.Frames(2);
        Assert.True(window.AdBoostButton!.Interactable);

        // Two taps while the video plays: one video, one grant.
        h.TapButton(window.AdBoostButton);
        h.TapButton(window.AdBoostButton);
        h.Frames(6);
        Assert.Single(net.Shown);
        Assert.Equal(1, window.Grants);
        // The boost already runs down during the six frames, hence the second of slack.
        Assert.InRange(AdBoost.BoostTime, 14400 - 1, 14400);
        Assert.True(window.AfterBoost!.ActiveSelf);
        h.Frames(1);
        Assert.Equal(2, Items.BoostEffect);
        // The confirmation takes the touches while it shows.
        h.Seconds(KxAdBoostGet.SHOW_SECONDS + 0.1);

        net.Next = ScriptedAdNetwork.Outcome.ClosedEarly;
        h.TapButton(window.AdBoostButton);
        h.Frames(6);
        Assert.Equal(1, window.Grants);

        // 80000 + 14400 would be 94400, so this grant is cut to 86400.
        AdBoost.SetTime(80000, Now);
        net.Next = ScriptedAdNetwork.Outcome.Watched;
        h.TapButton(window.AdBoostButton);
        h.Frames(6);
        Assert.Equal(2, window.Grants);
        Assert.InRange(AdBoost.BoostTime, 86400 - 1, 86400);
    }

    [Fact]
    public void The_free_boost_comes_once_per_install_and_later_presses_play_a_video()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var net = ScriptedAdNetwork.Install(h);
        Mode.BoostItemWindow(true);
        h.Frames(2);
        var button = AdButton(h);
        Assert.True(button.IsFreeBoost);
        Assert.True(button.FreeBoostText!.Object.ActiveSelf);

        h.TapButton(button.Button!);
        // The free press grants the time without a video and writes its key. The key, not the
        // running boost, marks the offer as used, which is why the boost can be set to 0 below
        // without bringing the offer back.
        Assert.Empty(net.Shown);
        Assert.InRange(AdBoost.BoostTime, 14400 - 1, 14400);
        Assert.True(h.Store.HasKey(AdBoostButton.FREE_BOOST_KEY));

        // Even with the boost run out, the next press asks for a video; the window opens after the grant.
        AdBoost.SetTime(0, Now);
        h.Seconds(KxAdBoostGet.SHOW_SECONDS + 0.1);
        h.TapButton(button.Button!);
        h.Seconds(5);
        // One request in total, so the free press did not go through the ads manager.
        Assert.Equal(1, h.FindComponent<KxUL.Manager.AdsManager>()!.Requested);
        Assert.Single(net.Shown);
        Assert.True(Window(h).IsActive());

        // The key outlives the restart, so the newly booted game no longer offers the free boost.
        h.Restart();
        BootPastTutorial(h);
        Mode.BoostItemWindow(true);
        h.Frames(2);
        Assert.False(AdButton(h).IsFreeBoost);
        Assert.False(AdButton(h).FreeBoostText!.Object.ActiveSelf);
    }

    [Fact]
    public void The_confirmation_ignores_touches_at_first_and_closes_on_one_afterwards()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Mode.FreeBoost();
        h.Frames(1);
        var popup = h.FindComponent<KxAdBoostGet>()!;
        // This tap comes one frame after the pop-up appears and must be ignored; the same tap 1.5
        // seconds later closes it.
        h.Tap(popup.Background!.Object);
        Assert.False(popup.IsDestroyed);
        h.Seconds(1.5);
        h.Tap(popup.Background.Object);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    // 100 s left, 200 s away: no boost. A stored day and a half is cut to the ceiling.
    [InlineData(100f, 200, 0f, 0f)]
    [InlineData(129600f, 0, 86400f - 2, 86400f)]
    public void The_boost_runs_on_while_the_game_is_closed_and_a_clock_above_the_ceiling_is_repaired(float stored, int awaySeconds, float min, float max)
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        // The boost is set before both saves, and the clock moves only between Close and Restart,
        // so the time away passes without a single frame to count it down.
        AdBoost.SetTime(stored, Now);
        Common.SaveAppData();
        KxGameDataIO.SetSaveDataAll(Now);
        h.Close();
        h.Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        h.Restart();
        BootPastTutorial(h);
        Assert.InRange(AdBoost.BoostTime, min, max);
        // The first row ends with no boost, so the multiplier is 1 and the window shows its state
        // before a boost. The second stored 129600, which is above 86400, so it expects 2 and that
        // state hidden.
        Assert.Equal(stored > 86400 ? 2 : 1, Items.BoostEffect);
        Assert.Equal(!(max > 0), Window(h).BeforeBoost!.ActiveSelf);
    }
}
