using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>
/// A row of a facility level table: what a facility of level <see cref="Lv"/> makes, carries and
/// costs to upgrade. The three tables read their own columns; fields a table has not stay 0.
/// </summary>
public class KxWorkerMasterBase : IBaseMasterData
{
    public int Lv { get; protected set; }

    /// <summary>Base price of the upgrade from this level to the next.</summary>
    public KxCurrency UpgradeCost { get; protected set; }

    /// <summary>The boost level that ends the run of rows this one belongs to.</summary>
    public int NextBoostLv { get; protected set; }

    /// <summary>Super cash paid for reaching <see cref="NextBoostLv"/>.</summary>
    public int BoostMoney { get; protected set; }

    public int CreateNum { get; protected set; }

    public int NumWorker { get; protected set; }

    public float MoveSpeed { get; protected set; }

    /// <summary>What one worker takes per cycle, before the stage ratio.</summary>
    public KxCurrency MiningMax { get; protected set; }

    /// <summary>Visual grade of a floor (its background picture).</summary>
    public int LaneGrade { get; protected set; }

    /// <summary>What one elevator trip carries, before the stage ratio.</summary>
    public KxCurrency Capacity { get; protected set; }

    public virtual void Input(string[] vs) { }

    /// <summary>Columns 0 to 3, the same in all three tables.</summary>
    protected void InputCommon(string[] vs)
    {
        Lv = MasterField.Int(vs, 0, nameof(Lv));
        UpgradeCost = MasterField.Money(vs, 1, nameof(UpgradeCost));
        NextBoostLv = MasterField.Int(vs, 2, nameof(NextBoostLv));
        BoostMoney = MasterField.Int(vs, 3, nameof(BoostMoney));
    }
}
