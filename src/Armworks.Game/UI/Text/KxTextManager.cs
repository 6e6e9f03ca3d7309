using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.MasterData;
using Armworks.SaveData;
using KxUL.Loader;

namespace Armworks.UI;

/// <summary>
/// Every fixed text of the screens, by text id, in the app's language. The tables are loaded
/// once per run; windows and the HUD wait for <see cref="Init"/> before they ask for a text.
/// </summary>
public sealed class KxTextManager : KxSingletonLanguageBehaviour<KxTextManager>
{
    private readonly List<KxTextMaster> _textMasters = [];
    private readonly Dictionary<int, KxTextMaster> _textMasterDics = [];
    private readonly KxTextMaster _secondsText = new();
    private readonly ReportHook _report = new();

    public bool Initialized { get; private set; }

    /// <summary>The suffix of per-second amounts ("/s").</summary>
    public string SecondsText => _secondsText.Text;

    /// <summary>How many texts can be looked up by id.</summary>
    public int Count => _textMasterDics.Count;

    /// <summary>Waits until the text manager exists, then until its tables are loaded.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    protected override void OnSingletonAwake()
    {
        // The suffix is there from the start, before any table is read.
        _secondsText.SetTextData([KxAppDefine.Time.TEXT_SECONDS_EN]);
        _secondsText.SelectLanguage(AppLanguage);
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
        yield return KxCommon.Init();

        foreach (var path in KxAppDefine.FilePathMasterData.TextTables)
        {
            var rows = new List<KxTextMaster>();
            yield return MasterDataLoader.LoadMasterDataAsync(rows, path, ResourceManagerTextSource.Find);
            for (var i = 0; i < rows.Count; i++)
            {
                // Ids are unique across all tables; a second row with an id is broken data.
                if (!_textMasterDics.TryAdd(rows[i].TextEnum, rows[i]))
                    throw new MasterDataException(path, i + 1, $"text id {rows[i].TextEnum} is already used");
            }
            _textMasters.AddRange(rows);
        }
        _textMasters.Add(_secondsText);

        SelectLanguage(KxCommon.Inst!.AppData.Language);
        Initialized = true;
    }

    public override void SelectLanguage(KxAppDefine.LanguageEnum language) => SelectLanguage(language, _textMasters);

    /// <summary>The text with id <paramref name="id"/>; an id no table holds is an error.</summary>
    public KxTextMaster GetText(int id) =>
        _textMasterDics.TryGetValue(id, out var text)
            ? text
            : throw new KeyNotFoundException($"There is no text with id {id}{(Initialized ? "" : " (the texts are not loaded yet)")}.");

    public KxTextMaster GetText(KxAppDefine.TextMainGameEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextIdleWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextStageInfoWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextWorkerWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextAdminWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextAdBoostWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextBoostItemWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextRouletteWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextSettingWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextSpecialOfferWindowEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextInterstitialInterviewEnum id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextPushNotification id) => GetText((int)id);
    public KxTextMaster GetText(KxAppDefine.TextStatsWindowEnum id) => GetText((int)id);

    private void AddToReport(IDictionary<string, object?> report) => report["textCount"] = Count;
}
