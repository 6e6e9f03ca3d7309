using System.Collections;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Platform;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.Services;
using Armworks.UI;
using KxUL.Behaviour;
using KxUL.Logging;
using KxUL.Manager;
using KxUL.Utils;

namespace Armworks.App;

public delegate void KxOnSleepGameEvent(long time);
public delegate void KxOnReturnGameFunc(bool isStart);

/// <summary>
/// The one object that lives for the whole run: the wallets, the app record, the service
/// managers, the five-second auto-save of the main game, and sleep and return.
/// </summary>
public sealed partial class KxCommon : BehaviourBase
{
    public const string APP_DATA_KEY = "app_data_dev";

    private readonly List<SceneObject> _keepAcrossScenes = [];
    private string _appDataKey = APP_DATA_KEY;
    private NTP? _ntp;
    private bool _isSaving;
    private float _elapsedTimeSecond;

    /// <summary>The common object of the running engine.</summary>
    public static KxCommon? Inst
    {
        get => GameContext.Current.Common;
        private set => GameContext.Current.Common = value;
    }

    public TimeManager? TimeManager { get; private set; }
    public LoadingManager? LoadingManager { get; private set; }
    public KxSystemMessageManager? SystemMessageManager { get; private set; }
    public ResourceManager? ResourceManager { get; private set; }
    public bool Initialized { get; private set; }
    public KxAppData AppData { get; private set; } = new();
    public KxNormalCash NormalCash { get; } = new(new KxCurrency(10));
    public KxSuperCash SuperCash { get; } = new(0);
    public KxIdleCash IdleCash { get; } = new(new KxCurrency(0));

    public event KxOnSleepGameEvent? OnSleepGame;
    public event KxOnReturnGameFunc? OnReturnGame;

    /// <summary>The install-attribution service; a logged stand-in unless one is set before start.</summary>
    public static IAttributionService Attribution
    {
        get => GameContext.Current.Attribution;
        set => GameContext.Current.Attribution = value;
    }


    /// <summary>Tells every subscriber the game returned (false) or a scene finished starting (true).</summary>
    public void RaiseReturnGame(bool isStart) => OnReturnGame?.Invoke(isStart);

    /// <summary>Objects of the common scene that must outlive scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj) => _keepAcrossScenes.Add(obj);

    /// <summary>Waits until the common object exists, then until it is initialised.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    protected override void Awake()
    {
        if (Inst is { IsDestroyed: false } && Inst != this)
        {
            Object.Destroy();
            return;
        }
        Inst = this;
        Object.DontDestroyOnLoad();
        foreach (var o in _keepAcrossScenes) o.DontDestroyOnLoad();
        Initialized = false;
        _isSaving = false;
        _elapsedTimeSecond = 0;
    }

    protected override void OnDestroy()
    {
        Prefs.RemoveFlushWriter(WriteWallets);
        Prefs.RemoveFlushFailedHandler(ShowSaveWarning);
        if (Inst == this) Inst = null;
    }

    protected override IEnumerator Start()
    {
        Engine.Time.TargetFrameRate = KxAppDefine.TARGET_FRAME_RATE;
        LogTemplate.RetentionDay0(LogTemplate.EvRetentionDay0.LOADING_0);
        while (SingletonBehaviour<SoundManager>.Inst == null) yield return null;
        while (SingletonBehaviour<TimeManager>.Inst == null) yield return null;
        while (SingletonBehaviour<LoadingManager>.Inst == null) yield return null;
        while (SingletonBehaviour<AnalyticsManager>.Inst == null) yield return null;
        while (KxSystemMessageManager.Find() == null) yield return null;

        TimeManager = SingletonBehaviour<TimeManager>.Inst;
        LoadingManager = SingletonBehaviour<LoadingManager>.Inst;
        SystemMessageManager = KxSystemMessageManager.Find();
        ResourceManager = RequireComponent<ResourceManager>();
        AddDataManagers();

        _appDataKey = APP_DATA_KEY;
        if (!AppDataExists())
        {
            AppData = new KxAppData();
            AppData.Initialize();
            SaveAppData();
        }
        GameContext.Current.Options.Load(Engine.Store, _appDataKey);
        // From here on every flush carries the wallets, whoever asks for it.
        Prefs.AddFlushWriter(WriteWallets);
        Prefs.AddFlushFailedHandler(ShowSaveWarning);

        _ntp = GetComponent<NTP>() ?? RequireComponent<NTP>();
        long? answer = null;
        var answered = false;
        _ntp.GetTimestamp(t => { answer = t; answered = true; });
        while (!answered) yield return null;

        AppData.LastLaunchTimeUnix = answer ?? NTP.DeviceUnixTime();
        TimeManager!.SetStartTimeUnix(AppData.LastLaunchTimeUnix);
        Initialized = true;
        LogTemplate.RetentionDay0(LogTemplate.EvRetentionDay0.LOADING_50);
        Log.Info($"common ready: trusted time {AppData.LastLaunchTimeUnix} ({(answer.HasValue ? "time service" : "device clock")})");
    }

    /// <summary>The data managers live on this object; the data layer adds them here.</summary>
    partial void AddDataManagers();

