namespace Armworks.Core;

/// <summary>
/// The roulette's waiting time, plus the trusted UTC time of the last spin and the number of
/// spins since the last daily reset.
/// </summary>
public class KxRouletteTimer : KxTimer
{
    public KxRouletteTimer() { }

    public KxRouletteTimer(bool isPlay) : base(isPlay) { }

    /// <summary>The trusted UTC date and time of the last spin; the minimum date before any.</summary>
    public System.DateTime DateTime { get; set; } = System.DateTime.MinValue;

    /// <summary>Spins used since the last daily reset.</summary>
    public int Count { get; set; }
}
