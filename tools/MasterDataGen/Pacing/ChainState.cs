namespace Armworks.Tools.MasterDataGen.Pacing;

/// <summary>What the simulated player owns and which buttons the first office has revealed.</summary>
public sealed class ChainState(int floorCount)
{
    public double Cash { get; set; }
    public bool[] Open { get; } = new bool[floorCount];
    public int[] FloorLevel { get; } = Enumerable.Repeat(1, floorCount).ToArray();
    public double[] BarrierEndsAt { get; } = Enumerable.Repeat(double.NaN, floorCount).ToArray();
    public int CarLevel { get; set; } = 1;
    public int SellLevel { get; set; } = 1;

    /// <summary>The elevator works once a floor has delivered.</summary>
    public bool TransportReleased { get; set; }

    /// <summary>The warehouse works once the elevator has unloaded.</summary>
    public bool SellReleased { get; set; }

    /// <summary>Floor level buttons show after the first selling step.</summary>
    public bool MineUpgradesShown { get; set; }

    /// <summary>A floor reached level 3: managers and the next floor show.</summary>
    public bool AdminAssign => FloorLevel.Any(l => l >= 3);

    /// <summary>A floor reached level 10: elevator and warehouse levels (and the ad boost) show.</summary>
    public bool UpgradeButtonsShown => FloorLevel.Any(l => l >= 10);

    public int OpenCount => Open.Count(o => o);
}
