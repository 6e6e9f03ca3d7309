/*
 * Launches the game through the harness and checks what booting, saving, pausing and scene changes
 * do to the stored app record and to the running game. Tests of damaged data prepare a key-value
 * store before the harness is built on it, while others restart the harness to launch again on
 * what was saved. KxCommon.Inst is read again after each restart, because the new launch has its
 * own state. ReadAppData shows what has been written to the store, which can lag behind the live
 * values.
 */
using Armworks.App;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using KxUL.Manager;
using KxUL.Utils;

namespace Armworks.Game.Tests.App;

public class LaunchTests
{
    [Fact]
    public void A_first_launch_writes_the_app_record_and_a_second_reads_it_back()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        Assert.Equal(["AppLaunch", "Common", "Empty", "MainGame"], h.Game.SceneHistory);
        var stored = ReadAppData(h);
        Assert.Equal("10", stored.GameMoneyStr);
        Assert.Equal(0, stored.SuperCash);
        Assert.False(string.IsNullOrEmpty(stored.UUID));

        KxCommon.Inst!.NormalCash.Value = new Armworks.Core.KxCurrency(12345);
        KxCommon.Inst.SuperCash.Value = 7;
        // Nothing is saved by hand before this, so the restart itself has to store the changed
        // cash for the next launch to find.
        h.Restart();
        h.BootToMainGame();
        Assert.Equal("12345", KxCommon.Inst!.NormalCash.Value.ToString());
        Assert.Equal(7, KxCommon.Inst.SuperCash.Value);
        Assert.Equal(stored.UUID, KxCommon.Inst.AppData.UUID);
        Assert.Equal(2, h.Game.Launches);
    }

    [Fact]
    public void A_stored_zero_replaces_the_starting_cash()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        // Zero is a real balance: it must not be taken for a missing value and replaced by the
        // starting 10.
        KxCommon.Inst!.NormalCash.Value = new Armworks.Core.KxCurrency(0);
        h.Restart();
        h.BootToMainGame();
        Assert.Equal("0", KxCommon.Inst!.NormalCash.Value.ToString());
    }

    [Fact]
    public void An_unreadable_app_record_starts_fresh_and_is_kept_aside()
    {
        var store = new Armworks.Engine.Storage.MemoryKeyValueStore();
        // The text breaks off inside a closing tag, so it cannot be parsed and the 99 in it must
        // not be used.
        store.SetString(KxCommon.APP_DATA_KEY, "<KxAppData><GameMoneyStr>99</GameMo");
        using var h = new GameHarness(store);
        h.BootToMainGame();
        Assert.Equal("10", KxCommon.Inst!.NormalCash.Value.ToString());
        // The damaged record is kept under a key made of the record's own key, the quarantine
        // marker and possibly more, hence the prefix match.
        Assert.Contains(store.Keys, k => k.StartsWith(KxCommon.APP_DATA_KEY + Prefs.QuarantineMarker, StringComparison.Ordinal));
        Assert.Equal("10", ReadAppData(h).GameMoneyStr);
    }

    [Fact]
    public void Unreadable_cash_in_a_sound_record_reads_as_zero_and_is_kept_aside()
    {
        var store = new Armworks.Engine.Storage.MemoryKeyValueStore();
        // The first game is disposed before the store is edited, which leaves a complete record to
        // alter.
        using (var first = new GameHarness(store)) first.BootToMainGame();
        var doc = store.GetString(KxCommon.APP_DATA_KEY)!;
        // Only the cash text is spoilt and the XML stays well formed. The record therefore still
        // loads and the cash alone reads as 0, not as the 10 of a fresh start.
        store.SetString(KxCommon.APP_DATA_KEY, System.Text.RegularExpressions.Regex.Replace(doc, "<GameMoneyStr>[^<]*</GameMoneyStr>", "<GameMoneyStr>12x!</GameMoneyStr>"));
        using var h = new GameHarness(store);
        h.BootToMainGame();
        Assert.Equal("0", KxCommon.Inst!.NormalCash.Value.ToString());
        Assert.Contains(store.Keys, k => k.StartsWith(KxCommon.APP_DATA_KEY + Prefs.QuarantineMarker, StringComparison.Ordinal)
                                         && store.GetString(k)!.Contains("<GameMoneyStr>12x!</GameMoneyStr>", StringComparison.Ordinal));
    }

    [Fact]
    public void Auto_save_runs_every_five_seconds_in_the_main_game_only()
    {
        var store = new Armworks.Engine.Storage.MemoryKeyValueStore();
        using var h = new GameHarness(store);
        h.RunUntil(() => KxCommon.Inst is { Initialized: true }, what: "common ready");
        var common = KxCommon.Inst!;
        h.RunUntil(() => h.ActiveScene == "MainGame", what: "main game");
        // The start flushes on its own (the last-play stamp); then only the auto-save does.
        h.Seconds(1);
        var flushes = new List<double>();
        // Steps frame by frame and notes the time whenever the flush count has changed. The limit
        // of 60 seconds makes a missing auto-save fail the count below instead of looping forever.
        for (var seen = store.FlushCount; flushes.Count < 3 && h.Engine.Time.Time < 60; h.Frames(1))
        {
            if (store.FlushCount == seen) continue;
            seen = store.FlushCount;
            flushes.Add(h.Engine.Time.Time);
        }
        Assert.Equal(3, flushes.Count);
        // Three flush times give two gaps, each allowed to be 0.05 seconds off the five-second
        // interval.
        Assert.All(flushes.Zip(flushes.Skip(1)), p => Assert.InRange(p.Second - p.First, 4.95, 5.05));

        common.NormalCash.Value = new Armworks.Core.KxCurrency(500);
        // Slightly more than one interval, so an auto-save falls within it wherever the cycle
        // stands.
        h.Seconds(5.05);
        Assert.Equal("500", ReadAppData(h).GameMoneyStr);
    }

    [Fact]
    public void Pause_and_resume_outside_the_main_game_do_nothing()
    {
        using var h = new GameHarness();
        h.RunUntil(() => KxCommon.Inst is { Initialized: true }, what: "common ready");
        // Guards the premise: the wait above must end before the main game is reached, or the test
        // would prove nothing.
        Assert.NotEqual("MainGame", h.ActiveScene);
        var common = KxCommon.Inst!;
        common.NormalCash.Value = new Armworks.Core.KxCurrency(77);
        var events = 0;
        common.OnSleepGame += _ => events++;
        common.OnReturnGame += _ => events++;
        h.Engine.SetPaused(true);
        h.Engine.SetPaused(false);
        h.Frames(3);
        Assert.Equal(0, events);
        // The live cash is 77 by now, so a stored 10 shows that the pause saved nothing.
        Assert.Equal("10", ReadAppData(h).GameMoneyStr);
    }

    [Fact]
    public void Minimise_and_restore_in_the_main_game_save_and_reread_the_time()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var common = KxCommon.Inst!;
        var sleeps = 0;
        var returns = new List<bool>();
        common.OnSleepGame += _ => sleeps++;
        common.OnReturnGame += returns.Add;
        common.NormalCash.Value = new Armworks.Core.KxCurrency(321);

        h.Backend.WindowState = Armworks.Engine.Backends.WindowState.Minimized;
        h.Frames(1);
        Assert.Equal(1, sleeps);
        Assert.Equal("321", ReadAppData(h).GameMoneyStr);

        // An hour in the background: the trusted clock jumps by the device clock on return.
        var before = common.TimeManager!.GetCurrentTimeUnix();
        h.Clock.Advance(TimeSpan.FromHours(1));
        h.Backend.WindowState = Armworks.Engine.Backends.WindowState.Normal;
        h.Frames(2);
        // Exactly one return is raised, and its argument is false.
        Assert.Equal([false], returns);
        // The upper bound leaves two seconds for the frames run in between.
        Assert.InRange(common.TimeManager.GetCurrentTimeUnix() - before, 3600, 3602);
    }

    [Fact]
    public void Scene_changes_are_ignored_while_one_runs_and_for_the_active_scene_unless_forced()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var loading = LoadingManager.Inst;
        var loads = 0;
        h.Engine.Scenes.SceneLoaded += (s, _) => { if (s.Name == "MainGame") loads++; };

        // MainGame is already active and the last argument does not force the change, so no load
        // may follow.
        loading.BeginChangeScene("MainGame", null, 0.5f, false);
        h.Seconds(2);
        Assert.Equal(0, loads);

        loading.BeginChangeScene("MainGame", null, 0.5f, true);
        Assert.True(loading.IsLoading);
        // This call is forced as well, but the change before it is still running, so only one load
        // is counted.
        loading.BeginChangeScene("MainGame", null, 0.5f, true);
        h.RunUntil(() => !loading.IsLoading, what: "second change done");
        Assert.Equal(1, loads);
        Assert.Equal("MainGame", loading.CurrentName);
    }

    [Fact]
    public void Only_a_slow_launch_shows_the_loading_indicator()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        Assert.False(h.Find("Loading")!.ActiveSelf);

        var shown = false;
        h.Engine.Scenes.Register("Slow", s => s.CreateRoot("slow"));
        var loading = LoadingManager.Inst;
        // The boot has already finished, so the flag is set again to make the next change count as
        // part of a launch.
        loading.IsAppLaunch = true;
        loading.BeginChangeScene("Slow", null, 0.5f, false);
        // Stops at the first frame that shows the indicator, or after 360 frames without it.
        for (var i = 0; i < 60 * 6 && !shown; i++)
        {
            h.Frames(1);
            shown = h.Find("Loading")!.ActiveSelf;
        }
        Assert.True(shown);
        Assert.InRange(h.Engine.Time.Time, 5, 40);
    }

    private static KxAppData ReadAppData(GameHarness h)
    {
        // Prefs is static, so this harness's engine is made the current one before its store is
        // read.
        h.Engine.MakeCurrent();
        return Prefs.Load<KxAppData>(KxCommon.APP_DATA_KEY) ?? throw new InvalidOperationException("no app record stored");
    }
}
