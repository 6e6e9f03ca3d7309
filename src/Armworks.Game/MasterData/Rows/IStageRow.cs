namespace Armworks.MasterData;

/// <summary>A master row that belongs to one stage.</summary>
public interface IStageRow
{
    int StageID { get; }
}
