using System.Collections;
using Armworks.Engine.Core;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;
using Texts = Armworks.Core.KxAppDefine.TextStatsWindowEnum;

namespace Armworks.App.Stats;

/// <summary>
/// The card before leaving: asked to quit (Esc at the top level) or to close the window, the
/// game first says what leaving now earns by a whole hour the player picks (the next whole hour
/// at least <see cref="DefaultHours"/> ahead at first, moved an hour earlier or later by its two
/// buttons), or what the office lacks to run by itself. "Quit" leaves the way closing the window
/// does, with its save; "Stay" (or its close button, or a tap beside it) goes back to the game.
/// A second request to close the window while the card is up closes it.
/// </summary>
public sealed class LeaveCard : KxWindowBase<KxMainGameMode>
{
    public const int DefaultHours = StatsWindow.ForecastHours;
    /// <summary>The latest hour the card reaches.</summary>
    public const int MaxHours = 48;

    // Set by the scene's author.
    public Label? ForecastText { get; set; }
    public Label? HourText { get; set; }
    public Button? EarlierButton { get; set; }
    public Button? LaterButton { get; set; }
    public Button? QuitButton { get; set; }
    public Button? StayButton { get; set; }

    /// <summary>The trusted time (unix) the forecast reaches.</summary>
    public long UntilUnix { get; private set; }
    /// <summary>The forecast as last shown.</summary>
    public IdleForecast? Forecast { get; private set; }
    private float _sinceRefresh;
    private Func<bool>? _closeHandler;

    protected override IEnumerator? Start()
    {
        if (EarlierButton != null) EarlierButton.OnClick += Earlier;
        if (LaterButton != null) LaterButton.OnClick += Later;
        if (QuitButton != null) QuitButton.OnClick += Quit;
        if (StayButton != null) StayButton.OnClick += Stay;
        _closeHandler = OnCloseRequest;
        Engine.CloseRequestHandler = _closeHandler;
        return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EarlierButton != null) EarlierButton.OnClick -= Earlier;
        if (LaterButton != null) LaterButton.OnClick -= Later;
        if (QuitButton != null) QuitButton.OnClick -= Quit;
        if (StayButton != null) StayButton.OnClick -= Stay;
        if (Engine.CloseRequestHandler == _closeHandler) Engine.CloseRequestHandler = null;
    }

    // The window's close button: the card holds the first request; with the card up, it closes.
    private bool OnCloseRequest() => !IsActive() && Show();

    /// <summary>Opens the card at the default hour; false while the game cannot say anything yet.</summary>
    public bool Show()
    {
        if (GameMode is not { IsInit: true } || TimeManager.Inst is not { } clock || KxTextManager.Inst is not { Initialized: true }) return false;
        var now = clock.GetCurrentTimeUnix();
        UntilUnix = now + IdleForecast.SecondsToHourAhead(now, DefaultHours);
        OnOpenWindow();
        Refresh();
        return true;
    }

    public void Earlier() => Move(-3600);
    public void Later() => Move(3600);

    // One hour at a time, between the next whole hour and the latest the card reaches.
    private void Move(long seconds)
    {
        UntilUnix += seconds;
        Refresh();
    }

    /// <summary>Leaves the game as closing the window does; the forecast is read once more at this moment.</summary>
    public void Quit()
    {
        Refresh();
        if (Forecast is { } f)
            Log.Info(f.Lacking is { } lack ? $"leaving: the office earns nothing away ({lack})" : $"leaving: the card forecasts {f.Amount} by {UntilUnix} ({f.Seconds} s away)");
        Engine.RequestQuit();
    }

    public void Stay() => OnCloseWindow();

    public override void OnCloseWindow()
    {
        base.OnCloseWindow();
        Engine.ReleaseClose();
    }

    public override void OnTouchBG() => OnCloseWindow();

    // The close button and Esc's request: open shows the card, open again closes it.
    public override void OnPushtActive()
    {
        if (IsActive()) OnCloseWindow();
        else Show();
    }

    protected override void Update()
    {
        if (!IsActive()) return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= 1f) Refresh();
    }

    /// <summary>The forecast from now to <see cref="UntilUnix"/>, on the card.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0;
        if (GameMode is not { IsInit: true } mode || KxCommon.Inst is not { } common || TimeManager.Inst is not { } clock
            || KxTextManager.Inst is not { Initialized: true } texts) return;
        var now = clock.GetCurrentTimeUnix();
        // The hour stays ahead of the clock, also while the card stays up for long.
        UntilUnix = Math.Clamp(UntilUnix, now + IdleForecast.SecondsToHourAhead(now, 1), now + IdleForecast.SecondsToHourAhead(now, MaxHours));
        Forecast = IdleForecast.For(mode, common, UntilUnix - now);
        if (ForecastText != null) ForecastText.Text = Forecast.Text(now, texts);
        if (HourText != null)
            HourText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetText(Texts.CardHour).Text, Forecast.ArrivalText(now));
    }
}
