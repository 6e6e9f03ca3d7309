/*
 * Checks the two surprises that ImmediateCash raises on timers: the special offer, reached through
 * a bubble, and the interview. Each test calls Setup first, which builds a managed income,
 * shortens the intervals, resets both counters and installs the scripted adverts. An accepted
 * offer goes from bubble to offer window to video to payout card, and the money is paid only when
 * that card closes. Tests give the surprise they do not want a long interval so that it stays out
 * of the way.
 */
using Armworks.Boost;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class OfferTests
{
    private static ImmediateCash Surprises(GameHarness h) => h.FindComponent<ImmediateCash>()!;
    private static AFSpecialOfferWindow Offer(GameHarness h) => h.FindComponent<AFSpecialOfferWindow>()!;
    /// <summary>
    /// Null while no payout card is up; the tests use this both to wait for the card and to see
    /// that it is gone.
    /// </summary>
    private static AFOfferComplete? Card(GameHarness h) => h.FindComponent<AFOfferComplete>();

    /// <summary>Floor 1 open with a manager on each kind (a managed income), the second floor's flag as asked, short intervals.</summary>
    private static ScriptedAdNetwork Setup(GameHarness h, bool secondFloor = true, float offerAfter = 5, float interviewAfter = 1000)
    {
        if (secondFloor)
        {
            BootWithFloors(h);
            Assert.NotNull(Admins.Hire(Mine, Floor(1)));
            Assert.NotNull(Admins.Hire(Transport, Facility(Transport)));
            Assert.NotNull(Admins.Hire(Sell, Facility(Sell)));
            // The levels are written straight into the data, so the idle income has to be
            // recalculated afterwards to match them.
            foreach (var f in new[] { Floor(1), Facility(Transport), Facility(Sell) }) f.FacilityData!.Data!.Level = 300;
            Mode.UpdateIdleCash();
            Assert.True(Mode.TutorialManager!.IsMine2FloorActive);
        }
        else
        {
            h.BootToMainGame();
            Assert.False(Mode.TutorialManager!.IsMine2FloorActive);
        }
        // The advert network answers the scene's first interstitial load before the scripted one takes over.
        h.Seconds(3);
        var s = Surprises(h);
        // With no random part the offer comes after exactly offerAfter seconds. The resets follow
        // the new values, so that the counters start again under them.
        s.DISP_INTERAVAL_TIME_BASE = offerAfter;
        s.DISP_INTERAVAL_TIME_RANDOM = 0;
        s.INTERVIEW_INTERVAL_TIME = interviewAfter;
        s.ResetSpecialOfferTime();
        s.ResetInterviewTime();
        return ScriptedAdNetwork.Install(h);
    }

    [Fact]
    public void Before_the_second_floor_neither_an_offer_nor_an_interview_shows()
    {
        using var h = new GameHarness();
        Setup(h, secondFloor: false, offerAfter: 2, interviewAfter: 3);
        // Longer than both intervals, so only the missing second floor can hold the surprises
        // back. The offer counter does not even start.
        h.Seconds(8);
        Assert.False(Surprises(h).IsBubbleShowing || Surprises(h).IsInterviewShowing);
        Assert.Equal(0f, Surprises(h).ElapsedTimeOffer);
    }

    [Fact]
    public void An_open_window_holds_the_bubble_back_until_a_second_after_it_closed()
    {
        using var h = new GameHarness();
        Setup(h);
        Mode.RouletteWindow(true);
        // Past the 5 second interval: the counter runs on behind the open window, and only the
        // bubble is held back.
        h.Seconds(7);
        Assert.True(Surprises(h).ElapsedTimeOffer > 5);
        Assert.False(Surprises(h).IsBubbleShowing);
        Mode.RouletteWindow(false);
        // 0.8 s after closing is too early; with the next 0.4 s it makes 1.2 s and the bubble may
        // show.
        h.Seconds(0.8);
        Assert.False(Surprises(h).IsBubbleShowing);
        h.Seconds(0.4);
        Assert.True(Surprises(h).IsBubbleShowing);
        Assert.True(Surprises(h).ImmediateCashRoot!.ActiveSelf);
    }

    /// <summary>
    /// Sixty seconds to the minute: 10 gives 600 and 19 gives 1140, each multiplied by the managed
    /// income per second.
    /// </summary>
    [Theory]
    [InlineData(10, 600)]
    [InlineData(19, 1140)]
    public void An_offer_of_n_minutes_is_that_many_minutes_of_managed_income(int minutes, int seconds)
    {
        using var h = new GameHarness();
        Setup(h);
        Assert.True(Mode.BottleneckCash > 0);
        Offer(h).Init(minutes);
        Assert.Equal(Mode.BottleneckCash * seconds, Offer(h).IdleCash);
    }

    [Fact]
    public void A_watched_offer_pays_once_when_its_card_closes_however_often_accept_and_the_card_are_tapped()
    {
        using var h = new GameHarness();
        var net = Setup(h, interviewAfter: 30);
        h.RunUntil(() => Surprises(h).IsBubbleShowing, 10, "the bubble");
        // Lets the interview counter climb while staying below its 30 seconds, so that finding it
        // near zero at the end proves a reset.
        h.Seconds(10);
        h.TapButton(Surprises(h).ImmediateCashButton!);
        h.Frames(2);
        Assert.True(Offer(h).IsActive());
        Assert.False(Surprises(h).IsBubbleShowing && Surprises(h).ImmediateCashRoot!.ActiveSelf);
        var amount = Offer(h).IdleCash;
        Assert.True(amount > 0);
        Cash = KxCurrency.Zero;
        h.Frames(2);
        h.TapButton(Offer(h).AcceptButton!);
        // The second accept comes straight after the tap and must not start another video; the
        // network's list below holds a single entry.
        Offer(h).OnAcceptButton();
        h.RunUntil(() => Card(h) != null, 5, "the payout card");
        Assert.Equal(["MakeMoney"], net.Shown);
        Assert.False(Offer(h).IsActive());
        // The video has been watched, but nothing is paid while the card is still up.
        Assert.Equal(KxCurrency.Zero, OfferStats.Current.Paid);
        // Locked for its first moments: a touch does nothing.
        h.TapButton(Card(h)!.Background!);
        Assert.NotNull(Card(h));
        h.Seconds(1.6);
        var card = Card(h)!;
        h.TapButton(card.Background!);
        // A close on a card that is already closing must not pay a second time.
        card.CloseWindow();
        h.Frames(2);
        Assert.Null(Card(h));
        // Paid once (the managed chain keeps selling beside it).
        Assert.Equal(amount, OfferStats.Current.Paid);
        // The hired managers go on earning, so cash may exceed the amount by up to one percent.
        // The exact check is the one on OfferStats.
        Assert.InRange(Cash, amount, amount + amount / 100);
        Assert.Equal(0f, Surprises(h).ElapsedTimeInterview, 0.1f);
        Assert.True(Surprises(h).CanCount);
        Assert.Equal((1, 0), (OfferStats.Current.Taken, OfferStats.Current.Refused));
    }

    [Fact]
    public void Space_touches_the_bubble_then_watches_the_offer_then_closes_its_card_and_does_nothing_with_no_offer_up()
    {
        using var h = new GameHarness();
        var net = Setup(h, interviewAfter: 1000);
        net.Available = true;
        var keys = h.FindComponent<Armworks.UI.KeyboardShortcuts>()!;
        // Pressed before the bubble is due, when there is nothing for the key to act on.
        h.PressKey(Armworks.Engine.Input.Key.Space);
        Assert.False(Surprises(h).IsBubbleShowing || Offer(h).IsActive());
        Assert.Null(keys.TopWindow());

        h.RunUntil(() => Surprises(h).IsBubbleShowing, 10, "the bubble");
        h.PressKey(Armworks.Engine.Input.Key.Space);
        Assert.True(Offer(h).IsActive());
        // One key, one press: the offer that opened in answer waits for its own.
        Assert.Empty(net.Shown);
        var amount = Offer(h).IdleCash;
        // The accept button becomes usable only once a video is ready, so the key press waits for
        // that.
        h.RunUntil(() => Offer(h).AcceptButton!.Interactable, 5, "a video for the offer");
        h.PressKey(Armworks.Engine.Input.Key.Space);
        h.RunUntil(() => Card(h) != null, 10, "the payout card");
        Assert.Equal(["MakeMoney"], net.Shown);
        // The card takes no key while it takes no touch.
        h.PressKey(Armworks.Engine.Input.Key.Space);
        Assert.NotNull(Card(h));
        h.Seconds(AFOfferComplete.INPUT_LOCK_SECONDS);
        h.PressKey(Armworks.Engine.Input.Key.Space);
        Assert.Null(Card(h));
        Assert.Equal((1, amount), (OfferStats.Current.Taken, OfferStats.Current.Paid));
    }

    /// <summary>
    /// ClosedEarly takes the accept button and breaks off the video; null stands for a tap on the
    /// refuse button. Both count as one refusal.
    /// </summary>
    [Theory]
    [InlineData(ScriptedAdNetwork.Outcome.ClosedEarly)]
    [InlineData(null)]
    public void Refusing_or_a_video_not_watched_pays_nothing_and_starts_a_new_interval_keeping_the_interview_counter(ScriptedAdNetwork.Outcome? video)
    {
        using var h = new GameHarness();
        var net = Setup(h, interviewAfter: 1000);
        var s = Surprises(h);
        h.RunUntil(() => s.IsBubbleShowing, 10, "the bubble");
        s.OnTouchImmediateCash();
        h.Frames(2);
        // Kept for the end of the test: unlike a paid offer, a refused one lets the interview
        // counter run on from here.
        var interview = s.ElapsedTimeInterview;
        Cash = KxCurrency.Zero;
        // Changed while the offer is up, so that the next interval must be drawn from the new
        // values. A result from 90 to 150 (90 plus up to 60) cannot be the 5 seconds left from
        // Setup.
        s.DISP_INTERAVAL_TIME_BASE = 90;
        s.DISP_INTERAVAL_TIME_RANDOM = 60;
        if (video is { } outcome)
        {
            net.Next = outcome;
            h.TapButton(Offer(h).AcceptButton!);
            h.Frames(8);
        }
        else h.TapButton(Offer(h).RefuseButton!);
        h.Frames(2);
        Assert.False(Offer(h).IsActive());
        Assert.Null(Card(h));
        Assert.Equal((0, KxCurrency.Zero), (OfferStats.Current.Taken, OfferStats.Current.Paid));
        Assert.True(s.CanCount);
        Assert.InRange(s.IntervalTime, 90, 150);
        Assert.InRange(s.ElapsedTimeOffer, 0, 0.3f);
        Assert.InRange(s.ElapsedTimeInterview, interview, interview + 0.3f);
        Assert.Equal(1, OfferStats.Current.Refused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interview_pays_a_minute_of_idle_income_after_its_advert_even_when_the_advert_fails(bool advertFills)
    {
        using var h = new GameHarness();
        var net = Setup(h, offerAfter: 1000, interviewAfter: 3);
        // When the advert cannot be filled the network lists nothing as shown, but the card and
        // its payment still follow.
        net.InterstitialFills = advertFills;
        var s = Surprises(h);
        h.RunUntil(() => s.IsInterviewShowing, 10, "the interview");
        Assert.True(s.Interview!.ActiveSelf);
        Assert.Equal("A reporter wants a word!", s.InterviewText!.Text);
        // Its end reported twice plays one advert and pays once.
        s.InterviewEvent!.OnEndAnimation();
        s.StartInterviewInterstitial();
        h.RunUntil(() => Card(h) != null, 30, "the payout card");
        Assert.False(s.IsInterviewShowing);
        Assert.Equal(advertFills ? 1 : 0, net.Shown.Count);
        // Makes sure the income is above zero; otherwise the comparison of the payment below would
        // also hold if nothing were paid.
        Assert.True(Common.IdleCash.GetIdleCash(60) > 0);
        // Nobody taps the card here: it has to close by itself within this time, and closing is
        // what pays.
        h.Seconds(4);
        Assert.Null(Card(h));
        // Paid at the card's close, at the idle rate of that moment.
        Assert.Equal(Common.IdleCash.GetIdleCash(60), OfferStats.Current.Paid);
        Assert.Equal(1, OfferStats.Current.Interviews);
    }
}
