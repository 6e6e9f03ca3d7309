using System.Collections;
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The daily prize wheel: up to four spins a day, six hours apart. A spin draws and grants the
/// main prize and the sub prize at once, then turns the wheel onto the main prize's slot and
/// shows both in the result pop-up; after a normal spin the pop-up offers one more spin for a
/// watched video.
/// </summary>
public sealed class KxRouletteWindow : KxWindowBase<KxMainGameMode>
{

    private bool _isRouletteAnimEnd;
    private bool _isForceSpin;
    private bool _spinning;
    private RoutineHandle? _runningSpin;
    private bool _ready;

    // Set by the scene's author.
    public KxRoulettePopupWindow? RoulettePopupWindow { get; set; }
    public Label? HeaderText { get; set; }
    public Button? SpinButton { get; set; }
    public Label? SpinButtonText { get; set; }
    public Label? RouletteBonusText { get; set; }
    /// <summary>The caption over the rare prizes.</summary>
    public Label? FeatureCaption { get; set; }
    public SceneObject? TimeRoot { get; set; }
    public Label? TimeText { get; set; }
    /// <summary>The wheel's prize widgets, in slot order.</summary>
    public List<KxRouletteItem> RouletteItemList { get; } = [];
    public Animator? RouletteAnim { get; set; }
    /// <summary>Parents for copies of the rare prizes.</summary>
    public List<SceneObject> FeatureItemList { get; } = [];
    /// <summary>Builds a prize widget (the copies in the featured row).</summary>
    public Prefab? TemplateRouletteItem { get; set; }

    /// <summary>The slot the wheel was last sent to (0 before the first spin).</summary>
    public int LastSlot { get; private set; }

    /// <summary>A spin is running: from the button to the last pop-up closing.</summary>
    public bool IsSpinning => _spinning;

    /// <summary>The prizes of the last spin.</summary>
    public KxRouletteResult? LastMain { get; private set; }
    public KxRouletteResult? LastSub { get; private set; }

    private static RouletteClock? Clock => KxCommon.Inst?.AppData.RouletteTimer is { } t ? new RouletteClock(t) : null;

    protected override void Awake()
    {
        base.Awake();
        _ = RouletteStats.Current;
        if (SpinButton != null) SpinButton.OnClick += OnSpinButton;
    }

