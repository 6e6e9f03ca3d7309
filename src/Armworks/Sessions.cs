using Armworks.App;
using Armworks.Engine.Loop;

namespace Armworks.Launcher;

/// <summary>Picks what the executable runs: the game, or the engine showcase.</summary>
public static class Sessions
{
    public static IGameSession Create(GameEngine engine, RunOptions options) =>
        options.Showcase ? ShowcaseSession.Install(engine) : ArmworksGame.Install(engine);
}
