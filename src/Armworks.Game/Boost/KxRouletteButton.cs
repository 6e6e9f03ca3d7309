/*
 * Opens the roulette window through the game mode when pressed, and on each update checks the
 * saved roulette timer against the current time to show or hide the ready mark.
 */
using Armworks.App;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>The wheel's button in the main scene: opens the roulette window; a mark shows while a spin is ready.</summary>
public sealed class KxRouletteButton : KxGameModeBehaviour<KxMainGameMode>
{
    public Button? Button { get; set; }
    public SceneObject? ReadyMark { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (Button != null) Button.OnClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= OnClick;
    }

    public void OnClick() => GameMode?.RouletteWindow(true);

    protected override void Update()
    {
        if (ReadyMark == null || KxCommon.Inst?.AppData.RouletteTimer is not { } timer || KxUL.Manager.TimeManager.Inst is not { } time) return;
        var ready = new RouletteClock(timer).CanSpinOn(time.GetDateTime());
        // The mark is switched only when its state has to change, not on each frame.
        if (ReadyMark.ActiveSelf != ready) ReadyMark.SetActive(ready);
    }
}
