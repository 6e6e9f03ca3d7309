namespace Armworks.Production;

/// <summary>The in-game review prompt.</summary>
public interface IKxReviewService
{
    void AppReviewRequest();
}
