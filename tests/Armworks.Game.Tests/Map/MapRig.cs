using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Map;
using Armworks.SaveData;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Map;

/// <summary>The map window of a booted game, and shortcuts to the offices' records.</summary>
internal static class MapRig
{
    public static KxGameDataManager Data => KxGameDataManager.Inst!;

    public static KxStageDataReference Stage(int id) => Data.StageDatas.Single(s => s.StageID == id);

    public static KxMapWindow MapWindow(GameHarness h) => h.FindComponent<KxMapWindow>()!;

    /// <summary>
    /// The lower bar with its map and overview buttons shown: on the head office they wait for
    /// the fourth floor and a floor at level 3, so those tutorial steps are completed first.
    /// </summary>
    public static Armworks.UI.KxLowerUI Hud(GameHarness h)
    {
        var bar = h.FindComponent<Armworks.UI.KxLowerUI>()!;
        h.RunUntil(() => bar.IsReady, what: "the lower bar");
        if (Mode.TutorialManager is { } tutorial)
        {
            tutorial.SetMineEndFloor(4);
            tutorial.SetAdminAssign(Armworks.Services.KxTutorialManager.ADMIN_ASSIGN_LEVEL);
        }
        h.Frames(1);
        return bar;
    }

    /// <summary>Opens the map from the lower bar's button, as the player does.</summary>
    public static KxMapWindow OpenMap(GameHarness h)
    {
        var map = MapWindow(h);
        h.RunUntil(() => map.IsReady, what: "the map window");
        if (!map.IsActive()) h.TapButton(Hud(h).MapButton!.Button!);
        Assert.True(map.IsActive(), "the map did not open");
        return map;
    }

    /// <summary>The head office earns exactly what offers the second office.</summary>
    public static void OfferSecondOffice() => Stage(1).TotalProfit = Stage(2).Master.ReleasableProfit.ToString();

    /// <summary>The office being played, held weakly (nothing in the calling frame keeps it).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static WeakReference CurrentSceneWeakly() => new(Mode);

    public static void WaitForStage(GameHarness h, int stageID)
    {
        h.RunUntil(() => h.ActiveScene == KxAppDefine.SceneName.MainGame && KxUL.Manager.LoadingManager.Inst is { IsLoading: false }
            && Mode is { IsInit: true } mode && mode.StageID == stageID, 60, $"stage {stageID} ready");
    }
}
