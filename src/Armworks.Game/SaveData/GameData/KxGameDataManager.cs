using System.Collections;
using Armworks.App;
using Armworks.Core;
using KxUL.Manager;

namespace Armworks.SaveData;

/// <summary>
/// The hub between the data and the game: owns the stage, facility and level tables and the
/// boost levels built from them, loads the save records of the stage being played (defaults for
/// a stage never played), keeps the stage records of every stage, and runs the per-frame save
/// pass. Lives on the common object for the whole run.
/// </summary>
public sealed partial class KxGameDataManager : KxSingletonLanguageBehaviour<KxGameDataManager>
{
    /// <summary>Production floors every stage keeps records for.</summary>
    public const int MINE_FLOOR_NUM = 30;

    /// <summary>Facility (and money) records of one stage: sell, transport and the floors.</summary>
    public const int FACILITY_NUM_IN_STAGE = MINE_FLOOR_NUM + 2;

    private List<KxFacilityData> _facilityDatas = [];
    private List<KxGameMoneyData> _gameMoneyDatas = [];
    private readonly ReportHook _report = new();

    public bool Initialized { get; private set; }

    /// <summary>Waits until the manager exists, then until its start has finished.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    protected override void OnSingletonAwake()
    {
        _facilityDatas = new List<KxFacilityData>(64);
        _gameMoneyDatas = new List<KxGameMoneyData>(32);
        _report.Join(AddToReport);
    }

    protected override void OnDestroy()
    {
        _report.Leave();
        base.OnDestroy();
    }

    protected override IEnumerator StartSequence()
    {
        yield return base.StartSequence();
        Initialized = true;
    }

    // After every per-frame update: the few oldest changed records go to the store.
    protected override void LateUpdate() => KxGameDataIO.SetSaveDataAll(CurrentTimeUnix());

    public override void SelectLanguage(KxAppDefine.LanguageEnum language) => SelectLanguage(language, _stageDataMasters);

    private static TimeManager? TrustedClock => KxCommon.Inst?.TimeManager ?? TimeManager.Inst;

    private static long CurrentTimeUnix() => TrustedClock?.GetCurrentTimeUnix() ?? 0;
}
