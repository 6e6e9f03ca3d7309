/*
 * Lets the autoplay bot run and judges it by the state it leaves: items used, boost time gained, a
 * floor open, windows closed, a reward taken. The first test switches it on from the start. The
 * second prepares a save without it and switches it on only for the restart, so that the bot is
 * met by the welcome-back window.
 */
using Armworks.Boost;
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Boost.BoostRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class AutoplayBoostTests
{
    [Fact]
    public void The_bot_takes_the_free_boost_tops_the_boost_up_by_video_and_uses_its_items_while_it_plays_on()
    {
        using var h = new GameHarness(settings: new() { [Armworks.App.Autoplay.Autoplay.SettingName] = "true" });
        h.BootToMainGame();
        h.RunUntil(() => Item(2) != null, 5);
        Item(2).AddItem();
        Item(2).AddItem();
        // Long enough for the free boost and at least one video: the time check below asks for two
        // grants of 14400, less 200 seconds for what runs down meanwhile.
        h.Seconds(150);
        Assert.Equal(0, Item(2).Count);
        Assert.True(Item(2).IsUsed);
        Assert.True(h.Store.HasKey(AdBoostButton.FREE_BOOST_KEY));
        // The free boost, then a video at each look a minute apart.
        Assert.True(AdBoost.BoostTime > 2 * 14400 - 200, $"boost {AdBoost.BoostTime}");
        Assert.True(Floor(1).IsOpen);
        // It closes the windows it opened and plays on.
        h.RunUntil(() => !h.FindComponent<KxBoostItemWindow>()!.IsActive(), 40, "the boost window closed");
    }

    [Theory]
    [InlineData(200, "x3")]
    [InlineData(0, "x2")]
    public void The_bot_takes_the_welcome_back_money_the_best_way_it_can_afford(int superCash, string choice)
    {
        using var h = new GameHarness();
        Admin.AdminRig.BootWithFloors(h);
        var admins = Admin.AdminRig.Admins;
        admins.Hire(Admin.AdminRig.Mine, Floor(1));
        admins.Hire(Admin.AdminRig.Transport, Admin.AdminRig.Facility(Admin.AdminRig.Transport));
        admins.Hire(Admin.AdminRig.Sell, Admin.AdminRig.Facility(Admin.AdminRig.Sell));
        // Set before the save so that the restarted game loads it. It decides what the bot can pay
        // for: x3 with 200, only x2 with 0.
        SuperCash = superCash;
        Common.SaveAppData();
        h.Close();

        h.Settings[Armworks.App.Autoplay.Autoplay.SettingName] = "true";
        // Changed while the game is closed, so that the next boot starts with a later clock and
        // there is time away to be rewarded.
        h.Settings[Armworks.Engine.Core.OffsetClock.Setting] = "3600";
        h.Restart();
        h.BootToMainGame();
        var reward = h.FindComponent<KxIdleCashRewardWindow>()!;
        h.RunUntil(() => reward.LastReward != null, 30, "the reward taken");
        Assert.Equal(choice, reward.LastReward!.Choice);
        Assert.Equal(reward.LastReward.Base * (choice == "x3" ? 3 : 2), reward.LastReward.Paid);
    }
}
