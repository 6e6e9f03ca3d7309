namespace Armworks.Game.Tests.Core;

/// <summary>
/// Tests that tick or clear the shared timer registry. They run alone, so no other test's timers
/// tick with theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimerRegistryCollection
{
    public const string Name = "Timer registry";
}
