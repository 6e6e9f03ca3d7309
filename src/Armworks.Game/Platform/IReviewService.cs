namespace Armworks.Platform;

/// <summary>What a granted review flow carries into its launch.</summary>
public sealed record ReviewInfo(long RequestedAtUnix);

/// <summary>
/// The platform's review prompt: a request answers with a flow to launch, or with an error when
/// the platform will not show one now (its quota); a launched flow reports when it is done.
/// </summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<ReviewInfo?, string?> answer);
    void LaunchReviewFlow(ReviewInfo info, Action finished);
}
