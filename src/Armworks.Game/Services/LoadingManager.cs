using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Scenes;
using KxUL.Behaviour;
using KxUL.Utils;

namespace KxUL.Manager;

/// <summary>
/// Changes scenes behind a cover: fade out (to black, or to the logo at launch), pass through
/// "Empty" so the old scene lets go of everything, load the target, and uncover when the new
/// scene's controller says it is ready.
/// </summary>
public sealed class LoadingManager : SingletonBehaviour<LoadingManager>
{
    public const string LOADING_TEXT = "Loading";
    public const string FadeInTrigger = "FadeIn";
    public const string FadeOutTrigger = "FadeOut";
    /// <summary>A slow launch shows the loading indicator after this many seconds.</summary>
    public const float AppLaunchShowLoadingSeconds = 5f;

    private bool _isLoading;
    private SceneObject? _fadeObject;
    private Animator? _fadeAnimator;
    private SceneObject? _fadeLogoObject;
    private Animator? _fadeLogoAnimator;
    private SceneObject? _loadingObject;
    private string _currName = KxAppDefine.SceneName.Title;
    private string _prevName = "";
    private float _execTimeSecond;
    private bool _isAppLaunchShowLoading;
    private SceneData _sceneData = new();

    /// <summary>The instance; searches the loaded scenes when none registered itself yet.</summary>
    public static new LoadingManager Inst =>
        SingletonBehaviour<LoadingManager>.Inst
        ?? Armworks.Engine.Loop.GameEngine.Current.Scenes.AllRoots()
            .Select(r => r.GetComponentInChildren<LoadingManager>(includeInactive: true)).FirstOrDefault(m => m != null)
        ?? throw new InvalidOperationException("KxLoadingManager is not exists!!");

    public bool Initialized { get; private set; }
    public bool IsAppLaunch { get; set; }
    public bool IsLoading => _isLoading;
    public string PreviousName => _prevName;
    public string CurrentName => _currName;
    /// <summary>The scene names this manager changed to, in order (for reports).</summary>
    public event Action<string>? SceneChanged;

    /// <summary>Wires the cover objects the scene built.</summary>
    public void Bind(SceneObject fade, Animator fadeAnimator, SceneObject logo, Animator logoAnimator, SceneObject loading)
    {
        _fadeObject = fade;
        _fadeAnimator = fadeAnimator;
        _fadeLogoObject = logo;
        _fadeLogoAnimator = logoAnimator;
        _loadingObject = loading;
        _fadeObject.SetActive(false);
    }

    protected override void OnSingletonAwake()
    {
        _fadeObject?.SetActive(false);
        _currName = KxAppDefine.SceneName.Title;
        _sceneData = new SceneData();
        Initialized = true;
        _isLoading = false;
    }

    protected override void Update()
    {
        if (!IsAppLaunch || !_isLoading) return;
        _execTimeSecond += Time.DeltaTime;
        if (_execTimeSecond >= AppLaunchShowLoadingSeconds && !_isAppLaunchShowLoading)
        {
            _isAppLaunchShowLoading = true;
            ShowLoading();
        }
    }

    public Hashtable GetSceneParam() => _sceneData.GetParam();

    public void ShowLoading() => _loadingObject?.SetActive(true);
    public void HideLoading() => _loadingObject?.SetActive(false);

    /// <summary>
    /// Covers the screen and loads <paramref name="sceneName"/>; ignored during another change,
    /// or for the active scene unless forced. The change runs on this manager, so it outlives
    /// the scene that asked for it; yield the handle to wait for the load.
    /// </summary>
    public Armworks.Engine.Routines.RoutineHandle BeginChangeScene(string sceneName, Hashtable? param, float fadeTime, bool isForce) =>
        StartRoutine(Load(sceneName, param, fadeTime, isForce));

    private IEnumerator Load(string sceneName, Hashtable? param, float fadeTime, bool isForce)
    {
        if (!isForce && Engine.Scenes.ActiveScene?.Name == sceneName) yield break;
        if (_isLoading) yield break;
        _sceneData.Clear();
        _sceneData.SetParam(param);
        Engine.Time.TimeScale = 1;

        yield return FadeIn(PlayerOptions.Current.FadeSeconds(fadeTime));
        Engine.Time.TargetFrameRate = KxAppDefine.TARGET_FRAME_RATE;
        yield return Engine.Scenes.LoadScene(KxAppDefine.SceneName.Empty, LoadSceneMode.Single);
        // Nothing of the old scene is referenced any more; the cache of scene assets goes with it.
        SingletonBehaviour<ResourceManager>.Inst?.RemoveAll();
        ReleaseSounds?.Invoke();
        // The old scene lived long enough to reach the collector's oldest generation, where it
        // would wait for a full collection while the next scene is built beside it; collect it
        // now, behind the cover, so the next scene takes its place instead of fresh memory.
        CompactHeap();

        _prevName = _currName;
        _currName = sceneName;
        SceneChanged?.Invoke(sceneName);
        yield return Engine.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
    }

    /// <summary>Set by the sound manager: drops loaded sound data between scenes.</summary>
    public Action? ReleaseSounds { get; set; }

    /// <summary>Uncovers the screen; the new scene's controller calls this once it is ready.</summary>
    public Armworks.Engine.Routines.RoutineHandle EndChangeScene(float fadeTime)
    {
        // What building the scene left over goes while the cover still hides the pause.
        CompactHeap();
        return StartRoutine(FadeOut(PlayerOptions.Current.FadeSeconds(fadeTime)));
    }

    private static void CompactHeap() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    // Covering the screen (named after the cover fading in).
    private IEnumerator FadeIn(float fadeTime)
    {
        Animator? animator;
        if (IsAppLaunch)
        {
            KxUL.Logging.LogTemplate.RetentionDay0(KxUL.Logging.LogTemplate.EvRetentionDay0.SPLASH);
            _execTimeSecond = 0;
            _isAppLaunchShowLoading = false;
            _fadeLogoObject?.SetActive(true);
            animator = _fadeLogoAnimator;
        }
        else
        {
            ShowLoading();
            _fadeObject?.SetActive(true);
            animator = _fadeAnimator;
        }
        _isLoading = true;
        animator?.SetTrigger(FadeInTrigger);
        yield return null;
        if (fadeTime > 0 && _fadeAnimator != null) _fadeAnimator.Speed = 0.5f / fadeTime;
        yield return Armworks.Engine.Routines.Wait.Seconds(fadeTime);
    }

    // Uncovering the screen.
    private IEnumerator FadeOut(float fadeTime)
    {
        if (IsAppLaunch)
        {
            IsAppLaunch = false;
            HideLoading();
            _fadeLogoObject?.SetActive(true);
            if (_fadeLogoObject is { ActiveInHierarchy: true })
            {
                _fadeLogoAnimator?.SetTrigger(FadeOutTrigger);
                yield return null;
                yield return Armworks.Engine.Routines.Wait.Seconds(1f);
                _fadeLogoObject.SetActive(false);
            }
            _isLoading = false;
        }
        else
        {
            HideLoading();
            _fadeObject?.SetActive(true);
            if (_fadeObject is { ActiveInHierarchy: true })
            {
                _fadeAnimator?.SetTrigger(FadeOutTrigger);
                yield return null;
                yield return Armworks.Engine.Routines.Wait.Seconds(fadeTime);
                _fadeObject.SetActive(false);
            }
            _isLoading = false;
        }
        Log.Debug($"scene ready: {_currName}");
    }
}
