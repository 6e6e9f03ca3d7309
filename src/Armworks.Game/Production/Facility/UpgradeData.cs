using Armworks.Core;

namespace Armworks.Production;

/// <summary>The outcome of an upgrade simulation: the price of the levels and what they pay.</summary>
public sealed class UpgradeData
{
    /// <summary>The price of all simulated levels.</summary>
    public KxCurrency Value { get; set; }
    public int AddLevel { get; set; }
    public int NowLevel { get; set; }
    public int NewLevel => NowLevel + AddLevel;
    /// <summary>The whole purchase is affordable.</summary>
    public bool IsUpgrade { get; set; }
    /// <summary>How many of the simulated levels are affordable.</summary>
    public int PossibleCount { get; set; }
    public int OldBoostLevel { get; set; }
    public int NextBoostLevel { get; set; }
    /// <summary>The super cash the purchase pays when it crosses a boost level.</summary>
    public int AddSuperCash { get; set; }

    /// <summary>Back to nothing: no price, no level, not affordable.</summary>
    public void Reset()
    {
        Value = KxCurrency.Zero;
        AddLevel = NowLevel = PossibleCount = OldBoostLevel = NextBoostLevel = AddSuperCash = 0;
        IsUpgrade = false;
    }
}
