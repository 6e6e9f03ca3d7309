namespace Armworks.Engine.Loop;

/// <summary>What the executable runs on an engine: something that installs its scenes and reports on exit.</summary>
public interface IGameSession
{
    /// <summary>Whether the player can act yet (the start-up and its covers are over).</summary>
    bool IsInteractive { get; }

    /// <summary>Adds this session's figures to the exit report.</summary>
    void Report(IDictionary<string, object?> report);

    /// <summary>
    /// Why the game could not start (its shipped data is broken), or null while all is well.
    /// The message is already on screen and in the log; a run without a window ends on it.
    /// </summary>
    string? StartFailure => null;

    /// <summary>The application is closing: persist what must survive.</summary>
    void Shutdown();
}
