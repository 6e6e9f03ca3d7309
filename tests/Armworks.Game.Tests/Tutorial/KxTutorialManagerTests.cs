/*
 * Checks how the tutorial manager turns game progress into bits of one stored mask, which events
 * it raises and how the mask survives a save. Loaded gives a manager bound to a stage, Record logs
 * its events as text, and KxGameDataIO.SetSaveDataAll performs the save pass that writes queued
 * records to the store. The tests that load a stage create a SaveDataTestEnv first, since loading
 * and saving go through that store. Events belong to the loaded stage, so Record has to come after
 * the load.
 */
using Armworks.Game.Tests.SaveData;
using Armworks.SaveData;
using Armworks.Services;
using KxUL.Utils;
using Flags = Armworks.Services.KxTutorialManager.FlagTypes;

namespace Armworks.Game.Tests.Tutorial;

public class KxTutorialManagerTests
{
    /// <summary>
    /// The stage number is part of the key, which keeps the records of different stages apart.
    /// </summary>
    private const string Stage1Key = "StageID1_TutorialData";

    // The manager only touches the store; it needs no scene to be tested.
    private static KxTutorialManager Loaded(int stageID = 1)
    {
        var manager = new KxTutorialManager();
        manager.LoadData(stageID);
        return manager;
    }

    /// <summary>Every event of the manager, recorded as "name(flag)".</summary>
    private static List<string> Record(KxTutorialManager m)
    {
        // The handlers only append, so the list keeps the order of the calls as well as their
        // number.
        var calls = new List<string>();
        m.MineFastUpgradeEvent += f => calls.Add($"MineFastUpgrade({f})");
        m.AdminWindowButtonActive += f => calls.Add($"AdminWindowButton({f})");
        m.UpgradeButtonActiveEvent += f => calls.Add($"UpgradeButton({f})");
        m.Mine1FloorActiveEvent += f => calls.Add($"Mine1({f})");
        m.Mine2FloorActiveEvent += f => calls.Add($"Mine2({f})");
        m.Mine3FloorActiveEvent += f => calls.Add($"Mine3({f})");
        m.Mine4FloorActiveEvent += f => calls.Add($"Mine4({f})");
        return calls;
    }

    [Fact]
    public void A_fresh_stage_starts_with_no_step_done_and_is_stored_at_the_next_save_pass()
    {
        using var env = new SaveDataTestEnv();
        var m = Loaded();
        Assert.Equal(0u, m.TutorialData!.MultiFlags.Value);
        Assert.False(m.IsTransportReleased || m.IsSellReleased || m.IsMine1FloorActive);
        // Loading a stage without a record creates one and queues it, even though no flag has been
        // set.
        Assert.True(m.TutorialData.IsQueued);

        KxGameDataIO.SetSaveDataAll(0);
        Assert.Equal(0u, Prefs.Load<KxTutorialData>(Stage1Key)!.MultiFlags.Value);
    }

    [Fact]
    public void Steps_done_stay_done_for_their_stage_only()
    {
        using var env = new SaveDataTestEnv();
        var first = Loaded();
        first.SetTransportReleased();
        first.SetSellReleased(true);
        first.IsEndMineFastAction = true;
        KxGameDataIO.SetSaveDataAll(0);

        // A second manager reads the record back from the store, which shows that the save pass
        // wrote it. Stage 2 still starts from 0 because it has its own key.
        var again = Loaded();
        Assert.Equal((uint)(Flags.TransportFastReleased | Flags.SellFastReleased | Flags.MineFastAction), again.TutorialData!.MultiFlags.Value);
        Assert.True(again.IsTransportReleased && again.IsSellReleased && again.IsEndMineFastAction);
        Assert.Equal(0u, Loaded(2).TutorialData!.MultiFlags.Value);
    }

