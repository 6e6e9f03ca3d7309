using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.UI;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Production;

public delegate void OnWindowEvent(bool flag);
public delegate void OnIdleCashRewardEvent(long elapsedSeconds);
public delegate void OnFacilityEvent(KxFacilityBase facility);

/// <summary>
/// Base of a scene's controller, the component on the object named "GameMode": the stage it
/// shows, the window hub the HUD and the facilities raise, the sleep and return hooks of the
/// common object and the change of stage.
/// </summary>
public abstract class KxGameModeBase : BehaviourBase
{
    public const string OBJECT_NAME = "GameMode";
    public const string GameModeObjectName = OBJECT_NAME;

    protected bool _initializer;
    protected int _stageID = (int)KxAppDefine.StageIDEnum.HeadOffice;
    private readonly List<Engine.Objects.SceneObject> _stageChangeHidden = [];

    /// <summary>The live controller of the shown scene (the common object stamps and notifies it).</summary>
    public static KxGameModeBase? Current
    {
        get => GameContext.Current.GameMode;
        private set => GameContext.Current.GameMode = value;
    }

    public event OnWindowEvent? OnStageInfoWindowEvent;
    public event OnWindowEvent? OnBoostItemWindowEvent;
    public event OnWindowEvent? OnAdBoostWindowEvent;
    public event OnWindowEvent? OnShopWindowEvent;
    public event OnWindowEvent? OnRouletteWindowEvent;
    public event OnWindowEvent? OnRouletteForceSpinEvent;
    public event OnWindowEvent? OnSettingWindowEvent;
    public event OnWindowEvent? OnMapWindowEvent;
    public event KxOnEventFunc? OnFreeBoostEvent;
    public event KxOnEventFunc? OnBoostNoWindowEvent;
    public event OnIdleCashRewardEvent? OnIdleCashRewardWindowEvent;
    public event OnFacilityEvent? SetFacilityPtr;

    /// <summary>The controller finished loading.</summary>
    public bool IsInit => _initializer;

    public int StageID => _stageID;

    public KxCommon? Common => KxCommon.Inst;

    /// <summary>Objects hidden while the stage changes.</summary>
    public List<Engine.Objects.SceneObject> StageChangeHidden => _stageChangeHidden;

    /// <summary>Multi-touch is not used by the game; the switch is kept so scenes can read it.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>The stage's stored last-play time (Unix seconds; 0 when never set).</summary>
    public virtual long LastPlayTimeValue => 0;

    /// <summary>Stores <paramref name="time"/> as the stage's last-play time.</summary>
    public virtual void SetLastPlayTime(long time) { }

    /// <summary>The component T of the object named "GameMode", or null.</summary>
    public static T? Inst<T>() where T : KxGameModeBase
    {
        if (Current is T current && !current.IsDestroyed) return current;
        var engine = Armworks.Engine.Loop.GameEngine.Current;
        return engine.Scenes.FindObject(OBJECT_NAME)?.GetComponent<T>();
    }

    protected override void Awake()
    {
        Current = this;
        Object.SetAsFirstSibling();
        Object.Name = OBJECT_NAME;
        // The stage asked for by the last change of stage, carried over the scene change.
        var context = GameContext.Current;
        if (context.PendingStageID is { } pending)
        {
            _stageID = pending;
            context.PendingStageID = null;
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        var common = KxCommon.Inst;
        if (common == null) return;
        common.OnReturnGame -= ReturnGame;
        common.OnSleepGame -= SleepGame;
    }

    /// <summary>The base start: the common object, the texts, then the sleep and return hooks.</summary>
    protected virtual IEnumerator BaseStart()
    {
        while (KxCommon.Inst == null) yield return null;
        while (!KxCommon.Inst.Initialized) yield return null;
        yield return KxTextManager.Init();
        SubscribeAppEvents();
        MultiTouchEnabled = false;
    }

    /// <summary>Hooks the sleep and return events of the common object.</summary>
    protected void SubscribeAppEvents()
    {
        var common = KxCommon.Inst;
        if (common == null) return;
        common.OnReturnGame -= ReturnGame;
        common.OnReturnGame += ReturnGame;
        common.OnSleepGame -= SleepGame;
        common.OnSleepGame += SleepGame;
    }

    /// <summary>The app came back (false) or the scene finished starting (true).</summary>
    public virtual void ReturnGame(bool isStart) { }

    /// <summary>The app goes to the background; <paramref name="time"/> is the last-play stamp.</summary>
    public virtual void SleepGame(long time) { }

    /// <summary>Saves, forgets the stage's references and reloads the main scene on another stage.</summary>
    public virtual void OnChangeStage(int stageID)
    {
        foreach (var o in _stageChangeHidden) o.SetActive(false);
        KxCommon.Inst?.SaveAppData();
        GameContext.Current.PendingStageID = stageID;
        SaveData.KxAdminDataReference.ClearAll();
        SaveData.KxFacilityDataReference.ClearAll();
        SaveData.KxGameMoneyDataReference.ClearAll();
        if (KxCommon.Inst is { } common) common.AppData.LastPlayStageID = stageID;
        var param = new Hashtable { ["stageID"] = stageID };
        LoadingManager.Inst.BeginChangeScene(KxAppDefine.SceneName.MainGame, param, 0.5f, true);
    }

    /// <summary>Goes to the map scene.</summary>
    public void MainMapSceneChange() =>
        LoadingManager.Inst.BeginChangeScene(KxAppDefine.SceneName.MainMap, null, 0.5f, false);

    // The window hub: the HUD and the facilities open windows only through these.
    public void StageInfoWindow(bool flag) => OnStageInfoWindowEvent?.Invoke(flag);
    public void BoostItemWindow(bool flag) => OnBoostItemWindowEvent?.Invoke(flag);
    public void AdBoostWindow(bool flag) => OnAdBoostWindowEvent?.Invoke(flag);
    public void ShopWindow(bool flag) => OnShopWindowEvent?.Invoke(flag);
    public void RouletteWindow(bool flag) => OnRouletteWindowEvent?.Invoke(flag);
    public void RouletteForceSpin(bool flag) => OnRouletteForceSpinEvent?.Invoke(flag);
    public void SettingWindow(bool flag) => OnSettingWindowEvent?.Invoke(flag);
    public void MapWindow(bool flag) => OnMapWindowEvent?.Invoke(flag);
    public void FreeBoost() => OnFreeBoostEvent?.Invoke();
    public void BoostNoWindow() => OnBoostNoWindowEvent?.Invoke();
    public void IdleCashRewardWindow(long elapsedSeconds) => OnIdleCashRewardWindowEvent?.Invoke(elapsedSeconds);

    /// <summary>Tells the manager window which facility it serves; false when no one listens.</summary>
    public bool SendFacilityPtr(KxFacilityBase facility)
    {
        if (SetFacilityPtr == null) return false;
        SetFacilityPtr(facility);
        return true;
    }
}
