using Armworks.Content;
using Armworks.Content.Scenes;
using Armworks.Core;
using Armworks.Engine.Core;
using System.Runtime.CompilerServices;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;
using KxUL.Manager;

namespace Armworks.App;

/// <summary>
/// The game on an engine: registers the scenes, opens the launch scene with the common scene
/// beside it, and reports on exit.
/// </summary>
public sealed class ArmworksGame : IGameSession
{
    public const string LaunchCountKey = "armworks_launch_count";

    private readonly GameEngine _engine;
    private readonly List<string> _sceneHistory = [];

    private ArmworksGame(GameEngine engine) => _engine = engine;

    // What the game stores under its keys: the queued records, the app record, the items, the statistics.
    private static readonly Type[] SavedRecordTypes =
    [
        typeof(SaveData.KxAppData), typeof(SaveData.KxFacilityData), typeof(SaveData.KxGameMoneyData), typeof(SaveData.KxStageData),
        typeof(SaveData.KxTutorialData), typeof(SaveData.KxAdminData), typeof(SaveData.KxStageAdminData),
        typeof(List<SaveData.KxItemData>), typeof(Stats.PlayStatsData),
    ];

    public IReadOnlyList<string> SceneHistory => _sceneHistory;
    public long Launches { get; private set; }

    public static ArmworksGame Install(GameEngine engine)
    {
        engine.MakeCurrent();
        Log.MinimumLevel = LogLevel.Info;
        KxUL.Utils.XmlDocumentCodec.PrepareWriters(SavedRecordTypes);
        var game = new ArmworksGame(engine);
        GameContext.Of(engine).Game = game;
        if (CheckMasterData(engine) is { } problem)
        {
            game.Fail(problem);
            return game;
        }
        // A table that breaks later, as its owner loads it, stops the start the same way.
        engine.Lifecycle.ErrorReported += e =>
        {
            for (var inner = e; inner != null; inner = inner.InnerException)
                if (inner is KxUL.Loader.MasterDataException broken && game.StartFailure == null) game.Fail(broken.Message);
        };
        // A counter of another kind is not ours to overwrite unseen.
        if (engine.Store.HasKey(LaunchCountKey) && engine.Store.GetInt(LaunchCountKey) == null)
            KxUL.Utils.Prefs.KeepAside(LaunchCountKey, "the launch counter is not an integer");
        game.Launches = (engine.Store.GetInt(LaunchCountKey) ?? 0) + 1;
        engine.Store.SetInt(LaunchCountKey, game.Launches);

        GameScenes.Register(engine);
        engine.Scenes.SceneLoaded += (scene, _) => game._sceneHistory.Add(scene.Name);
        engine.Scenes.LoadImmediately(KxAppDefine.SceneName.AppLaunch);
        // The start-up hook: the common scene comes up beside whatever scene opened first.
        if (engine.Scenes.ActiveScene?.Name != KxAppDefine.SceneName.Common)
            engine.Scenes.LoadScene(KxAppDefine.SceneName.Common, LoadSceneMode.Additive);
        return game;
    }

    /// <inheritdoc />
    public string? StartFailure { get; private set; }

    /// <summary>
    /// Begins the check of the shipped tables on a pool thread, as soon as the resources exist:
    /// it then runs while the launcher opens the save and the window, and the game's start on an
    /// engine with these resources takes its outcome (it checks for itself otherwise).
    /// </summary>
    public static void PrepareMasterData(ResourceStore resources) =>
        PreparedChecks.AddOrUpdate(resources, Task.Run(() => ReadAndCheckTables(resources)));

    private static readonly ConditionalWeakTable<ResourceStore, Task<TableCheck>> PreparedChecks = new();

    private sealed record TableCheck(List<string> Problems, KxUL.Loader.ParsedTables Parsed);

    // Every table read and held to the rules; the rows as parsed are kept for their owners.
    private static TableCheck ReadAndCheckTables(ResourceStore resources)
    {
        var parsed = new KxUL.Loader.ParsedTables();
        try
        {
            using (KxUL.Loader.MasterDataLoader.KeepParsedTables(parsed))
                return new(MasterData.MasterTableRules.Check(MasterData.MasterTableSet.Load(new KxUL.Loader.EngineMasterTextSource(resources, keep: false))), parsed);
        }
        catch (KxUL.Loader.MasterDataException e)
        {
            return new([e.Message], parsed);
        }
    }

    /// <summary>
    /// The shipped tables, read and held to every rule the game relies on before anything
    /// starts: a broken table would otherwise leave the start waiting forever or fail halfway.
    /// </summary>
    private static string? CheckMasterData(GameEngine engine)
    {
        var check = PreparedChecks.TryGetValue(engine.Resources, out var prepared) && PreparedChecks.Remove(engine.Resources)
            ? prepared.GetAwaiter().GetResult()
            : ReadAndCheckTables(engine.Resources);
        var problems = check.Problems;
        if (problems.Count == 0)
        {
            // The owners of the tables take the rows parsed here when they load the same texts.
            KxUL.Loader.MasterDataLoader.HandOver(engine, check.Parsed);
            return null;
        }
        foreach (var p in problems) Log.Error(p.StartsWith("master data", StringComparison.Ordinal) ? p : $"master data {p}");
        var more = problems.Count > 1 ? $"\n(and {problems.Count - 1} more problems, listed in the log)" : "";
        return $"{problems[0]}{more}";
    }

    /// <summary>The start stops on a screen that says why; a run without a window ends at once.</summary>
    private void Fail(string problem)
    {
        StartFailure = problem;
        Log.Error($"The game cannot start because its data is broken: {problem}");
        _engine.Scenes.Register(StartFailureScene.Name, scene => StartFailureScene.Build(scene,
            "The game cannot start",
            $"Its data is broken:\n{problem}\n\nReinstalling the game should mend this. Your save was not touched."));
        _engine.Scenes.LoadScene(StartFailureScene.Name);
        if (_engine.Backend is null or Engine.Backends.HeadlessBackend) _engine.RequestQuit();
    }

    /// <summary>The main scene is up, its start sequence done and the loading cover gone.</summary>
    public bool IsInteractive =>
        _engine.Scenes.ActiveScene?.Name == KxAppDefine.SceneName.MainGame
        && Production.KxMainGameMode.Inst is { IsInit: true }
        && LoadingManager.Inst is { IsLoading: false };

    public void Report(IDictionary<string, object?> report)
    {
        var common = KxCommon.Inst;
        report["normalCash"] = common?.NormalCash.Value.ToString();
        report["superCash"] = common?.SuperCash.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        report["trustedTimeUnix"] = common?.TimeManager?.GetCurrentTimeUnix();
        report["launches"] = Launches;
        report["sceneHistory"] = _sceneHistory.ToArray();
        ReportContributors?.Invoke(report);
    }

    /// <summary>Other subsystems add their own figures to the report here.</summary>
    public event Action<IDictionary<string, object?>>? ReportContributors;

    /// <summary>The game installed on the running engine.</summary>
    public static ArmworksGame? Current => GameContext.Current.Game;

    public void Shutdown()
    {
        _engine.MakeCurrent();
        KxUL.Utils.Prefs.Save();
        // A save that still fails now is the caller's to report (the process is ending).
        _engine.Store.Flush();
    }
}
