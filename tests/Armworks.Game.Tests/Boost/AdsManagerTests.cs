/*
 * Exercises the rewarded and the interstitial routine of AdsManager through the results they pass
 * to a callback. Show starts a rewarded video and returns its list straight away, so a test reads
 * the list again after running frames or seconds. A scripted network, told beforehand how to
 * behave, stands behind the tests except the last, which uses the local network and its on-screen
 * card. The lists are compared whole, so a result reported twice fails as surely as a wrong one.
 */
using Armworks.App;
using Armworks.Game.Tests.Support;
using Armworks.Platform;
using KxUL.Manager;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class AdsManagerTests
{
    private static AdsManager Ads => AdsManager.Inst!;

    private static bool LoadingShown(GameHarness h) => h.Find("LoadingManager")!.Find("Loading")!.ActiveSelf;

    /// <summary>Starts a rewarded video the way a button does; the list collects the outcomes.</summary>
    private static List<bool> Show(string placement, List<bool>? into = null)
    {
        // Passing a list appends this outcome to the earlier ones, so that one list can show a
        // sequence of videos.
        var outcomes = into ?? [];
        // A refused request finishes inside this call: its false is in the list before a frame has
        // run. A video that does show adds its outcome on a later frame.
        Ads.StartRoutine(Ads.ShowRewardedVideo(outcomes.Add, placement));
        return outcomes;
    }

    [Theory]
    [InlineData(ScriptedAdNetwork.Outcome.Watched, false, true)]
    [InlineData(ScriptedAdNetwork.Outcome.ClosedEarly, false, false)]
    [InlineData(ScriptedAdNetwork.Outcome.ShowFails, false, false)]
    // The reward reported after the close, before the end-of-frame check: it still counts.
    [InlineData(ScriptedAdNetwork.Outcome.Watched, true, true)]
    public void A_rewarded_video_reports_true_exactly_when_the_reward_came(ScriptedAdNetwork.Outcome outcome, bool rewardAfterClose, bool expected)
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var net = ScriptedAdNetwork.Install(h);
        net.Next = outcome;
        net.RewardAfterClose = rewardAfterClose;

        var outcomes = Show("CurrentOfficeBoost");
        // No frame has run since the request, so the video must be marked as showing from the
        // start. A show that fails may already be over here, so that row skips both checks.
        Assert.True(outcome == ScriptedAdNetwork.Outcome.ShowFails || Ads.IsShowing());
        Assert.True(outcome == ScriptedAdNetwork.Outcome.ShowFails || LoadingShown(h));
        h.Frames(6);

        Assert.Equal([expected], outcomes);
        Assert.Equal(["CurrentOfficeBoost"], net.Shown);
        Assert.False(Ads.IsShowing());
        Assert.False(LoadingShown(h));
    }

    [Fact]
    public void A_second_request_while_a_video_shows_is_refused_and_no_video_means_false_at_once()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var net = ScriptedAdNetwork.Install(h);

        var first = Show("CurrentOfficeBoost");
        var second = Show("IdleCashBoost");
        Assert.Equal([false], second);
        h.Frames(6);
        Assert.Equal([true], first);
        Assert.Single(net.Shown);

        net.Available = false;
        Assert.False(Ads.IsRewardedVideoAvailable());
        var none = Show("CurrentOfficeBoost");
        Assert.Equal([false], none);
        Assert.Single(net.Shown);
        // Three requests: the first was shown and rewarded, the second refused because a video was
        // open, the third refused because none was available.
        Assert.Equal((3, 1, 1, 2), (Ads.Requested, Ads.Shown, Ads.Rewarded, Ads.Refused));
    }

    [Fact]
    public void A_video_that_never_closes_ends_unrewarded_and_a_return_from_it_is_no_return_to_the_game()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var net = ScriptedAdNetwork.Install(h);
        net.Next = ScriptedAdNetwork.Outcome.NeverAnswers;
        var returns = 0;
        Common.OnReturnGame += _ => returns++;

        var outcomes = Show("CurrentOfficeBoost");
        h.Frames(2);
        // Pausing and resuming while the video is open must not raise OnReturnGame; the frames
        // after it give a late event time to show up.
        h.Engine.SetPaused(true);
        h.Engine.SetPaused(false);
        h.Frames(5);
        Assert.Equal(0, returns);

        // The network never answers, so only the manager's own time-out can end the routine; the
        // extra second steps past it.
        h.Seconds(AdsManager.REWARDED_SHOW_TIMEOUT_SECONDS + 1);
        Assert.Equal([false], outcomes);
        Assert.False(Ads.IsShowing());
    }

    [Fact]
    public void An_interstitial_that_does_not_load_gives_up_fifteen_seconds_after_the_request()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var net = ScriptedAdNetwork.Install(h);
        net.InterstitialAnswers = false;
        var outcomes = new List<bool>();
        Ads.StartRoutine(Ads.ShowInterstitialVideo(outcomes.Add, null));
        // Nothing at 14.5 seconds and false by 15.5 bracket the limit of fifteen. The load count
        // of 1 shows that the wait does not ask for another load.
        h.Seconds(14.5);
        Assert.Empty(outcomes);
        h.Seconds(1);
        Assert.Equal([false], outcomes);
        Assert.Equal(1, net.Loads);

        net.InterstitialAnswers = true;
        // Uses the same list, so the true has to follow the earlier false: a request that gave up
        // does not block the next one.
        Ads.StartRoutine(Ads.ShowInterstitialVideo(outcomes.Add, null));
        h.Frames(8);
        Assert.Equal([false, true], outcomes);
    }

    [Fact]
    public void The_local_network_plays_its_card_to_the_end_and_closing_it_early_loses_the_reward()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var card = h.FindComponent<LocalAdNetwork>()!;
        // The local network needs time to load, and a request without a loaded video would end in
        // false at once.
        h.RunUntil(Ads.IsRewardedVideoAvailable, 5, "a video to load");

        var outcomes = Show("CurrentOfficeBoost");
        h.Frames(2);
        Assert.True(card.Card!.ActiveInHierarchy);
        Assert.StartsWith("Reward in 5", card.Countdown!.Text);
        // Two frames and 4.5 seconds are still short of the countdown's five; the further second
        // passes it.
        h.Seconds(4.5);
        Assert.Empty(outcomes);
        h.Seconds(1);
        Assert.Equal([true], outcomes);
        Assert.False(card.Card.ActiveInHierarchy);

        // The next one loads after the delay; closed after two seconds, it pays nothing.
        Assert.False(Ads.IsRewardedVideoAvailable());
        h.RunUntil(Ads.IsRewardedVideoAvailable, 5, "the next video");
        Show("CurrentOfficeBoost", outcomes);
        h.Seconds(2);
        h.Tap(card.CloseButton!.Object);
        h.Frames(2);
        Assert.Equal([true, false], outcomes);
    }
}
