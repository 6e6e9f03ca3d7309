using System.Text.RegularExpressions;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Storage;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>
/// A record with a value no rule can produce, or with a member that cannot be read, keeps the
/// rest: the bad member takes its default, and the stored text is kept aside untouched.
/// </summary>
public class RepairedRecordTests
{
    private static string WithMember(string doc, string member, string value) =>
        Regex.Replace(doc, $"<{member}>[^<]*</{member}>", $"<{member}>{value}</{member}>");

    private static string Stored<T>(T record) where T : class
    {
        Prefs.SetData("probe", record);
        return Armworks.Engine.Loop.GameEngine.Current.Store.GetString("probe")!;
    }

    public static TheoryData<string, string, string> AppDataCases() => new()
    {
        { "GameMoneyStr", "-5000", "0" },
        { "GameMoneyStr", "12x!", "0" },
        { "GameMoneyStr", new string('9', 10_001), "0" },
        { "GameMoneyStr", new string('9', 10_000), new string('9', 10_000) },
        { "SuperCash", "-3", "0" },
        { "Language", "Klingon", "English" },
        { "LastLaunchTimeUnix", "-1", "0" },
        { "LastLaunchTimeUnix", "soon", "0" },
    };

    [Theory]
    [MemberData(nameof(AppDataCases))]
    public void A_bad_app_record_member_takes_its_default_and_the_rest_is_kept(string member, string stored, string expected)
    {
        using var env = new SaveDataTestEnv();
        var good = new KxAppData { GameMoneyStr = "1234", SuperCash = 7, LastPlayStageID = 3, LastLaunchTimeUnix = 99 };
        var doc = WithMember(Stored(good), member, stored);
        env.Store.SetString(KxCommon.APP_DATA_KEY, doc);

        var loaded = Prefs.Load<KxAppData>(KxCommon.APP_DATA_KEY)!;

        var values = new Dictionary<string, string>
        {
            ["GameMoneyStr"] = loaded.GameMoneyStr, ["SuperCash"] = loaded.SuperCash.ToString(),
            ["Language"] = loaded.Language.ToString(), ["LastLaunchTimeUnix"] = loaded.LastLaunchTimeUnix.ToString(),
        };
        Assert.Equal(expected, values[member]);
        Assert.Equal(3, loaded.LastPlayStageID);
        if (member != "GameMoneyStr") Assert.Equal("1234", loaded.GameMoneyStr);
        if (member != "SuperCash") Assert.Equal(7, loaded.SuperCash);

        var aside = env.QuarantineKeysOf(KxCommon.APP_DATA_KEY);
        if (stored == expected)
        {
            Assert.Empty(aside);
            return;
        }
        Assert.Equal(doc, env.Store.GetString(Assert.Single(aside)));
        // The repaired record took the key, so the next read finds nothing to set aside.
        Prefs.Load<KxAppData>(KxCommon.APP_DATA_KEY);
        Assert.Single(env.QuarantineKeysOf(KxCommon.APP_DATA_KEY));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("INF")]
    [InlineData("-INF")]
    [InlineData("-5")]
    public void A_timer_that_no_countdown_can_reach_is_cleared(string time)
    {
        using var env = new SaveDataTestEnv();
        var stage = new KxStageData(2) { IdleCash = "500", IsReleased = true };
        stage.AdBoostTimer.SetTime(60, 10);
        var key = SaveDataKey.StageData(2);
        env.Store.SetString(key, WithMember(WithMember(Stored(stage), "Time", time), "OriginTime", time));

        var loaded = Prefs.Load<KxStageData>(key)!;

        Assert.Equal(0, loaded.AdBoostTimer.Time);
        Assert.Equal(0, loaded.AdBoostTimer.OriginTime);
        Assert.Equal(("500", true), (loaded.IdleCash, loaded.IsReleased));
        Assert.Single(env.QuarantineKeysOf(key));
    }

