using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.Boost;

/// <summary>
/// The office's ad-boost button: the first press of an install takes the free boost (while no
/// boost runs), every later press plays a video for one. Its caption says which, with the
/// video icon for a watched boost, and the time left of a running boost.
/// </summary>
public sealed class AdBoostButton : KxGameModeBehaviour<KxMainGameMode>
{
    /// <summary>Present once the free boost of the install was taken.</summary>
    public const string FREE_BOOST_KEY = "isFreeBoost";

    // Read from the store on first use: the button may be pressed before its start has run.
    private bool? _isFreeBoost;
    private bool _ready;

    public Button? Button { get; set; }
    /// <summary>The caption of a watched boost (its text is the owner's).</summary>
    public Label? AdBoostText { get; set; }
    public Label? FreeBoostText { get; set; }
    public SceneObject? AdIcon { get; set; }
    public Label? AdBoostTimeText { get; set; }

    /// <summary>The free boost has not been taken in this install.</summary>
    public bool IsFreeBoost => _isFreeBoost ??= !Engine.Store.HasKey(FREE_BOOST_KEY);

    protected override void Awake()
    {
        base.Awake();
        if (Button != null) Button.OnClick += OnADBoostButton;
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= OnADBoostButton;
        base.OnDestroy();
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (FreeBoostText != null) FreeBoostText.Text = texts.GetText(KxAppDefine.TextAdBoostWindowEnum.FreeBoost).Text;
        yield return KxCommon.Init();
        _ready = true;
    }

    protected override void Update()
    {
        if (!_ready) return;
        var t = GameMode?.AdBoostData.BoostTime ?? 0f;
        var free = IsFreeBoost && t <= 0;
        FreeBoostText?.Object.SetActive(free);
        AdBoostText?.Object.SetActive(!free);
        AdIcon?.SetActive(!free);
        if (AdBoostTimeText == null) return;
        // The time reads in whole seconds (none once the boost is over): written only when that changes.
        var shown = t > 0 ? (long)t : -1;
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        AdBoostTimeText.Text = KxCommon.ConvertTimeText(t);
    }

    private long _shownSeconds = long.MinValue;

    /// <summary>The free boost while it is there and no boost runs, else a video for one.</summary>
    public void OnADBoostButton()
    {
        if (GameMode is not { IsInit: true } mode) return;
        if (IsFreeBoost && mode.AdBoostData.BoostTime == 0)
        {
            mode.FreeBoost();
            _isFreeBoost = false;
            Engine.Store.SetInt(FREE_BOOST_KEY, 1);
            Engine.Store.Flush();
            mode.Services.Review?.AppReviewRequest();
            return;
        }
        mode.BoostNoWindow();
    }
}