    protected override void OnDestroy()
    {
        if (SpinButton != null) SpinButton.OnClick -= OnSpinButton;
        base.OnDestroy();
    }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode)
    {
        gameMode.OnRouletteWindowEvent += RootActive;
        gameMode.OnRouletteForceSpinEvent += RouletteForceSpinEvent;
    }

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode)
    {
        gameMode.OnRouletteWindowEvent -= RootActive;
        gameMode.OnRouletteForceSpinEvent -= RouletteForceSpinEvent;
    }

    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return KxTextManager.Init();
        yield return KxItemManager.Init();
        var texts = KxTextManager.Inst!;
        if (SpinButtonText != null) SpinButtonText.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.Spin).Text;
        if (RouletteBonusText != null) RouletteBonusText.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.RouletteBonus).Text;
        if (FeatureCaption != null) FeatureCaption.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.Rare).Text;
        FillWheel(KxItemManager.Inst!.RouletteMainResults);
        _ready = true;
        CheckTime();
        Enabled = true;
    }

    // Slot i shows the main prize numbered n (n counts the filled slots); rare prizes are also
    // copied into the featured row while it has room.
    private void FillWheel(IReadOnlyList<KxRouletteResult> mains)
    {
        var n = 1;
        var feature = 0;
        foreach (var slot in RouletteItemList)
        {
            var found = mains.FirstOrDefault(r => r.ItemRouletteMaster.DisplayId == n && r.ItemDataReference != null);
            if (found == null) continue;
            slot.SetRouletteResult(found);
            n++;
            if (!found.ItemRouletteMaster.IsFeature || feature >= FeatureItemList.Count || TemplateRouletteItem == null) continue;
            var copy = TemplateRouletteItem.Instantiate(FeatureItemList[feature++]).GetComponentInChildren<KxRouletteItem>(includeInactive: true);
            copy?.SetRouletteResult(found);
        }
    }

    /// <summary>The daily reset, then the header with today's spins.</summary>
    public void CheckTime()
    {
        if (Clock is not { } clock || TimeManager.Inst is not { } time) return;
        clock.CheckTime(time.GetCurrentTimeUnix(), time.GetDateTime());
        if (HeaderText != null && KxTextManager.Inst is { Initialized: true } texts)
            HeaderText.Text = texts.GetText(KxAppDefine.TextRouletteWindowEnum.SpinInfo).Format(clock.Count, KxAppDefine.Roulette.MaxTurn);
    }

    /// <summary>Shows or hides the window; a spin that is running keeps it as it is.</summary>
    public void RootActive(bool value)
    {
        if (_spinning) return;
        _isForceSpin = false;
        _root?.SetActive(value);
        SetButtons(true);
        if (!value) return;
        RouletteAnim?.Play("Idle");
        CheckTime();
    }

    public override void OnPushtActive() => RootActive(!IsActive());

    public override void OnOpenWindow() => RootActive(true);

    public override void OnCloseWindow() => RootActive(false);

    public override void OnTouchBG() => RootActive(false);

    /// <summary>The extra spin after a watched video: the window opens and spins at once.</summary>
    public void RouletteForceSpinEvent(bool value)
    {
        if (_spinning) return;
        _isForceSpin = true;
        _root?.SetActive(true);
        SetButtons(true);
        RouletteAnim?.Play("Idle");
        CheckTime();
        OnSpinButton();
    }

    protected override void Update()
    {
        if (!_ready || !IsActive() || Clock is not { } clock) return;
        if (clock.Count < KxAppDefine.Roulette.MaxTurn)
        {
            var left = KxCommon.ConvertTimeText(clock.Timer.Time);
            var waiting = left.Length > 0;
            if (TimeRoot != null && TimeRoot.ActiveSelf != waiting) TimeRoot.SetActive(waiting);
            if (waiting && TimeText != null) TimeText.Text = left;
            if (SpinButton != null && !_spinning) SpinButton.Interactable = !waiting;
        }
        else
        {
            if (SpinButton != null) SpinButton.Interactable = false;
            if (TimeRoot != null && TimeRoot.ActiveSelf) TimeRoot.SetActive(false);
        }
    }

    /// <summary>The spin button: takes one of today's spins and starts the wheel.</summary>
    public void OnSpinButton()
    {
        // One spin per press: a second press, or a press while a spin runs, finds the spin taken.
        if (_spinning || !_ready || Clock is not { } clock || TimeManager.Inst is not { } time) return;
        CheckTime();
        if (!clock.TakeSpin(time.GetCurrentTimeUnix(), time.GetDateTime())) return;
        _spinning = true;
        _runningSpin = StartRoutine(SpinSequence());
    }

    private IEnumerator SpinSequence()
    {
        SetButtons(false);
        SetCloseSound(false);
        _isRouletteAnimEnd = false;
        var offerAgain = !_isForceSpin && Clock?.Count < KxAppDefine.Roulette.MaxTurn;
        RouletteStats.Current.CountSpin(_isForceSpin);
        App.Stats.PlayStats.Note(App.Stats.StatCounter.Spins);

        var items = KxItemManager.Inst!;
        var main = items.MainLot();
        var sub = items.SubLot();
        LastMain = main;
        LastSub = sub;
        RouletteStats.Current.CountPrize(main);
        RouletteStats.Current.CountPrize(sub);
        // The clock, the super cash and the stock are stored before the wheel turns.
        KxCommon.Inst?.SaveAppData();
        SendAnalytics(main, sub);

        if (main != null)
        {
            RoulettePopupWindow?.SetItemData(main);
            LastSlot = main.ItemRouletteMaster.DisplayId;
            Log.Info($"ガチャ結果 DisplayId={LastSlot}");
            RouletteAnim?.SetTrigger(KxAppDefine.Animation.TRIGGER_ROULETTE_ROT + LastSlot.ToString(CultureInfo.InvariantCulture));
        }
        CheckTime();
        if (main != null && RouletteAnim != null) yield return Wait.Until(() => _isRouletteAnimEnd);

        _root?.SetActive(false);
        if (main != null && RoulettePopupWindow != null) yield return RoulettePopupWindow.Open(false);
        if (sub != null && RoulettePopupWindow != null)
        {
            RoulettePopupWindow.SetItemData(sub);
            yield return RoulettePopupWindow.Open(offerAgain);
        }
        EndSpin();
        // The extra spin's video was watched: the hub starts the forced spin.
        if (offerAgain && RoulettePopupWindow is { ExtraSpinWatched: true }) GameMode?.RouletteForceSpin(true);
    }

    private void EndSpin()
    {
        _spinning = false;
        _runningSpin = null;
        _isForceSpin = false;
        SetCloseSound(true);
        SetButtons(true);
    }

    private void SetCloseSound(bool allowed)
    {
        if (_root?.GetComponent<KxWindowBaseRoot>() is { } root) root.canPlayCloseSE = allowed;
    }

    private void SendAnalytics(KxRouletteResult? main, KxRouletteResult? sub)
    {
        if (GameMode is not { } mode) return;
        var parameters = new[]
        {
            new KeyValuePair<string, object>("itemID", main?.ItemRouletteMaster.Id ?? 0),
            new KeyValuePair<string, object>("itemID", sub?.ItemRouletteMaster.Id ?? 0),
        };
        mode.Services.Send(AnalyticsGroups.RetentionDay0, "ROULETTE", parameters);
        mode.Services.Send(AnalyticsGroups.Retention, "ROULETTE", parameters);
        mode.Services.Send(AnalyticsGroups.Analytics, "ROULETTE", parameters);
    }

    private void SetButtons(bool pressable)
    {
        if (SpinButton != null) SpinButton.Interactable = pressable && (Clock?.CanSpin ?? false);
        if (_closeButton != null) _closeButton.Interactable = pressable;
        if (_bgButton != null) _bgButton.Interactable = pressable;
    }

    /// <summary>A tick of the wheel passing a slot (an event of the wheel animation).</summary>
    public void PlayRouletteSE() => GameMode?.Services.PlaySE(KxAppDefine.SE.ROULETTE);

    /// <summary>The wheel stopped (the end event of the wheel animation).</summary>
    public void OnRouletteEnd() => _isRouletteAnimEnd = true;

    /// <summary>The prizes are granted already; going away only hides the window and stops the show.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        if (_runningSpin != null) StopRoutine(_runningSpin);
        RoulettePopupWindow?.Hide();
        if (_spinning) EndSpin();
        _root?.SetActive(false);
        KxCommon.Inst?.SuperCash.UpdateDisplay();
    }
}
