/*
 * Shows one prize of a spin and holds up the wheel's routine until the pop-up is closed. The wheel
 * window calls SetItemData, then yields on Open, which loops while _isOpen is true; Hide ends that
 * loop. A spin can pass through here twice, first for the main prize and then for the sub prize,
 * and only the second opening may offer a rewarded video. The outcome goes back through
 * ExtraSpinWatched, which the wheel window reads after Open returns to decide on the extra spin.
 */
using System.Collections;
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The wheel's result: the prize, its description and a rare mark, the confirm button and,
/// after a normal spin, "spin again" for a watched video.
/// </summary>
public sealed class KxRoulettePopupWindow : KxWindowBase<KxMainGameMode>
{

    private bool _isAdsReplay;
    /// <summary>
    /// Latched by Update once a video is ready, so the ad manager is not asked again until the
    /// offer is reset.
    /// </summary>
    private bool _isRewardedVideoAvailable;
    private bool _isOpen;
    /// <summary>
    /// True from the press on "spin again" until the video's callback reports back; it blocks the
    /// closing inputs and a second press.
    /// </summary>
    private bool _againAsked;

    // Set by the scene's author.
    public SceneObject? Rare { get; set; }
    public Label? RareText { get; set; }
    public Label? Description { get; set; }
    public Button? ConfiremButton { get; set; }
    public Label? ConfirmText { get; set; }
    public Button? AgainButton { get; set; }
    public Label? AgainText { get; set; }
    public SceneObject? Loading { get; set; }
    public KxRouletteItem? RouletteItem { get; set; }

    public bool IsOpen => _isOpen;

    /// <summary>The extra-spin video of this opening was watched to the end.</summary>
    public bool ExtraSpinWatched { get; private set; }

    public bool IsAgainOffered => _isAdsReplay;

    protected override void Awake()
    {
        base.Awake();
        if (ConfiremButton != null) ConfiremButton.OnClick += OnCloseButton;
        if (AgainButton != null) AgainButton.OnClick += OnAgainButton;
    }

    protected override void OnDestroy()
    {
        if (ConfiremButton != null) ConfiremButton.OnClick -= OnCloseButton;
        if (AgainButton != null) AgainButton.OnClick -= OnAgainButton;
        base.OnDestroy();
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        yield return KxItemManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.GetTitle).Text;
        if (RareText != null) RareText.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.Rare).Text;
        if (ConfirmText != null) ConfirmText.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.Confirm).Text;
        if (AgainText != null) AgainText.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.Again).Text;
    }

    /// <summary>Shows a prize: its widget, its description and the rare mark.</summary>
    public void SetItemData(KxRouletteResult result)
    {
        RouletteItem?.SetRouletteResult(result);
        if (result.ItemDataReference is { } item && Description != null)
        {
            // The text of the item's row is a format string: a cash prize fills it with the amount
            // won, a boost with its factor cut to a whole number, so a ratio of 2.0 gives 2.
            var format = item.Master.Text;
            Description.Text = item.ItemType == KxAppDefine.Item.TypeEnum.Cash
                ? string.Format(CultureInfo.InvariantCulture, format, result.ItemRouletteMaster.Amount.ToString(CultureInfo.InvariantCulture))
                : string.Format(CultureInfo.InvariantCulture, format, (int)item.Master.EffectRatio);
        }
        Rare?.SetActive(result.ItemRouletteMaster.IsFeature);
    }

    /// <summary>Opens the pop-up and returns once it is closed.</summary>
    public IEnumerator Open(bool isAdsReplay)
    {
        // Each opening starts from reset flags, so a video watched in an earlier opening cannot
        // start another extra spin.
        _isOpen = true;
        _isAdsReplay = isAdsReplay;
        _againAsked = false;
        _isRewardedVideoAvailable = false;
        ExtraSpinWatched = false;
        _root?.SetActive(true);
        AgainButton?.Object.SetActive(isAdsReplay);
        // An offered button stays disabled, with the loading mark shown, until Update finds a
        // video ready.
        if (AgainButton != null) AgainButton.Interactable = false;
        Loading?.SetActive(isAdsReplay);
        yield return Wait.Seconds(0.5f);
        // The pop-up can be hidden during the half second, for example when the app is paused; the
        // sound and the cash update are then skipped.
        if (_isOpen)
        {
            GameMode?.Services.PlaySE(KxAppDefine.SE.ROULETTE_BONUS_GET);
            KxCommon.Inst?.SuperCash.UpdateDisplay();
        }
        while (_isOpen) yield return null;
    }

    protected override void Update()
    {
        if (!_isOpen || !_isAdsReplay || _againAsked || _isRewardedVideoAvailable) return;
        if (AdsManager.Inst?.IsRewardedVideoAvailable() != true) return;
        _isRewardedVideoAvailable = true;
        if (AgainButton != null) AgainButton.Interactable = true;
        Loading?.SetActive(false);
    }

    /// <summary>The confirm button.</summary>
    public void OnCloseButton()
    {
        // The other closing overrides lead here too, so this one check covers them all while a
        // video is pending.
        if (_againAsked) return;
        Hide();
    }

    public override void OnPushtActive() => OnCloseButton();

    public override void OnCloseWindow() => OnCloseButton();

    public override void OnTouchBG() => OnCloseButton();

    /// <summary>Closes without a sound of its own (the wheel going to the background).</summary>
    public void Hide()
    {
        _isOpen = false;
        _root?.SetActive(false);
    }

    /// <summary>"Spin again": a video watched to the end takes away the waiting time and spins once more.</summary>
    public void OnAgainButton()
    {
        // One video per offer: further presses while it plays, or after it paid, do nothing.
        if (!_isOpen || !_isAdsReplay || _againAsked || AdsManager.Inst is not { } ads) return;
        _againAsked = true;
        _isRewardedVideoAvailable = false;
        if (AgainButton != null) AgainButton.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(watched =>
        {
            if (IsDestroyed) return;
            if (!watched || !_isOpen)
            {
                // With both flags false again, a pop-up that is still open gets its button back
                // from Update once a video is available.
                _againAsked = false;
                return;
            }
            Log.Info("最後まで見た");
            if (KxCommon.Inst is { } common && TimeManager.Inst is { } time)
            {
                // The forced spin takes its turn from the clock just as a normal one does, so the
                // waiting time is cleared and saved before the wheel window starts it.
                new RouletteClock(common.AppData.RouletteTimer).ClearCoolTime(time.GetCurrentTimeUnix());
                common.SaveAppData();
            }
            // Set before Hide, because the wheel window reads it once Open has returned.
            ExtraSpinWatched = true;
            _isAdsReplay = false;
            _againAsked = false;
            Hide();
        }, KxAppDefine.AdMediation.PlacementName.RouletteAdd));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !_isOpen || _againAsked) return;
        Hide();
        // Leaving within the half second of Open skips the update there, so the cash display is
        // refreshed here.
        KxCommon.Inst?.SuperCash.UpdateDisplay();
    }
}