    [Fact]
    public void A_timer_that_ended_within_its_last_frame_reads_as_ended_without_a_repair()
    {
        using var env = new SaveDataTestEnv();
        var stage = new KxStageData(2) { IdleCash = "500" };
        stage.AdBoostTimer.SetTime(0.01f, 10);
        stage.AdBoostTimer.Update(1f / 60);
        Assert.True(stage.AdBoostTimer.Time < 0);
        var key = SaveDataKey.StageData(2);
        Prefs.SetData(key, stage);

        var loaded = Prefs.Load<KxStageData>(key)!;

        Assert.Equal(0, loaded.AdBoostTimer.Time);
        Assert.False(loaded.AdBoostTimer.IsTimer);
        Assert.Empty(env.QuarantineKeysOf(key));
        Assert.Empty(env.WarningsAbout(key));
    }

    [Fact]
    public void Negative_stock_and_a_negative_item_count_read_as_zero()
    {
        using var env = new SaveDataTestEnv();
        var money = new KxGameMoneyData(new KxFacilityDataKey(1, FacilityType.Mine, 2)) { GameMoneyStr = "-40", TempGameMoneyStr = "25" };
        Prefs.SetData("money", money);
        Prefs.SetData(SaveDataKey.ItemData, new List<KxItemData> { new(1) { Num = 3 }, new(2) { Num = -2 } });

        var loadedMoney = Prefs.Load<KxGameMoneyData>("money")!;
        var items = Prefs.Load(SaveDataKey.ItemData, out List<KxItemData> _);

        Assert.Equal(("0", "25"), (loadedMoney.GameMoneyStr, loadedMoney.TempGameMoneyStr));
        Assert.Equal([3, 0], items.Select(i => i.Num));
        Assert.Single(env.QuarantineKeysOf("money"));
        Assert.Single(env.QuarantineKeysOf(SaveDataKey.ItemData));
    }

    [Fact]
    public void An_item_with_an_unreadable_member_keeps_its_other_members_and_the_other_items()
    {
        using var env = new SaveDataTestEnv();
        Prefs.SetData(SaveDataKey.ItemData, new List<KxItemData> { new(1) { Num = 3 }, new(2) { Num = 4 } });
        var doc = env.Store.GetString(SaveDataKey.ItemData)!;
        var broken = new Regex("<Num>4</Num>").Replace(doc, "<Num>four</Num>", 1);
        env.Store.SetString(SaveDataKey.ItemData, broken);

        var items = Prefs.Load(SaveDataKey.ItemData, out List<KxItemData> _);

        Assert.Equal([(1, 3), (2, 0)], items.Select(i => (i.ID, i.Num)));
        Assert.Equal(broken, env.Store.GetString(Assert.Single(env.QuarantineKeysOf(SaveDataKey.ItemData))));
    }

    [Fact]
    public void A_launch_counter_of_another_kind_is_kept_aside_before_counting_starts_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(ArmworksGame.LaunchCountKey, "211");
        using var h = new GameHarness(store);
        Assert.Equal(1, h.Game.Launches);
        var aside = Assert.Single(store.Keys, k => k.StartsWith(ArmworksGame.LaunchCountKey + Prefs.QuarantineMarker, StringComparison.Ordinal));
        Assert.Equal("211", store.GetString(aside));
    }

    [Fact]
    public void A_saved_amount_of_a_million_digits_does_not_reach_the_wallet()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new GameHarness(store)) first.BootToMainGame();
        store.SetString(KxCommon.APP_DATA_KEY, WithMember(store.GetString(KxCommon.APP_DATA_KEY)!, "GameMoneyStr", new string('7', 1_000_000)));

        using var h = new GameHarness(store);
        h.BootToMainGame();
        h.Seconds(5);

        Assert.Equal("0", KxCommon.Inst!.NormalCash.Value.ToString());
        Assert.Contains(store.Keys, k => k.StartsWith(KxCommon.APP_DATA_KEY + Prefs.QuarantineMarker, StringComparison.Ordinal));
    }
}
