/*
 * Checks the HUD's lower and left bars in a running game: which buttons show, which of them shine,
 * what a tap raises and where the shaft scrolls to. Each test starts its own harness, boots either
 * a fresh game or one past the tutorial, and fetches the bar through a helper that waits until the
 * bar is ready. Game state is then changed directly on the game mode or the shared app data, and a
 * few frames are run so that the bar can follow before it is read.
 */
using Armworks.Core;
using Armworks.Engine.Input;
using Armworks.UI;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.UI;

public class HudBarsTests
{
    /// <summary>
    /// Runs the game until the bar reports itself ready, so call it only after a boot; after a
    /// restart or a stage change fetch the bar again.
    /// </summary>
    private static KxLowerUI Lower(GameHarness h)
    {
        var bar = h.FindComponent<KxLowerUI>()!;
        h.RunUntil(() => bar.IsReady, what: "the lower bar");
        return bar;
    }

    private static KxLeftUI Left(GameHarness h)
    {
        var bar = h.FindComponent<KxLeftUI>()!;
        h.RunUntil(() => bar.IsInitialized, what: "the left bar");
        return bar;
    }

    /// <summary>
    /// Copies the names at the moment of the call. They come in the bar's own order, not in the
    /// order of unlocking: the map button arrives fourth in the first test, yet stands first.
    /// </summary>
    private static string[] Shown(KxLowerUI bar) => bar.Shown().ToArray();

    [Fact]
    public void On_a_fresh_head_office_the_buttons_appear_one_by_one_as_the_steps_complete()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var bar = Lower(h);
        h.Frames(2);
        Assert.Equal(["shop"], Shown(bar));

        // The floors tell the tutorial when they open and when they reach levels 3 and 10.
        var tutorial = Mode.TutorialManager!;
        // The tutorial is told directly and no floor is bought, so each step adds its own buttons:
        // 2 brings the items, 3 the roulette and 4 the map.
        tutorial.SetMineEndFloor(2);
        h.Frames(1);
        Assert.Equal(["items", "shop"], Shown(bar));
        tutorial.SetMineEndFloor(3);
        h.Frames(2);
        Assert.Equal(["items", "roulette", "shop"], Shown(bar));
        tutorial.SetMineEndFloor(4);
        h.Frames(1);
        Assert.Equal(["map", "items", "roulette", "shop"], Shown(bar));
        Assert.True(bar.MapButton!.IsShiny, "a new map button shines until its first tap");

        // One step brings two buttons here, info and stats, where each floor step before it
        // brought one.
        tutorial.SetAdminAssign(Armworks.Services.KxTutorialManager.ADMIN_ASSIGN_LEVEL);
        h.Frames(1);
        Assert.Equal(["map", "info", "stats", "items", "roulette", "shop"], Shown(bar));
        tutorial.SetUpgradeButtonActive(Armworks.Services.KxTutorialManager.UPGRADE_BUTTON_ACTIVE_LEVEL);
        h.Frames(2);
        Assert.Equal(["map", "info", "stats", "items", "roulette", "shop", "adBoost"], Shown(bar));
        // First shown, the ad boost is the free one: its caption without the video icon.
        Assert.True(bar.AdBoost!.FreeBoostText!.Object.ActiveSelf);
        Assert.False(bar.AdBoost.AdIcon!.ActiveSelf);

