namespace Armworks.MasterData;

/// <summary>A master row that belongs to one stage.</summary>
public interface IKxStageRow
{
    int StageID { get; }
}
