using System.Collections;
using Armworks.App;
using Armworks.Platform;
using Armworks.Production;
using KxUL.Behaviour;

namespace KxUL.Utils;

/// <summary>
/// Asks the review prompt to appear at a moment of progress. The game never limits the
/// requests: every listed moment asks, and the prompt's own quota decides whether it shows.
/// Each request stamps the last-play time first and then runs its own sequence; a refusal
/// ends it silently.
/// </summary>
public sealed class AppReview : SingletonBehaviour<AppReview>, IReviewRequestService
{
    /// <summary>The prompt requests go to (set by the scene).</summary>
    public IReviewService? Service { get; set; }
    public int Requests { get; private set; }

    protected override void OnSingletonAwake()
    {
        if (ArmworksGame.Current is { } game) game.ReportContributors += AddToReport;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Inst, this) && ArmworksGame.Current is { } game) game.ReportContributors -= AddToReport;
        base.OnDestroy();
    }

    void IReviewRequestService.AppReviewRequest() => Request();

    public void Request()
    {
        KxCommon.Inst?.UpdateLastPlayTime();
        Requests++;
        StartRoutine(RequestSequence());
    }

    private IEnumerator RequestSequence()
    {
        var service = Service;
        if (service == null) yield break;
        ReviewInfo? info = null;
        string? error = null;
        var answered = false;
        service.RequestReviewFlow((i, e) => { info = i; error = e; answered = true; });
        while (!answered) yield return null;
        if (error != null || info == null) yield break;

        var finished = false;
        service.LaunchReviewFlow(info, () => finished = true);
        while (!finished) yield return null;
    }

    private void AddToReport(IDictionary<string, object?> report) => report["review"] = new Dictionary<string, object>
    {
        ["requests"] = Requests,
        ["shown"] = (Service as ReviewCard)?.Shown ?? 0,
    };
}
