namespace Armworks.Game.Tests.Support;

/// <summary>
/// Tests that run against wall-clock deadlines (the built executable with a slow time service,
/// the window's pace, the time service's request time-outs). They run alone, after the parallel
/// ones, so a loaded machine does not move their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "Wall clock";
}