    /// <summary>
    /// A row holds a label, the action, the mask expected afterwards and the events expected in
    /// order. The levels show thresholds rather than exact matches: SetAdminAssign does nothing at
    /// 2 but sets its flag at 5, and SetUpgradeButtonActive does nothing at 5 but sets its flag at
    /// 10. One purchase can jump past a threshold, so a level beyond it has to count too.
    /// </summary>
    public static TheoryData<string, Action<KxTutorialManager>, uint, string[]> Steps => new()
    {
        { "floor 1", m => m.SetMineEndFloor(1), (uint)Flags.Mine1FloorActive, ["Mine1(True)"] },
        { "floor 2", m => m.SetMineEndFloor(2), (uint)Flags.Mine2FloorActive, ["Mine2(True)"] },
        { "floor 3", m => m.SetMineEndFloor(3), (uint)Flags.Mine3FloorActive, ["Mine3(True)"] },
        { "floor 4", m => m.SetMineEndFloor(4), (uint)Flags.Mine4FloorActive, ["Mine4(True)"] },
        { "floor 5", m => m.SetMineEndFloor(5), 0u, [] },
        { "level 2", m => m.SetAdminAssign(2), 0u, [] },
        { "level 2 to 5 in one purchase", m => { m.SetAdminAssign(5); m.SetUpgradeButtonActive(5); }, (uint)Flags.AdminAssign, ["AdminWindowButton(True)"] },
        { "level 10", m => { m.SetAdminAssign(10); m.SetUpgradeButtonActive(10); }, (uint)(Flags.AdminAssign | Flags.UpgradeButtonActive), ["AdminWindowButton(True)", "UpgradeButton(True)"] },
        { "first selling step", m => m.SetMineFastUpgrade(true), (uint)Flags.MineFastUpgrade, ["MineFastUpgrade(True)"] },
        { "first upgrade, quietly", m => m.SetTutorialFlag(true), (uint)Flags.MineFastUpgrade, [] },
        { "first delivery", m => m.SetTransportReleased(), (uint)Flags.TransportFastReleased, [] },
        { "map tapped", m => m.IsFastTapMapIcon = true, (uint)Flags.FastTapMapIcon, [] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_sets_its_flag_and_tells_its_listeners_once(string step, Action<KxTutorialManager> act, uint flags, string[] events)
    {
        using var env = new SaveDataTestEnv();
        var m = Loaded();
        // Loading has already queued the fresh record. Without this, IsQueued would be true even
        // for rows that change nothing, such as floor 5.
        KxGameDataIO.ClearSaveQueue();
        var calls = Record(m);

        // The action runs twice on purpose: the second call finds the flag already set and must
        // raise no further event.
        act(m);
        act(m);

        Assert.True(flags == m.TutorialData!.MultiFlags.Value, $"{step}: flags {m.TutorialData.MultiFlags.Value}");
        Assert.Equal(events, calls);
        Assert.Equal(flags != 0, m.TutorialData.IsQueued);
    }

    [Fact]
    public void A_quiet_upgrade_step_keeps_the_event_from_firing_later()
    {
        using var env = new SaveDataTestEnv();
        var m = Loaded();
        var calls = Record(m);
        // Sets the same MineFastUpgrade bit as SetMineFastUpgrade but raises no event. The later
        // call then sees no change and stays silent as well.
        m.SetTutorialFlag(true);
        m.SetMineFastUpgrade(true);
        Assert.True(m.IsMineFastUpgrade);
        Assert.Empty(calls);
    }

    [Fact]
    public void Skipping_the_tutorial_completes_every_step_and_tells_everyone()
    {
        using var env = new SaveDataTestEnv();
        var m = Loaded();
        var calls = Record(m);
        m.SkipTutorial();

        // Skipping sets all 32 bits, including those without a named flag, so any mask tested
        // later is met.
        Assert.Equal(uint.MaxValue, m.TutorialData!.MultiFlags.Value);
        Assert.Equal(["MineFastUpgrade(True)", "AdminWindowButton(True)", "UpgradeButton(True)", "Mine1(True)", "Mine2(True)", "Mine3(True)", "Mine4(True)"], calls);
        Assert.True(m.IsEndSellFastAction && m.IsSetAdminSeller && m.IsEndFastLevelUp && m.IsUpgradeButtonActive);
        KxGameDataIO.SetSaveDataAll(0);
        Assert.Equal(uint.MaxValue, Prefs.Load<KxTutorialData>(Stage1Key)!.MultiFlags.Value);
    }

    [Fact]
    public void Loading_a_stage_drops_the_listeners_of_the_last_one()
    {
        using var env = new SaveDataTestEnv();
        var m = Loaded();
        var calls = Record(m);
        // Loading clears the subscriptions, so a screen has to subscribe again after a stage
        // change. Otherwise these two steps would have logged Mine1 and AdminWindowButton.
        m.LoadData(2);
        m.SetMineEndFloor(1);
        m.SetAdminAssign(3);
        Assert.Empty(calls);
        Assert.Equal(2, m.TutorialData!.StageID);
    }

    [Fact]
    public void A_record_that_lost_its_stage_is_kept_under_the_stage_it_was_loaded_for()
    {
        using var env = new SaveDataTestEnv();
        // The stored text has a mask of 6 but no stage number. The manager has to fill in 3 from
        // the load call, or the next save pass could write the record under another stage's key.
        env.Store.SetString("StageID3_TutorialData", "<KxTutorialData><MultiFlags><Value>6</Value></MultiFlags></KxTutorialData>");
        var m = Loaded(3);
        Assert.Equal((3, 6u), (m.TutorialData!.StageID, m.TutorialData.MultiFlags.Value));
        KxGameDataIO.SetSaveDataAll(0);
        Assert.False(env.Store.HasKey(Stage1Key));
    }

    [Fact]
    public void Flags_cannot_be_set_before_a_stage_is_chosen()
    {
        var m = new KxTutorialManager();
        // Without a loaded record, reading a flag gives false while setting one throws, so
        // progress cannot be lost silently.
        Assert.False(m.IsMine1FloorActive);
        Assert.Throws<InvalidOperationException>(() => m.SetMineEndFloor(1));
    }

    [Theory]
    [InlineData(0u, true)]
    [InlineData(2u | 4u, true)]
    [InlineData(2u | 8u, false)]
    public void A_mask_is_met_only_when_all_of_its_bits_are_set(uint mask, bool met)
    {
        using var env = new SaveDataTestEnv();
        var m = Loaded();
        // Sets 2 + 4 + 16 = 22. Mask 6 is met since 22 & 6 = 6, mask 10 is not since 22 & 10 = 2,
        // and mask 0 asks for nothing and is met.
        m.SetMultiFlag(2u | 4u | 16u, true);
        Assert.Equal(met, m.CheckMultiFlag(mask));
    }
}
