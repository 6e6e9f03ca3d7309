/*
 * Builds a small engine with one scene that holds only the sound manager, and steps it by hand at
 * 60 frames a second. The clips are registered before the scene loads, and one step is run before
 * the static Inst is read.
 */
using Armworks.Content.Sounds;
using Armworks.Engine.Backends;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using KxUL.Manager;

namespace Armworks.Game.Tests.Services;

/// <summary>A sound manager alone on the headless backend (silent device), with the game's clips.</summary>
public sealed class SoundRig : IDisposable
{
    public SoundRig()
    {
        var resources = new ResourceStore(AppContext.BaseDirectory);
        SoundClips.Register(resources);
        Engine = new GameEngine(resources, backend: new HeadlessBackend(1 / 60f));
        Engine.Scenes.Register("Sound", scene => scene.CreateRoot("SoundManager").AddComponent<SoundManager>());
        Engine.Scenes.LoadImmediately("Sound");
        Engine.Step(1 / 60f);
        Sound = SoundManager.Inst!;
    }

    public GameEngine Engine { get; }
    public SoundManager Sound { get; }

    public void Seconds(float seconds)
    {
        // The small tolerance absorbs rounding in the float sum, which could otherwise add a step:
        // 0.5 s is meant to give 30.
        for (var t = 0f; t < seconds - 1e-4f; t += 1 / 60f) Engine.Step(1 / 60f);
    }

    public void Dispose() => Engine.Shutdown();

    /// <summary>Runs a preload to its end.</summary>
    public void Preload(string path, bool permanent = true)
    {
        var routine = Sound.PreloadSE(path, permanent, true);
        Engine.Routines.Start(Sound, routine);
        // These steps move engine time by about 0.17 s, so music already playing moves on too.
        for (var i = 0; i < 10; i++) Engine.Step(1 / 60f);
    }
}
