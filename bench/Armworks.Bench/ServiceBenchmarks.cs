using Armworks.Content.Sounds;
using Armworks.Core;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Platform;
using BenchmarkDotNet.Attributes;
using KxUL.Logging;
using KxUL.Manager;

namespace Armworks.Bench;

/// <summary>
/// What the services cost the game thread:
/// `dotnet run -c Release --project bench/Armworks.Bench -- --filter '*ServiceBenchmarks*' --job short`
///
/// The analytics rows raise one event through the catalogue into the JSON-lines service (a
/// temporary folder; the background writer appends it): an all-time event, a first-day event that
/// was already sent (the mark is read and nothing goes out), and a repeatable first-day event
/// with a parameter. The sound rows play one effect on the silent device and run one frame of the
/// sound manager with the music and effects playing.
/// </summary>
[MemoryDiagnoser]
public class ServiceBenchmarks
{
    private GameEngine _engine = null!;
    private string _folder = "";
    private SoundManager _sound = null!;
    private readonly Parameter[] _level = [Parameter.Of("level", 12L)];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("armworks-bench-").FullName;
        var resources = new ResourceStore(AppContext.BaseDirectory);
        SoundClips.Register(resources);
        var settings = new Settings([new("Game:DataDir", _folder)]);
        _engine = new GameEngine(resources, clock: SystemClock.Instance, backend: new HeadlessBackend(1 / 60f), settings: settings);
        _engine.Scenes.Register("Common", scene =>
        {
            var analytics = scene.CreateRoot("AnalyticsManager");
            analytics.AddComponent<AnalyticsManager>();
            analytics.AddComponent<LogTemplate>();
            scene.CreateRoot("SoundManager").AddComponent<SoundManager>();
        });
        _engine.Scenes.LoadImmediately("Common");
        for (var i = 0; i < 3; i++) _engine.Step(1 / 60f);
        if (AnalyticsManager.Inst is not { Initialized: true }) throw new InvalidOperationException("analytics did not come up");
        _sound = SoundManager.Inst!;
        foreach (var path in KxAppDefine.SE.PreloadOrder) _engine.Routines.Start(_sound, _sound.PreloadSE(path, true, true));
        for (var i = 0; i < 3; i++) _engine.Step(1 / 60f);
        _sound.PlayBGM(KxAppDefine.BGM.MAIN);
        LogTemplate.RetentionDay0(LogTemplate.EvRetentionDay0.TAP_FLOOR);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.MakeCurrent();
        _engine.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void AllTimeEvent()
    {
        _engine.MakeCurrent();
        LogTemplate.Analytics(LogTemplate.EvAnalytics.AD_BOOST);
    }

    [Benchmark]
    public void FirstDayEventAlreadySent()
    {
        _engine.MakeCurrent();
        LogTemplate.RetentionDay0(LogTemplate.EvRetentionDay0.TAP_FLOOR);
    }

    [Benchmark]
    public void FirstDayEventWithParameter()
    {
        _engine.MakeCurrent();
        LogTemplate.RetentionDay0(LogTemplate.EvRetentionDay0.SELL_LEVEL, _level);
    }

    [Benchmark]
    public int PlayEffect()
    {
        _engine.MakeCurrent();
        return _sound.PlaySE(KxAppDefine.SE.GET_CASH);
    }

    [Benchmark]
    public void SoundFrame()
    {
        _engine.MakeCurrent();
        _engine.Step(1 / 60f);
    }
}