        // The tap both ends the shine and sets the tutorial's flag for the first map tap; the test
        // on another office starts from that flag being set already.
        h.TapButton(bar.MapButton.Button!);
        Assert.False(bar.MapButton.IsShiny);
        Assert.True(tutorial.IsFastTapMapIcon);
    }

    [Fact]
    public void Each_button_raises_its_window_event_and_the_free_boost_is_taken_once_for_good()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var bar = Lower(h);
        var mode = Mode;
        var raised = new List<string>();
        mode.OnStageInfoWindowEvent += v => raised.Add("info");
        mode.OnBoostItemWindowEvent += v => raised.Add("items");
        mode.OnShopWindowEvent += v => raised.Add("shop");
        mode.OnFreeBoostEvent += () => raised.Add("free");
        mode.OnBoostNoWindowEvent += () => raised.Add("video");

        foreach (var button in new[] { bar.InfoButton!, bar.ItemButton!, bar.ShopButton! })
        {
            h.TapButton(button);
            // Closes any window the tap opened, so that it does not lie over the next button.
            h.PressKey(Key.Escape);
        }
        // The statistics window opens itself.
        var stats = h.FindComponent<Armworks.App.Stats.StatsWindow>()!;
        h.TapButton(bar.StatsButton!);
        Assert.True(stats.IsActive());
        h.PressKey(Key.Escape);
        Assert.False(stats.IsActive());
        h.TapButton(bar.AdBoost!.Button!);
        h.PressKey(Key.Escape);
        // The exact list also proves that the first boost tap took the free path alone: a "video"
        // entry would make the comparison fail. The statistics button is missing because no
        // handler here listens for it.
        Assert.Equal(["info", "items", "shop", "free"], raised);
        Assert.True(h.Store.HasKey(Armworks.Boost.AdBoostButton.FREE_BOOST_KEY));

        h.Restart();
        h.BootToMainGame();
        bar = Lower(h);
        // The restart brings a new game mode, so the handlers are added again, while the list
        // carries on from the first session. The different label would tell a second free boost
        // from the first one.
        Mode.OnFreeBoostEvent += () => raised.Add("free again");
        Mode.OnBoostNoWindowEvent += () => raised.Add("video");
        h.Frames(2);
        Assert.False(bar.AdBoost!.FreeBoostText!.Object.ActiveSelf);
        Assert.True(bar.AdBoost.AdIcon!.ActiveSelf);
        h.TapButton(bar.AdBoost.Button!);
        // Only the last entry is compared, because the four from the first session are still in
        // the list.
        Assert.Equal("video", raised[^1]);
    }

    [Fact]
    public void A_boost_that_stopped_just_below_zero_offers_the_free_caption_but_a_tap_asks_for_a_video()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var bar = Lower(h);
        var raised = new List<string>();
        Mode.OnFreeBoostEvent += () => raised.Add("free");
        Mode.OnBoostNoWindowEvent += () => raised.Add("video");
        // The time stamp is passed back as it was, so only the remaining time changes, to a
        // quarter below zero.
        Mode.AdBoostData.SetTime(-0.25f, Mode.AdBoostData.TimeStamp);
        h.Frames(2);
        Assert.True(bar.AdBoost!.FreeBoostText!.Object.ActiveSelf);
        Assert.False(bar.AdButtonOrShine!.IsShiny);
        h.TapButton(bar.AdBoost.Button!);
        // Caption and tap are decided separately: the free caption is showing, yet the tap raises
        // the video event and no free one. Code that changes one must not assume that the other
        // follows.
        Assert.Equal(["video"], raised);
    }

    [Fact]
    public void The_wheel_button_stops_shining_after_the_fourth_spin_and_while_the_cool_time_runs()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var bar = Lower(h);
        var timer = Common.AppData.RouletteTimer;
        h.Frames(1);
        Assert.True(bar.RouletteButton!.IsShiny);
        // No cool time has been set at this point, so the spin count alone has to stop the shine.
        timer.Count = KxAppDefine.Roulette.MaxTurn;
        h.Frames(1);
        Assert.False(bar.RouletteButton.IsShiny);
        // Back below the limit, so that the count no longer holds the shine off and the running
        // time set next is the only reason left.
        timer.Count = 1;
        timer.SetTime(60, Common.TimeManager!.GetCurrentTimeUnix());
        h.Frames(1);
        Assert.False(bar.RouletteButton.IsShiny);
    }

    [Fact]
    public void On_another_office_every_button_shows_and_the_map_tap_changes_no_shine()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = new KxCurrency(1_000_000);
        OpenFloorsTo(h, 3);
        Map.MapRig.OfferSecondOffice();
        // Covers the release of the second office with the release price of its first mine on top.
        Cash = Map.MapRig.Stage(2).Master.ReleaseCost + Map.MapRig.Data.GetStageMineMaster(2)![0].ReleaseNormalMoney;
        var icon = Map.MapRig.OpenMap(h).IconOf(2)!;
        h.TapButton(icon.UnLockButton!);
        // The unlock effect has to play out before the icon's map button is tapped.
        h.Seconds(Armworks.Map.KxMapStageIcon.UNLOCK_EFFECT_SECONDS);
        h.TapButton(icon.MapButton!);
        Map.MapRig.WaitForStage(h, 2);

        var bar = Lower(h);
        h.Frames(2);
        Assert.Equal(["map", "info", "stats", "items", "roulette", "shop", "adBoost"], Shown(bar));
        Assert.True(Mode.TutorialManager!.IsFastTapMapIcon);
        // The value is remembered rather than expected to be true or false: the first tap is
        // already on record, so the rule is only that another one leaves the shine as it was.
        var shiny = bar.MapButton!.IsShiny;
        h.TapButton(bar.MapButton.Button!);
        Assert.Equal(shiny, bar.MapButton.IsShiny);
    }

    [Fact]
    public void The_shortcuts_show_away_from_the_ends_and_scroll_there_in_three_tenths_of_a_second()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = new KxCurrency(1_000_000_000_000);
        SuperCash = 100_000;
        OpenFloorsTo(h, 8);
        var left = Left(h);
        var scroll = left.StageScroll!;
        // 1 is the top of the shaft, so the way up must vanish here while the way down stays.
        scroll.NormalizedPosition = 1f;
        h.Frames(2);
        Assert.False(left.UpButton!.Object.ActiveSelf, "at the very top there is no way up");
        h.Frames(2);
        Assert.True(left.DownButton!.Object.ActiveSelf, "eight floors reach below the view");

        h.TapButton(left.DownButton);
        // The extra tenth of a second lets the scroll finish even when its end falls between two
        // frames.
        h.Seconds(KxLeftUI.SCROLL_SECONDS + 0.1);
        Assert.True(left.UpButton.Object.ActiveSelf);
        Assert.False(left.DownButton.Object.ActiveSelf, "the lowest floor's lower edge is at the view's");
        var bottom = Mode.FacilityBottomFloor!.Object.Rect.WorldRect.Bottom;
        // The lowest floor's edge may miss the view's edge by a unit or so, which leaves room for
        // rounding in the layout.
        Assert.InRange(bottom - scroll.Viewport.Rect.WorldRect.Bottom, -1.5f, 1f);

        h.TapButton(left.UpButton);
        h.Seconds(KxLeftUI.SCROLL_SECONDS / 2);
        // Half way through the time the position must lie strictly between the ends; a jump
        // straight to the top would already read 1.
        Assert.InRange(scroll.NormalizedPosition, 0.01f, 0.99f);
        h.Seconds(KxLeftUI.SCROLL_SECONDS / 2 + 0.1);
        Assert.Equal(1f, scroll.NormalizedPosition);
        Assert.False(left.UpButton.Object.ActiveSelf);
    }
}
