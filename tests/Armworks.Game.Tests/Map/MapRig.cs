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

    public static MapHudButtons Hud(GameHarness h) => h.FindComponent<MapHudButtons>()!;

    /// <summary>Opens the map from the upper bar's button, as the player does.</summary>
    public static KxMapWindow OpenMap(GameHarness h)
    {
        var map = MapWindow(h);
        h.RunUntil(() => map.IsReady, what: "the map window");
        if (!map.IsActive()) h.TapButton(Hud(h).MapButton!);
        Assert.True(map.IsActive(), "the map did not open");
        return map;
    }

    /// <summary>The head office earns exactly what offers the second office.</summary>
    public static void OfferSecondOffice() => Stage(1).TotalProfit = Stage(2).Master.ReleasableProfit.ToString();

    public static void WaitForStage(GameHarness h, int stageID)
    {
        h.RunUntil(() => h.ActiveScene == KxAppDefine.SceneName.MainGame && KxUL.Manager.LoadingManager.Inst is { IsLoading: false }
            && Mode is { IsInit: true } mode && mode.StageID == stageID, 60, $"stage {stageID} ready");
    }
}
