using System.Collections;
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The ad boost of the office: each video watched to the end (and the one free boost of an
/// install) adds four hours of doubled income, up to a day. The window shows the boost now and
/// with one more video, and its button plays the video; the HUD's boost button can also play
/// one without opening the window first.
/// </summary>
public sealed class KxAdBoostWindow : KxWindowBase<KxMainGameMode>
{
    public const string GRANT_SE = "Sound/SE/audiostock_150302";

    private bool _isRewardedVideoAvailable;
    private bool _isAdShowing;
    private bool _ready;
    private long _shownSeconds = -1;
    private KxAdBoostDataReference? _endEventOn;

    // Set by the scene's author.
    public SceneObject? BeforeBoost { get; set; }
    public SceneObject? AfterBoost { get; set; }
    public Button? AdBoostButton { get; set; }
    public Label? AdBoostButtonText { get; set; }
    public Label? RemainingText { get; set; }
    public Slider? ExpectedValueSlider { get; set; }
    public Slider? CurrentValueSlider { get; set; }
    public Label? DescriptionText { get; set; }
    public Label? BeforeBoostCurrentBoostText { get; set; }
    public Label? BeforeBoostAfterBoostText { get; set; }
    public Label? BeforeBoostBeforeBoostValueText { get; set; }
    public Label? BeforeBoostAfterBoostValueText { get; set; }
    public Label? AfterBoostValueText { get; set; }
    public Label? AfterBoostText { get; set; }
    public Prefab? TemplateAdBoostGet { get; set; }
    public SceneObject? Loading { get; set; }

    /// <summary>How many boosts this window granted (the report and the tests read it).</summary>
    public int Grants { get; private set; }

    private KxAdBoostDataReference? Boost => GameMode?.AdBoostData;

    private static float BoostHours => KxAppDefine.Time.AD_BOOST_TIME_SECOND / 3600f;

    protected override void Awake()
    {
        base.Awake();
        if (AdBoostButton != null) AdBoostButton.OnClick += OnAdBoostButton;
    }

    protected override void OnDestroy()
    {
        if (AdBoostButton != null) AdBoostButton.OnClick -= OnAdBoostButton;
        base.OnDestroy();
    }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode)
    {
        gameMode.OnAdBoostWindowEvent += RootActive;
        gameMode.OnFreeBoostEvent += FreeBoost;
        gameMode.OnBoostNoWindowEvent += BoostNoWindow;
    }

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode)
    {
        gameMode.OnAdBoostWindowEvent -= RootActive;
        gameMode.OnFreeBoostEvent -= FreeBoost;
        gameMode.OnBoostNoWindowEvent -= BoostNoWindow;
        _endEventOn?.SubEvent(UpdateText);
        _endEventOn = null;
    }

    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextAdBoostWindowEnum.WindowName).Text;
        if (DescriptionText != null)
            DescriptionText.Text = texts.GetText(KxAppDefine.TextAdBoostWindowEnum.BoostTime).Format(Hours());
        while (GameMode is not { IsInit: true }) yield return null;
        // The clock's end refreshes the panels; the record behind the handle is the stage's.
        _endEventOn = Boost;
        _endEventOn?.AddEvent(UpdateText);
        _ready = true;
        UpdateText();
        Enabled = true;
    }

    /// <summary>Shows or hides the window; showing refreshes the panels.</summary>
    public void RootActive(bool value)
    {
        _root?.SetActive(value);
        if (value) UpdateText();
    }

    public void OnClose() => RootActive(false);

    public override void OnPushtActive() => RootActive(!IsActive());

    protected override void Update()
    {
        if (!IsActive()) return;
        PollAvailability();
        var time = Boost?.BoostTime ?? 0f;
        var max = KxAppDefine.Time.AD_BOOST_MAX_TIME_SECOND;
        if (CurrentValueSlider != null) CurrentValueSlider.Value = Math.Clamp(time / max, 0f, 1f);
        if (ExpectedValueSlider != null) ExpectedValueSlider.Value = Math.Min((Math.Max(time, 0f) + KxAppDefine.Time.AD_BOOST_TIME_SECOND) / max, 1f);
        if (RemainingText != null)
        {
            var shown = time > 0;
            if (RemainingText.Object.ActiveSelf != shown) RemainingText.Object.SetActive(shown);
            var seconds = shown ? (long)time : -1;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                if (shown) RemainingText.Text = KxCommon.ConvertTimeText(time);
            }
        }
        // The panels follow the clock (a boost can run out while the window is open).
        if (BeforeBoost != null && BeforeBoost.ActiveSelf != !(time > 0)) UpdateText();
    }

    private void PollAvailability()
    {
        if (_isRewardedVideoAvailable || _isAdShowing) return;
        var available = AdsManager.Inst?.IsRewardedVideoAvailable() ?? false;
        if (available) _isRewardedVideoAvailable = true;
        if (AdBoostButton != null) AdBoostButton.Interactable = available;
        Loading?.SetActive(!available);
    }

    /// <summary>The window's ad button: a video watched to the end adds four hours.</summary>
    public void OnAdBoostButton() => PlayBoostVideo(openWindowAfter: false);

    /// <summary>The HUD's boost button without the window: the same video; the window opens after a grant.</summary>
    public void BoostNoWindow() => PlayBoostVideo(openWindowAfter: true);

    private void PlayBoostVideo(bool openWindowAfter)
    {
        // One video at a time: a second press while one plays must not grant a second boost.
        if (_isAdShowing || AdsManager.Inst is not { } ads) return;
        _isRewardedVideoAvailable = false;
        _isAdShowing = true;
        if (AdBoostButton != null) AdBoostButton.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(watched =>
        {
            _isAdShowing = false;
            if (IsDestroyed) return;
            if (!watched)
            {
                Log.Info("キャンセルした");
                return;
            }
            Log.Info("最後まで見た");
            var popup = Grant();
            if (openWindowAfter && popup != null) popup.EndDispFunc = () => RootActive(true);
        }, KxAppDefine.AdMediation.PlacementName.CurrentOfficeBoost));
    }

    /// <summary>The one free boost of an install: a grant without a video.</summary>
    public void FreeBoost() => Grant();

    // Four hours more (a day at most), the confirmation, the sound and the analytics.
    private KxAdBoostGet? Grant()
    {
        if (Boost is not { } boost || TimeManager.Inst is not { } clock) return null;
        boost.AddTime(KxAppDefine.Time.AD_BOOST_TIME_SECOND, clock.GetCurrentTimeUnix());
        Grants++;
        App.Stats.PlayStats.Note(App.Stats.StatCounter.BoostsUsed);
        var popup = TemplateAdBoostGet?.Instantiate(Object).GetComponent<KxAdBoostGet>();
        if (GameMode is { } mode)
        {
            mode.Services.PlaySE(GRANT_SE);
            mode.Services.Send(AnalyticsGroups.RetentionDay0, "AD_BOOST");
            mode.Services.Send(AnalyticsGroups.Retention, "AD_BOOST");
            mode.Services.Send(AnalyticsGroups.Analytics, "AD_BOOST");
        }
        UpdateText();
        return popup;
    }

    /// <summary>Refreshes the panels and their texts from the stage's boost clock.</summary>
    public void UpdateText()
    {
        if (!_ready) return;
        UpdateExplanationAreaBoostPanel();
        var texts = KxTextManager.Inst!;
        var f = texts.GetText(KxAppDefine.TextAdBoostWindowEnum.BoostMagnification);
        var factor = ((int)KxAppDefine.CashBoost.AD_BOOST).ToString(CultureInfo.InvariantCulture);
        if (Boost is { BoostTime: > 0 })
        {
            Set(AfterBoostValueText, f.Format(factor));
            Set(AfterBoostText, texts.GetText(KxAppDefine.TextAdBoostWindowEnum.AdBoostText).Text);
            Set(AdBoostButtonText, texts.GetText(KxAppDefine.TextAdBoostWindowEnum.BoostButtonB).Format(Hours()));
        }
        else
        {
            Set(BeforeBoostCurrentBoostText, f.Format(1));
            Set(BeforeBoostAfterBoostText, f.Format(factor));
            Set(BeforeBoostBeforeBoostValueText, texts.GetText(KxAppDefine.TextAdBoostWindowEnum.CurrentBoost).Text);
            Set(BeforeBoostAfterBoostValueText, texts.GetText(KxAppDefine.TextAdBoostWindowEnum.AfterBoost).Format(factor));
            Set(AdBoostButtonText, texts.GetText(KxAppDefine.TextAdBoostWindowEnum.BoostButtonA).Text);
        }
    }

    /// <summary>The before-boost panel while no boost runs, the after-boost panel while one does.</summary>
    public void UpdateExplanationAreaBoostPanel()
    {
        var boosted = Boost is { BoostTime: > 0 };
        BeforeBoost?.SetActive(!boosted);
        AfterBoost?.SetActive(boosted);
    }

    private static string Hours() => ((int)BoostHours).ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
