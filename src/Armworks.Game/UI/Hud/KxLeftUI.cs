using System.Collections;
using System.Numerics;
using Armworks.App;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The left bar of the main scene: two shortcuts that scroll the floor column to its top and
/// down to the lowest open floor in an eased 0.3 s. The up shortcut shows once the view has
/// left the top; the down one while the lowest floor's lower edge lies more than a unit below
/// the view.
/// </summary>
public sealed class KxLeftUI : KxGameModeBehaviour<KxMainGameMode>
{
    public const float SCROLL_SECONDS = 0.3f;

    private bool _initialized;
    private float _bottomFloorScrollBarValue = 1f;
    private Tween? _scroll;

    // Set by the scene's author.
    public Button? UpButton { get; set; }
    public Button? DownButton { get; set; }
    public ScrollRect? StageScroll { get; set; }
    /// <summary>The wheel's second button (its own component opens the wheel and shows a ready spin).</summary>
    public Button? RouletteButton { get; set; }

    public bool IsInitialized => _initialized;

    /// <summary>The scroll position (1 the top, 0 the bottom) that brings the lowest floor to the view's lower edge.</summary>
    public float BottomFloorScrollBarValue => _bottomFloorScrollBarValue;

    /// <summary>The names of the buttons shown now, for the report.</summary>
    public IEnumerable<string> Shown()
    {
        if (UpButton is { Object.ActiveInHierarchy: true }) yield return "up";
        if (DownButton is { Object.ActiveInHierarchy: true }) yield return "down";
        if (RouletteButton is { Object.ActiveInHierarchy: true }) yield return "leftRoulette";
    }

    protected override void Awake()
    {
        base.Awake();
        if (UpButton != null) UpButton.OnClick += OnAnchorUp;
        if (DownButton != null) DownButton.OnClick += OnAnchorDown;
    }

    protected override void OnDestroy()
    {
        if (UpButton != null) UpButton.OnClick -= OnAnchorUp;
        if (DownButton != null) DownButton.OnClick -= OnAnchorDown;
        _scroll?.Cancel();
    }

    protected override IEnumerator Start()
    {
        yield return KxCommon.Init();
        while (GameMode?.TutorialManager == null) yield return null;
        UpButton?.Object.SetActive(false);
        DownButton?.Object.SetActive(false);
        while (GameMode?.FacilityBottomFloor == null) yield return null;
        if (StageScroll != null) StageScroll.NormalizedPosition = 1f;
        _initialized = true;
    }

    protected override void Update()
    {
        if (_initialized) UpdateAnchorLinkButton();
    }

    public void UpdateAnchorLinkButton()
    {
        if (StageScroll == null) return;
        var y = StageScroll.ScrollOffset;
        Show(UpButton, y > 0);
        // The lowest floor moves down as floors open: taken afresh each frame.
        if (GameMode?.FacilityBottomFloor is not { } bottom || !LowerEdgeInView(bottom.Object, out var edge)) return;
        var view = StageScroll.ViewportHeight;
        var below = edge > view + 1;
        if (below && StageScroll.ScrollRange > 0)
            _bottomFloorScrollBarValue = Math.Clamp(1f - (y + edge - view) / StageScroll.ScrollRange, 0f, 1f);
        Show(DownButton, below);
    }

    // The lower edge of an object in the column, from the top of the view.
    private bool LowerEdgeInView(SceneObject o, out float edge)
    {
        edge = 0;
        var m = o.Rect.LocalToWorld;
        if (!StageScroll!.Viewport.Rect.WorldToLocal(Vector2.Transform(new Vector2(0, o.Rect.Height), m), out var p)) return false;
        edge = p.Y;
        return true;
    }

    private static void Show(Button? b, bool v)
    {
        if (b != null && b.Object.ActiveSelf != v) b.Object.SetActive(v);
    }

    public void OnAnchorUp() => ScrollTo(1f);

    public void OnAnchorDown() => ScrollTo(_bottomFloorScrollBarValue);

    /// <summary>Eases the column to <paramref name="value"/> (1 the top, 0 the bottom) in 0.3 s.</summary>
    public void ScrollTo(float value)
    {
        if (StageScroll is not { } scroll) return;
        _scroll?.Cancel();
        scroll.StopMovement();
        _scroll = Engine.Tweens.To(scroll.NormalizedPosition, value, SCROLL_SECONDS, Ease.QuadInOut)
            .OnUpdate(v => scroll.NormalizedPosition = v);
    }

    /// <summary>Scrolls by <paramref name="units"/> of the column (positive goes down), eased like the shortcuts.</summary>
    public void ScrollBy(float units)
    {
        if (StageScroll is not { } scroll || scroll.ScrollRange <= 0) return;
        var target = _scroll is { IsDone: false, IsCancelled: false } running ? running.To : scroll.NormalizedPosition;
        ScrollTo(Math.Clamp(target - units / scroll.ScrollRange, 0f, 1f));
    }
}
