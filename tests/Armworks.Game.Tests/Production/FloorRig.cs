using Armworks.App;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

/// <summary>The main game booted on the headless harness, with shortcuts to its floors and wallets.</summary>
internal static class FloorRig
{
    public static KxMainGameMode Mode => KxMainGameMode.Inst ?? throw new InvalidOperationException("no main game");

    public static KxMineFacility Floor(int floorID) =>
        (KxMineFacility)Mode.FacilityList[KxAppDefine.FacilityType.Mine][floorID - 1];

    public static KxCommon Common => KxCommon.Inst!;

    public static KxCurrency Cash
    {
        get => Common.NormalCash.Value;
        set => Common.NormalCash.Value = value;
    }

    public static int SuperCash
    {
        get => Common.SuperCash.Value;
        set => Common.SuperCash.Value = value;
    }

    /// <summary>Raises the floor's level until it has at least <paramref name="workers"/> workers (the level row decides how many).</summary>
    public static void RaiseToWorkers(KxMineFacility floor, int workers)
    {
        for (var level = floor.Level + 1; level < 200 && floor.Workers.Count < workers; level++)
        {
            floor.Record!.Level = level;
            floor.SpawnWorker();
        }
    }

    /// <summary>Boots to the main game and returns the seconds away handed to the idle-cash reward on the way.</summary>
    public static List<long> BootRecordingIdleRewards(GameHarness h)
    {
        var rewards = new List<long>();
        h.RunUntil(() => KxMainGameMode.Inst is { } m && m.Engine == h.Engine, what: "the main game mode");
        KxMainGameMode.Inst!.OnIdleCashRewardWindowEvent += rewards.Add;
        h.BootToMainGame();
        return rewards;
    }

    /// <summary>Boots with every tutorial step done, so opening a floor makes the next one reachable.</summary>
    public static void BootPastTutorial(GameHarness h)
    {
        h.BootToMainGame();
        Mode.TutorialManager!.SkipTutorial();
        h.Frames(2);
    }

    /// <summary>Opens floors up to <paramref name="last"/> as a player would, lifting the barriers on the way with super cash.</summary>
    public static void OpenFloorsTo(GameHarness h, int last)
    {
        for (var id = 1; id <= last; id++)
        {
            var floor = Floor(id);
            if (floor.IsOpen) continue;
            if (floor.Record!.IsBarria)
            {
                h.TapButton(floor.BarriaButton!.Button!);
                h.TapButton(floor.BarriaTimeButton!.SuperCashButton!.Button!);
                h.Frames(2);
                h.TapButton(floor.BarriaUnlockButton!.Button!);
                h.Frames(60);
            }
            h.TapButton(floor.ReleaseButton!.Button!);
            Assert.True(floor.IsOpen, $"floor {id} did not open");
        }
    }
}
