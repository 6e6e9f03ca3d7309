/*
 * Tests the relay between an actor's animation clips and the game code. Clips call its OnAnimation
 * methods by name; the relay keeps the idle and play flags, picks the animator's speed and raises
 * events for others. The constructor builds a small scene with an animator and a relay and writes
 * the events it subscribes to into _raised, so a test can call the receivers directly and compare
 * names and order.
 */
using Armworks.Engine.Animation;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public sealed class RelayTests : IDisposable
{
    private readonly GameEngine _engine;
    private readonly KxActorAnimationController _relay;
    private readonly Animator _animator;
    /// <summary>
    /// Event names in the order they were raised. Tests compare the whole list, so an extra or
    /// repeated event fails them as well as a missing one.
    /// </summary>
    private readonly List<string> _raised = [];

    public RelayTests()
    {
        _engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        _engine.Lifecycle.ThrowOnError = true;
        _engine.Scenes.Register("Relay", _ => { });
        var scene = _engine.Scenes.LoadImmediately("Relay");
        var o = scene.Add(new SceneObject("Actor"));
        var c = new AnimatorController("Test");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var go = layer.AddState("Go", new AnimationClip("Go", 1f));
        idle.AddTransition("ActionStart", go);
        _animator = o.AddComponent<Animator>();
        _animator.Controller = c;
        _relay = o.AddComponent<KxActorAnimationController>();
        _relay.OnPlayEvent += () => _raised.Add("Play");
        _relay.OnPlayEndEvent += () => _raised.Add("PlayEnd");
        _relay.OnIdleEvent += () => _raised.Add("Idle");
        _relay.OnStartMiningEvent += () => _raised.Add("StartMining");
        _relay.OnEndMiningEvent += () => _raised.Add("EndMining");
        _relay.OnStartSellEvent += () => _raised.Add("StartSell");
        _relay.OnStartWalkRightEvent += () => _raised.Add("WalkRight");
        // One frame runs before each test. The clips of this controller carry no events, so the
        // list is still empty when the test begins.
        _engine.Step(1f / 60f);
    }

    public void Dispose() => _engine.Shutdown();

    /// <summary>
    /// The first idle call only sets the flag, because nothing was playing. After the walk, the
    /// next one raises PlayEnd and then Idle, and the one after that finds play already over and
    /// raises nothing.
    /// </summary>
    [Fact]
    public void Idle_ends_a_cycle_once_and_only_after_playing()
    {
        _relay.OnAnimationStartIdle();
        Assert.Empty(_raised);
        Assert.True(_relay.IsIdle);

        _relay.OnAnimationStartWalkRight();
        Assert.True(_relay.IsPlay);
        Assert.False(_relay.IsIdle);
        _relay.OnAnimationStartIdle();
        _relay.OnAnimationStartIdle();

        Assert.Equal(["WalkRight", "PlayEnd", "Idle"], _raised);
        Assert.False(_relay.IsPlay);
        Assert.True(_relay.IsIdle);
    }

    /// <summary>
    /// The idle flag is looked at again after the PlayEnd handlers have run. One that sets it
    /// itself has already completed the return to idle, so the Idle event is left out.
    /// </summary>
    [Fact]
    public void A_play_end_handler_that_returns_to_idle_stops_the_idle_event()
    {
        _relay.OnPlayEndEvent += () => _relay.IsIdle = true;
        // This receiver raises no Play event, as the expected list shows; that event comes from
        // SetTrigger.
        _relay.OnAnimationStartPlay();
        _relay.OnAnimationStartIdle();
        Assert.Equal(["PlayEnd"], _raised);
    }

    [Fact]
    public void Each_receiver_picks_its_speed_factor_and_a_changed_factor_applies_when_asked()
    {
        _relay.MiningSpeed = 2f;
        _relay.MoveSpeed = 3f;
        _relay.TransportSpeed = 4f;
        // No receiver has chosen a mode yet: applying it leaves the animator alone.
        _relay.ChangeAnimSpeed();
        Assert.Equal(1f, _relay.Speed);

        _relay.OnAnimationStartMining();
        Assert.Equal(2f, _relay.Speed);
        _relay.OnAnimationStartMoveDown();
        Assert.Equal(3f, _relay.Speed);
        _relay.OnAnimationStartCollect();
        Assert.Equal(4f, _relay.Speed);
        _relay.OnAnimationStartSell();
        // The speed is already 4 from the collect call and would prove nothing here, so the mode
        // itself is checked.
        Assert.Equal(KxActorAnimationController.SpeedModeEnum.Transport, _relay.SpeedMode);

        // A new factor is only stored. The animator keeps running at 4 until ChangeAnimSpeed
        // applies the factor of the current mode.
        _relay.TransportSpeed = 5f;
        Assert.Equal(4f, _relay.Speed);
        _relay.ChangeAnimSpeed();
        Assert.Equal(5f, _relay.Speed);
        _relay.ResetSpeed();
        Assert.Equal(1f, _relay.Speed);
        Assert.Equal(["StartMining", "StartSell"], _raised);
    }

    [Fact]
    public void A_trigger_is_set_on_the_animator_and_announced()
    {
        _relay.SetTrigger("ActionStart");
        // Checked before another frame runs, since a transition from Idle to Go waits for this
        // trigger and could use it up.
        Assert.True(_animator.IsTriggerSet("ActionStart"));
        Assert.Equal(["Play"], _raised);
        _relay.ResetTrigger("ActionStart");
        Assert.False(_animator.IsTriggerSet("ActionStart"));
    }

    [Fact]
    public void Clip_events_reach_the_receivers_by_name()
    {
        var c = new AnimatorController("Events");
        var clip = new AnimationClip("Work", 1f)
            .AddEvent(0f, nameof(KxActorAnimationController.OnAnimationStartMining))
            .AddEvent(1f, nameof(KxActorAnimationController.OnAnimationEndMining));
        c.AddLayer("Base").AddState("Work", clip);
        _animator.Controller = c;
        // Half a frame is enough to raise the event at time 0, and far too short for the one at 1
        // s.
        _engine.Step(0.5f / 60f);
        Assert.Equal(["StartMining"], _raised);
        // 70 frames are about 1.17 s, which passes the end of the one-second clip. The end event
        // must arrive once and the start event must not repeat.
        for (var i = 0; i < 70; i++) _engine.Step(1f / 60f);
        Assert.Equal(["StartMining", "EndMining"], _raised);
    }

    /// <summary>
    /// An actor may have a relay but no animator. The calls must then pass without an exception,
    /// and Speed reads 0 instead of the usual 1.
    /// </summary>
    [Fact]
    public void Without_an_animator_the_relay_is_harmless()
    {
        var o = _engine.Scenes.ActiveScene!.Add(new SceneObject("Bare"));
        var relay = o.AddComponent<KxActorAnimationController>();
        relay.SetTrigger("ActionStart");
        relay.PlayReset("Idle", 0);
        relay.SetMiningSpeed();
        Assert.Equal(0f, relay.Speed);
    }
}
