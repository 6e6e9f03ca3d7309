using Armworks.Core;
using Armworks.Engine.Loop;
using Armworks.Platform;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;

namespace Armworks.App;

/// <summary>
/// Everything the game keeps for one running engine: the installed game, the common object,
/// the scene's game mode, the stage carried over a change of stage, the timer registry, the
/// save queue and, by type, the singletons and the reference registries. It lives on the
/// engine instance, so games on two engines (tests run them side by side) never meet; the
/// static accessors (<c>KxCommon.Inst</c>, <c>ArmworksGame.Current</c>, ...) read the context
/// of the engine current on the calling thread.
/// </summary>
public sealed class GameContext
{
    // Code that runs with no engine on its thread (a unit case building a timer or a record)
    // gets a context of that thread alone.
    [ThreadStatic] private static GameContext? _detached;

    /// <summary>The context of the engine current on this thread.</summary>
    public static GameContext Current =>
        GameEngine.CurrentOrNull is { } engine ? engine.Context.Get<GameContext>() : _detached ??= new();

    /// <summary>The context of one engine.</summary>
    public static GameContext Of(GameEngine engine) => engine.Context.Get<GameContext>();

    public ArmworksGame? Game { get; internal set; }
    public KxCommon? Common { get; internal set; }
    public KxGameModeBase? GameMode { get; internal set; }
    internal KxSystemMessageManager? SystemMessages { get; set; }
    internal KxDontDestroySingleObject? SingleObject { get; set; }

    /// <summary>The stage asked for by the last change of stage, taken by the next game mode that wakes.</summary>
    internal int? PendingStageID { get; set; }

    internal bool AttributionInitialized { get; set; }
    internal IAttributionService Attribution { get; set; } = new LoggedAttributionService();

    /// <summary>How many objects carrying a window checker are active.</summary>
    internal int ActiveWindows { get; set; }

    /// <summary>The sell building's picture must be refreshed.</summary>
    internal bool SellPictureStale { get; set; } = true;

    /// <summary>The player's notation, motion and vibration options.</summary>
    public PlayerOptions Options { get; } = new();

    internal KxTimerManager.Registry Timers { get; } = new();
    internal List<KxGameDataIO> SaveQueue { get; } = [];

    /// <summary>What must go out with every flush (the wallets), and who hears of a failed one.</summary>
    internal Action? FlushWriters { get; set; }
    internal Action<string>? FlushFailedHandlers { get; set; }
    /// <summary>Flushes failed since the last good one.</summary>
    internal int FailedFlushes { get; set; }

    /// <summary>Flushes that went through, for a caller that needs to know whether one just did.</summary>
    internal int GoodFlushes { get; set; }

    /// <summary>Per-type state: the singletons and the reference registries.</summary>
    public ContextSlots Slots { get; } = new();
}
