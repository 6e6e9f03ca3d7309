namespace Armworks.Game.Tests.Support;

/// <summary>
/// Tests that run the built executable against wall-clock deadlines (a slow time service, the
/// window's pace). They run alone, after the parallel ones, so a loaded machine does not move
/// their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "Wall clock";
}
