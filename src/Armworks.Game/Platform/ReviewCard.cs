using Armworks.App;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Manager;
using KxUL.Utils;

namespace Armworks.Platform;

/// <summary>
/// Our review prompt: a card "Enjoying Armworks?" with Rate and Later. Like a platform's, it
/// keeps its own quota: it shows at most once a week (stamped in the save with the device
/// clock), never while a video plays or a scene changes, and never twice at once; any other
/// request is answered with an error and shows nothing. Rate opens the page of the setting
/// "Review:Url" when one is set; "Review:Enabled" (true) switches the card off.
/// </summary>
public sealed class ReviewCard : Behaviour, IReviewService
{
    public const string ShownKey = "review_card_shown_unix";
    public const string UrlSetting = "Review:Url";
    public const string EnabledSetting = "Review:Enabled";
    public const long QuotaSeconds = 7 * 24 * 3600;

    private SceneObject? _card;
    private Action? _finished;

    /// <summary>Cards shown so far in this run.</summary>
    public int Shown { get; private set; }
    public bool IsShowing => _card is { ActiveSelf: true };
    /// <summary>The player's last answer: "rate" or "later" (empty before any).</summary>
    public string LastAnswer { get; private set; } = "";

    /// <summary>The answer that puts the question off (the bot's).</summary>
    public Button? LaterButton { get; private set; }

    public void Bind(SceneObject card, Button rate, Button later)
    {
        _card = card;
        LaterButton = later;
        rate.OnClick += () => Close("rate");
        later.OnClick += () => Close("later");
        card.SetActive(false);
    }

    private long NowUnix => new DateTimeOffset(Engine.Clock.UtcNow).ToUnixTimeSeconds();

    public void RequestReviewFlow(Action<ReviewInfo?, string?> answer)
    {
        var refusal = Refusal();
        if (refusal == null) answer(new ReviewInfo(NowUnix), null);
        else answer(null, refusal);
    }

    private string? Refusal()
    {
        if (_card == null) return "no review card in this scene";
        if (!Engine.Settings.GetBool(EnabledSetting, true)) return "the review card is switched off";
        if (IsShowing) return "a review card is showing";
        if (KxCommon.Inst?.IsAdvertisementShowing() == true) return "a video is playing";
        if (KxUL.Behaviour.SingletonBehaviour<LoadingManager>.Inst is { IsLoading: true }) return "the scene is changing";
        if (Engine.Store.GetInt(ShownKey) is { } last && NowUnix - last < QuotaSeconds && NowUnix >= last) return "shown within the last week";
        return null;
    }

    public void LaunchReviewFlow(ReviewInfo info, Action finished)
    {
        // The quota may have been used between the answer and the launch.
        if (Refusal() != null || _card == null)
        {
            finished();
            return;
        }
        Engine.Store.SetInt(ShownKey, info.RequestedAtUnix);
        Prefs.Save();
        Shown++;
        _finished = finished;
        _card.SetActive(true);
    }

    private void Close(string answer)
    {
        if (!IsShowing) return;
        LastAnswer = answer;
        SoundManager.Inst?.PlaySE(Core.KxAppDefine.SE.DICISION);
        _card!.SetActive(false);
        if (answer == "rate")
        {
            var url = Engine.Settings.GetString(UrlSetting);
            if (url.Length > 0) Engine.Backend?.OpenUrl(url);
            else Log.Info("review: rated (no review page is set)");
        }
        var finished = _finished;
        _finished = null;
        finished?.Invoke();
    }
}
