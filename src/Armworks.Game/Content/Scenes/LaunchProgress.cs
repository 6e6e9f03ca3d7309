using Armworks.App;
using Armworks.Core;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.Content.Scenes;

/// <summary>
/// How far the start has come, for the bar on the launch screen: the common object, its texts,
/// its initialisation, the main scene and its game mode, each a fifth of the way.
/// </summary>
public static class LaunchProgress
{
    public static readonly Func<bool>[] Steps =
    [
        () => KxCommon.Inst != null,
        () => KxTextManager.Inst is { Initialized: true },
        () => KxCommon.Inst is { Initialized: true },
        () => Engine.Loop.GameEngine.CurrentOrNull?.Scenes.ActiveScene?.Name == KxAppDefine.SceneName.MainGame,
        () => KxMainGameMode.Inst is { IsInit: true },
    ];

    /// <summary>The share of the steps done, from 0 to 1.</summary>
    public static float Now()
    {
        var done = 0;
        foreach (var step in Steps) if (step()) done++;
        return done / (float)Steps.Length;
    }
}
