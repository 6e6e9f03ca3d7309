namespace Armworks.App;

/// <summary>
/// A contributor's place in the exit report of the game it joined: it leaves that same game,
/// even when another game is current by then, and joining again first leaves the old one.
/// </summary>
public sealed class ReportHook
{
    private ArmworksGame? _game;
    private Action<IDictionary<string, object?>>? _contribute;

    public void Join(Action<IDictionary<string, object?>> contribute)
    {
        ArgumentNullException.ThrowIfNull(contribute);
        Leave();
        _game = ArmworksGame.Current;
        _contribute = contribute;
        if (_game != null) _game.ReportContributors += contribute;
    }

    public void Leave()
    {
        if (_game != null && _contribute != null) _game.ReportContributors -= _contribute;
        _game = null;
        _contribute = null;
    }
}
