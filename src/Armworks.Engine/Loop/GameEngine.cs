using Armworks.Engine.Resources;

namespace Armworks.Engine.Loop;

/// <summary>
/// The running engine: one per game instance. The game reaches it through
/// <see cref="Current"/>, which belongs to the thread that steps the engine, so tests may run
/// several engines side by side. (Placeholder surface; grows with the loop.)
/// </summary>
public sealed partial class GameEngine
{
    [ThreadStatic] private static GameEngine? _current;

    public static GameEngine Current => _current ?? throw new InvalidOperationException("no engine is running on this thread");

    public ResourceStore Resources { get; }

    public GameEngine(ResourceStore resources)
    {
        Resources = resources;
        _current = this;
    }
}
