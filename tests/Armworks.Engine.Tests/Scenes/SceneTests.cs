/*
 * Checks when scene loads take effect and what outlives them. NewEngine registers three scenes,
 * each a callback that creates one named root object, so finding that root shows whether its scene
 * is loaded. LoadImmediately sets up the starting scene at once, while LoadScene only requests a
 * load that the next Step carries out.
 */
using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;

namespace Armworks.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Requests a load from its own Start and waits for it. SawDone can become true only if this
    /// component outlives the scene it was created in.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public SceneLoadOperation? Op;
        public bool SawDone;
        public string Target = "B";
        protected override IEnumerator Start()
        {
            Op = Engine.Scenes.LoadScene(Target);
            yield return Op;
            SawDone = Op.IsDone;
        }
    }

    private static GameEngine NewEngine()
    {
        var e = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        // Errors inside a frame are thrown, so a failing callback or routine fails the test
        // instead of being collected.
        e.Lifecycle.ThrowOnError = true;
        e.Scenes.Register("A", s => s.CreateRoot("a-root"));
        e.Scenes.Register("B", s => s.CreateRoot("b-root"));
        e.Scenes.Register("Overlay", s => s.CreateRoot("overlay-root"));
        return e;
    }

    [Fact]
    public void Loads_complete_at_the_frame_boundary()
    {
        var e = NewEngine();
        e.Scenes.LoadImmediately("A");
        var op = e.Scenes.LoadScene("B");
        // The request alone changes nothing: the old scene stays active until the frame has run.
        Assert.False(op.IsDone);
        Assert.Equal("A", e.Scenes.ActiveScene!.Name);
        e.Step(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal("B", e.Scenes.ActiveScene!.Name);
        Assert.Null(e.Scenes.FindObject("a-root"));
        Assert.NotNull(e.Scenes.FindObject("b-root"));
    }

    [Fact]
    public void Single_load_destroys_the_old_scene_but_keeps_survivors()
    {
        var e = NewEngine();
        var a = e.Scenes.LoadImmediately("A");
        var keeper = a.CreateRoot("keeper");
        keeper.DontDestroyOnLoad();
        var doomed = a.Find("a-root")!;
        var loader = a.CreateRoot("loader").AddComponent<Loader>();
        // Without this the loader would be destroyed with scene A, and its routine could not
        // resume.
        loader.Object.DontDestroyOnLoad();

        // Start makes the request during the first step; the second gives the routine a frame to
        // resume and set SawDone.
        e.Step(1 / 60f);
        e.Step(1 / 60f);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Same(keeper, e.Scenes.FindObject("keeper"));
        Assert.True(loader.SawDone);
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene()
    {
        var e = NewEngine();
        e.Scenes.LoadImmediately("A");
        var history = new List<string>();
        // Subscribed after A was loaded, so the history begins with the overlay.
        e.Scenes.SceneLoaded += (s, m) => history.Add($"{s.Name}:{m}");
        e.Scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        e.Step(1 / 60f);
        Assert.Equal("A", e.Scenes.ActiveScene!.Name);
        Assert.Equal(2, e.Scenes.LoadedScenes.Count);
        Assert.NotNull(e.Scenes.FindObject("overlay-root"));

        e.Scenes.LoadScene("B");
        e.Step(1 / 60f);
        Assert.Equal(["Overlay:Additive", "B:Single"], history);
        // The single load removed the overlay along with A, leaving just B.
        Assert.Single(e.Scenes.LoadedScenes);
    }

    [Fact]
    public void Unknown_scenes_are_refused_by_name()
    {
        var e = NewEngine();
        // The name is checked when the load is requested, so no Step is needed to see the error.
        var ex = Assert.Throws<ArgumentException>(() => e.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }
}
