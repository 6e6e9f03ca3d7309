namespace Armworks.Production;

/// <summary>
/// The running boosts as the warehouse uses them: the multiplier of every sale and what its
/// boost display shows. The item manager provides it; without one a sale counts once and the
/// display stays hidden.
/// </summary>
public interface ISellBoostSource
{
    /// <summary>The multiplier of every sale: the ad boost times the running boost items.</summary>
    int BoostEffect { get; }

    /// <summary>A boost item is running.</summary>
    bool IsUsed { get; }

    /// <summary>The ad boost is running.</summary>
    bool IsAdBoost { get; }

    /// <summary>Seconds left of the running boost items.</summary>
    float BoostTime { get; }

    /// <summary>The ad boost's factor.</summary>
    int AdEffect { get; }
}
