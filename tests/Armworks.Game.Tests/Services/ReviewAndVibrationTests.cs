/*
 * Checks when the game asks for a review and when it shakes the view, by booting the real game in
 * a GameHarness and reading counters and flags from AppReview, ReviewCard and ViewShake. Requests
 * are made directly or come from a mine facility's unlock event, and the card is answered by a tap
 * or by the autoplay bot. These objects are reached through static Inst members, so a test boots
 * its game before it reads them. Time passes only as the harness steps frames or its clock is
 * advanced.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Platform;
using Armworks.Production;
using KxUL.Utils;

namespace Armworks.Game.Tests.Services;

public sealed class ReviewAndVibrationTests
{
    private static ReviewCard Card => (ReviewCard)AppReview.Inst!.Service!;

    [Fact]
    public void The_card_shows_at_most_once_a_week_and_every_request_stamps_the_last_play_time()
    {
        using var game = new GameHarness(settings: new() { [ReviewCard.EnabledSetting] = "true" });
        game.BootToMainGame();
        var review = AppReview.Inst!;
        var mode = KxMainGameMode.Inst!;

        // Zeroed first, so that a non-zero value below must have been written after this point.
        mode.SetLastPlayTime(0);
        review.Request();
        game.Frames(2);
        Assert.NotEqual(0, mode.LastPlayTimeValue);
        Assert.True(Card.IsShowing);
        Assert.Equal("Enjoying Armworks?", game.Find("ReviewTitle")!.GetComponent<Armworks.Engine.UI.Label>()!.Text);
        game.Tap(game.Find("ReviewLaterButton")!);
        Assert.False(Card.IsShowing);
        Assert.Equal("later", Card.LastAnswer);

        // Asked again within the week: the request stamps the time but shows nothing.
        mode.SetLastPlayTime(0);
        // Six days and a few frames after the first card is still inside the week. The card comes
        // back at seven days, so the week runs from the last showing and this refused request does
        // not restart it.
        game.Clock.Advance(TimeSpan.FromDays(6));
        review.Request();
        game.Frames(2);
        Assert.NotEqual(0, mode.LastPlayTimeValue);
        Assert.False(Card.IsShowing);

        // A week on, but a video plays: still nothing.
        game.Clock.Advance(TimeSpan.FromDays(1));
        KxCommon.Inst!.IsAdvertisementShowing = () => true;
        review.Request();
        game.Frames(2);
        Assert.False(Card.IsShowing);
        KxCommon.Inst!.IsAdvertisementShowing = () => false;

        // Two requests in a row bring up one card: Requests ends at 5 (1 + 1 + 1 + 2) while Shown
        // ends at 2. The request held back by the video did not use up the turn either.
        review.Request();
        review.Request();
        game.Frames(2);
        Assert.True(Card.IsShowing);
        game.Tap(game.Find("ReviewRateButton")!);
        Assert.Equal("rate", Card.LastAnswer);
        Assert.Equal(5, review.Requests);
        Assert.Equal(2, Card.Shown);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(30, true)]
    public void Opening_a_floor_of_the_first_stage_asks_for_a_review_at_the_listed_floors(int floor, bool asks)
    {
        using var game = new GameHarness();
        game.BootToMainGame();
        var mine = (Armworks.Production.KxMineFacility)KxMainGameMode.Inst!.FacilityList[KxAppDefine.FacilityType.Mine][0];
        // Taken after the boot, so that requests made while starting do not count. The test reads
        // the request count and not the card, so it need not switch the card on.
        var before = AppReview.Inst!.Requests;
        mine.SendUnlockFloorEvent(floor, isSuperCash: false);
        Assert.Equal(asks ? before + 1 : before, AppReview.Inst.Requests);
    }

    [Fact]
    public void Buying_a_level_shakes_the_game_view_briefly_unless_vibration_is_switched_off()
    {
        using var game = new GameHarness();
        game.BootToMainGame();
        var shake = ViewShake.Inst!;
        var world = game.Engine.Canvases.Ordered.First(c => c.SortOrder == 0 && c.Object.Parent == null).Object;
        var place = world.Rect.AnchoredPosition;

        var mode = KxMainGameMode.Inst!;
        var window = game.FindComponent<Armworks.UI.KxFacilityInfoWindow>()!;
        game.RunUntil(() => window.Enabled && mode.FacilityWindow == window, 5, "window ready");
        var floor = mode.FacilityList[KxAppDefine.FacilityType.Mine][0];
        // Three times the cost, so that the tap on the upgrade button finds enough cash.
        KxCommon.Inst!.NormalCash.Value = floor.GetUpgradeCost() * 3;
        floor.OnFacilityInfo();
        game.Frames(20);
        game.Tap(window.UpgradeButton!.Object);
        Assert.Equal(1, shake.Count);
        // Lets the purchase's own shake run out, so that the next one starts from the resting
        // place.
        game.Seconds(0.3);

        shake.Shake(20);
        game.Frames(3);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(place, world.Rect.AnchoredPosition);
        game.Seconds(0.3);
        Assert.False(shake.IsShaking);
        Assert.Equal(place, world.Rect.AnchoredPosition);

        // The first game is still open here; both are disposed when the method ends, this one
        // first. Inst is read again below because the local variable holds the first game's
        // shaker.
        using var still = new GameHarness(settings: new() { [ViewShake.Setting] = "false" });
        still.BootToMainGame();
        ViewShake.Inst!.Shake(20);
        Assert.False(ViewShake.Inst.IsShaking);
    }
}

public sealed class AutoplayReviewTests
{
    [Fact]
    public void The_bot_puts_the_review_card_off_and_plays_on()
    {
        using var game = new GameHarness(settings: new()
        {
            [ReviewCard.EnabledSetting] = "true",
            [Armworks.App.Autoplay.Autoplay.SettingName] = "true",
        });
        game.BootToMainGame();
        AppReview.Inst!.Request();
        game.Frames(2);
        var card = (ReviewCard)AppReview.Inst.Service!;
        Assert.True(card.IsShowing);
        // The test never taps the card, so the answer has to come from the bot.
        game.RunUntil(() => !card.IsShowing, 10, "card answered");
        Assert.Equal("later", card.LastAnswer);
    }
}
