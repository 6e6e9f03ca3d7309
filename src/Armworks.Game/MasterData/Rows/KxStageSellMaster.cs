namespace Armworks.MasterData;

/// <summary>The warehouse ratios of a stage.</summary>
public sealed class KxStageSellMaster : KxStageTransportMaster;