    protected override void LateUpdate()
    {
        KxTimerManager.UpdateAll(Time.DeltaTime);
        if (!IsMainGameActive) return;
        _elapsedTimeSecond += Time.DeltaTime;
        if (_elapsedTimeSecond >= KxAppDefine.AUTO_SAVE_INTERVAL_SECOND)
        {
            _elapsedTimeSecond = 0;
            SaveAppData();
        }
    }

    private bool IsMainGameActive => Engine.Scenes.ActiveScene?.Name == KxAppDefine.SceneName.MainGame;

    /// <summary>Writes the wallets into the app record, stores it and flushes the store.</summary>
    public void SaveAppData()
    {
        if (_isSaving) return;
        _isSaving = true;
        try
        {
            WriteWallets();
            // The last-play stamp flushes the store itself, and every flush takes the wallets
            // and the whole save queue along: a second flush would find nothing left to write.
            // Without a stamp, or when its flush failed, this one flushes (and tries again).
            var flushes = Prefs.GoodFlushes;
            UpdateLastPlayTime();
            if (Prefs.GoodFlushes == flushes) Prefs.Save();
        }
        finally
        {
            _isSaving = false;
        }
    }

    /// <summary>The wallets into the app record, and the record into the store (no flush).</summary>
    private void WriteWallets()
    {
        AppData.GameMoneyStr = NormalCash.Value.ToString();
        AppData.SuperCash = SuperCash.Value;
        Prefs.SetData(_appDataKey, AppData);
    }

    private void ShowSaveWarning(string text) => SystemMessageManager?.Show(text);

    /// <summary>Stamps the game mode's last-play record with the trusted time.</summary>
    public void UpdateLastPlayTime()
    {
        var mode = KxGameModeBase.Current;
        if (mode == null || TimeManager == null) return;
        mode.SetLastPlayTime(TimeManager.GetCurrentTimeUnix());
    }

    public void DeleteAppData() => Engine.Store.Delete(_appDataKey);

    /// <summary>Loads the stored app record, if any, into the wallets; true when one was read.</summary>
    public bool AppDataExists()
    {
        if (!Engine.Store.HasKey(_appDataKey)) return false;
        var stored = Prefs.Load<KxAppData>(_appDataKey);
        if (stored == null) return false;
        AppData = stored;
        // The reader has already set an impossible amount aside and put "0" in its place.
        var cash = KxCurrency.Parse(AppData.GameMoneyStr);
        NormalCash.Restore(cash);
        SuperCash.Restore(AppData.SuperCash);
        return true;
    }

    /// <summary>A duration as the game shows it: 1day1h1m1s, 1h0s, 0s; empty for zero or less.</summary>
    public static string ConvertTimeText(float time)
    {
        if (!(time > 0)) return "";
        var s = (long)time;
        long d = 0, h = 0, m = 0;
        if (s >= 86400) { d = s / 86400; s %= 86400; }
        if (s >= 3600) { h = s / 3600; s %= 3600; }
        if (s >= 60) { m = s / 60; s %= 60; }
        var sb = new System.Text.StringBuilder(16);
        if (d > 0) sb.Append(d).Append("day");
        if (h > 0) sb.Append(h).Append('h');
        if (m > 0) sb.Append(m).Append('m');
        sb.Append(s).Append('s');
        return sb.ToString();
    }

    public void InitializeAttribution(Action callback)
    {
        if (GameContext.Current.AttributionInitialized) { callback(); return; }
        Attribution.Connect(Engine.Settings.GetString("Attribution:AppKey"));
        callback();
        GameContext.Current.AttributionInitialized = true;
    }

    public void AttributionConnect()
    {
        if (GameContext.Current.AttributionInitialized) Attribution.Connect(Engine.Settings.GetString("Attribution:AppKey"));
    }

    /// <summary>Local notifications are not scheduled on the desktop.</summary>
    public void InitializeLocalNotification() { }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsMainGameActive || !Initialized) return;
        if (paused) GoToBackground();
        else StartRoutine(ReturnFromBackground());
    }

    private void GoToBackground()
    {
        var mode = KxGameModeBase.Current;
        if (OnSleepGame != null) OnSleepGame(mode?.LastPlayTimeValue ?? 0);
        var stamp = mode?.LastPlayTimeValue ?? TimeManager!.GetCurrentTimeUnix();
        KxTimerManager.UpdateTimeStampAll(stamp, TimeManager!.GetElapsedTimeSeconds);
        SaveAppData();
    }

    private IEnumerator ReturnFromBackground()
    {
        AttributionConnect();
        if (IsAdvertisementShowing()) yield break;
        if (_ntp == null) yield break;
        long? answer = null;
        var answered = false;
        _ntp.GetTimestamp(t => { answer = t; answered = true; });
        while (!answered) yield return null;
        TimeManager!.SetCurrentTimeUnix(answer ?? NTP.DeviceUnixTime());
        OnReturnGame?.Invoke(false);
        KxTimerManager.UpdateTimeStampAll(TimeManager.GetCurrentTimeUnix(), TimeManager.GetElapsedTimeSeconds);
    }

    /// <summary>
    /// Whether a full-screen advertisement is up; returning from one is no return to the game.
    /// The ads manager installs its own answer when it starts.
    /// </summary>
    public Func<bool> IsAdvertisementShowing { get; set; } = static () => false;
}
