/*
 * Checks how ProductionServices remembers the sound service it finds in the scene. A miss is
 * remembered too, so a service added later stays unseen until Forget is called or a scene is
 * loaded, while a destroyed one is dropped by itself. The single test walks through these states
 * in order, each step relying on the one before.
 */
using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Production;
using Armworks.Platform;

namespace Armworks.Game.Tests.Production;

public class ServiceLookupTests
{
    private sealed class Sound : Behaviour, ISoundEffectService
    {
        public List<string> Played { get; } = [];
        public IEnumerator PreloadSE(string path, bool parmanent, bool isLocal) { yield break; }
        public void PlaySE(string path) => Played.Add(path);
    }

    [Fact]
    public void A_missing_service_is_looked_for_again_after_a_scene_load_or_when_forgotten()
    {
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        engine.Scenes.Register("First", _ => { });
        engine.Scenes.Register("WithSound", scene => scene.CreateRoot("Sound").AddComponent<Sound>());
        var scene = engine.Scenes.LoadImmediately("First");
        var services = new ProductionServices(engine);

        Assert.Null(services.Sound);
        // With no service present the call has to pass quietly. The click is not kept for later
        // either, since Played ends up with only the second one.
        services.PlaySE("click");

        // Added in place: the remembered miss stands until the lookups are told.
        var added = scene.CreateRoot("Late").AddComponent<Sound>();
        Assert.Null(services.Sound);
        services.Forget();
        Assert.Same(added, services.Sound);
        services.PlaySE("click");
        Assert.Equal(["click"], added.Played);

        // A destroyed service is dropped, and a scene load brings the next one.
        added.Object.Destroy();
        engine.Step(1 / 60f);
        Assert.Null(services.Sound);
        engine.Scenes.LoadImmediately("WithSound");
        Assert.IsType<Sound>(services.Sound);
    }
}
