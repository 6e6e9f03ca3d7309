using Armworks.App;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using KxUL.Manager;

namespace Armworks.Game.Tests.App;

public class SideBySideTests
{
    // Two games boot and play at the same time on two threads; each step waits for the other,
    // so every frame of one runs while the other is mid-run. Each must see only its own common
    // object, game mode, singletons, wallets, timers and save queue.
    [Fact]
    public void Two_games_on_two_threads_keep_to_themselves()
    {
        using var sync = new Barrier(2);
        var seen = new (ArmworksGame Game, KxCommon Common, KxMainGameMode Mode, LoadingManager Loading, string Cash, int Timers, long Launches)[2];

        void Play(int index)
        {
            using var h = new GameHarness();
            h.Frames(1);
            sync.SignalAndWait();
            h.BootToMainGame();
            sync.SignalAndWait();

            var common = KxCommon.Inst!;
            common.NormalCash.Restore(new KxCurrency(1000 * (index + 1)));
            for (var i = 0; i <= index; i++) _ = new KxTimer();
            sync.SignalAndWait();
            h.Frames(30);
            sync.SignalAndWait();

            seen[index] = (ArmworksGame.Current!, common, KxMainGameMode.Inst!, LoadingManager.Inst, common.NormalCash.Value.ToString(), KxTimerManager.RegisteredCount, h.Game.Launches);
            Assert.Same(h.Game, ArmworksGame.Current);
            Assert.Same(GameContext.Of(h.Engine).Common, common);
        }

        var threads = new Thread[2];
        var errors = new Exception?[2];
        for (var i = 0; i < 2; i++)
        {
            var index = i;
            threads[i] = new Thread(() =>
            {
                try { Play(index); }
                catch (Exception e) { errors[index] = e; sync.RemoveParticipant(); }
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        Assert.All(errors, Assert.Null);

        Assert.NotSame(seen[0].Game, seen[1].Game);
        Assert.NotSame(seen[0].Common, seen[1].Common);
        Assert.NotSame(seen[0].Mode, seen[1].Mode);
        Assert.NotSame(seen[0].Loading, seen[1].Loading);
        Assert.Equal(["1000", "2000"], seen.Select(s => s.Cash));
        Assert.Equal(seen[0].Timers + 1, seen[1].Timers);
        Assert.Equal([1L, 1L], seen.Select(s => s.Launches));
    }
}
