using Armworks.Production;
namespace Armworks.Platform;

/// <summary>The in-game review prompt.</summary>
public interface IReviewRequestService
{
    void AppReviewRequest();
}
