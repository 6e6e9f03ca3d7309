/*
 * Plays the advert option of a running barrier on floor 16 against a scripted ad network that can
 * withhold a video or close it early. The tests open the fifteen floors above, start the barrier
 * and then follow three things together: the barrier's own timer, the count of adverts watched and
 * the timer of the advert period.
 */
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class BarrierAdvertTests
{
    [Fact]
    public void Adverts_take_half_an_hour_each_twice_a_period_and_the_last_one_ends_the_barrier()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        // 10^40 in cash, so that money does not limit the opening of the fifteen floors.
        Cash = KxCurrency.Parse("1" + new string('0', 40));
        SuperCash = 10_000;
        OpenFloorsTo(h, 15);
        var floor = Floor(16);
        floor.OnBarriaButton();
        var record = floor.Record!;
        var ads = ScriptedAdNetwork.Install(h);
        h.Seconds(1.5);
        Assert.True(floor.BarriaTimeButton!.AdButton!.Interactable);

        void Watch()
        {
            h.TapButton(floor.BarriaTimeButton!.AdButton!);
            h.Frames(4);
        }

        var start = record.BarrierTimer.Time;
        Watch();
        Watch();
        Assert.Equal(["MaintainLandTimeSaving", "MaintainLandTimeSaving"], ads.Shown);
        Assert.Equal(2, record.BarrierAdCount);
        // Two adverts take 1800 seconds each, 3600 in all. The extra second allows for the time
        // that passes during the frames in between.
        Assert.InRange(record.BarrierTimer.Time, start - 3600 - 1, start - 3600);
        // The period of one hour began with the adverts, so nearly all of it is still to run.
        Assert.InRange(record.BarrierAdTimer.Time, 3599, 3600);
        Assert.False(floor.BarriaTimeButton.AdButton.Interactable);

        // A third in the same period is refused; an advert not watched to the end changes nothing.
        var left = record.BarrierTimer.Time;
        Watch();
        Assert.Equal(2, ads.Shown.Count);
        // Setting the timer to zero ends the period without waiting an hour. The count goes back
        // to 0 in the frames that follow, so those must run before the next advert.
        record.BarrierAdTimer.SetTime(0, 0);
        h.Frames(2);
        Assert.Equal(0, record.BarrierAdCount);
        ads.Next = ScriptedAdNetwork.Outcome.ClosedEarly;
        Watch();
        // The video was shown, which raises the network's count to 3, but closing it early gives
        // no credit and takes no time off the barrier.
        Assert.Equal(3, ads.Shown.Count);
        Assert.Equal(0, record.BarrierAdCount);
        Assert.InRange(record.BarrierTimer.Time, left - 1, left);

        // With less than half an hour left, an advert ends the barrier at once.
        ads.Next = ScriptedAdNetwork.Outcome.Watched;
        Watch();
        // The period is ended again so that the next advert starts with a fresh count. The adverts
        // so far took 5400 seconds, and the one that follows has to finish the rest.
        record.BarrierAdTimer.SetTime(0, 0);
        h.Frames(2);
        Watch();
        Assert.True(record.IsBarriaTimeEnd);
        Assert.True(floor.BarriaUnlockButton!.Object.ActiveSelf);
    }

    [Fact]
    public void The_advert_button_names_a_time_only_while_one_counts_and_the_panel_says_what_the_barrier_is()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = KxCurrency.Parse("1" + new string('0', 40));
        SuperCash = 10_000;
        OpenFloorsTo(h, 15);
        var ads = ScriptedAdNetwork.Install(h);
        // Without a video the button must be off and say so, although no advert has been used yet.
        ads.Available = false;
        var floor = Floor(16);
        floor.OnBarriaButton();
        h.Seconds(1.5);
        var ui = floor.BarriaTimeButton!;
        Assert.Equal("Barrier: the gate lifts when the time runs out", ui.TitleText!.Text);
        Assert.False(ui.AdButton!.Interactable);
        Assert.Equal("No ad to watch now", ui.AdButtonText!.Text);

        ads.Available = true;
        h.Seconds(0.5);
        Assert.True(ui.AdButton.Interactable);
        Assert.Equal("-30m0s", ui.AdButtonText.Text);
        for (var i = 0; i < 2; i++)
        {
            h.TapButton(ui.AdButton);
            h.Frames(4);
        }
        h.Frames(2);
        Assert.False(ui.AdButton.Interactable);
        // The hour has only just begun, so the text reads 59m50s to 59m59s, or 1h0m0s if less than
        // a second has been taken off.
        Assert.Matches(@"^Next ad in (59m5\ds|1h0m0s)$", ui.AdButtonText.Text);
    }
}
