using System.Collections;
using System.Numerics;
using Armworks.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// Moves the elevator car: down floor by floor while the floors are open and the car has
/// room, collecting at each, then back up to the top. Only the car's vertical position
/// changes. Positions here are depths below the car's resting place at the top, in the car
/// parent's units, growing downwards as the screen does; the direction keeps its sign
/// convention (-1 down, +1 up).
/// </summary>
public sealed class KxWorkerTransportAnimationController : BehaviourBase
{
    /// <summary>Units per second at speed factor 1.</summary>
    public const float BASE_SPEED = 135.0f;

    private Animator? _animator;
    private KxActorAnimationController? _animationController;
    private KxTransportWorkerBase? _actor;
    private float _restY;
    private int _floorIndex;
    private bool _isIdle = true;
    private float _workingTime;
    private bool _isMove;
    private bool _isDown;
    private float _speed;
    private float _direction;
    private float _startPosY;
    private float _endPosY;
    private RoutineHandle? _collecting;

    /// <summary>The cargo pictures on the car, shown by how full it is.</summary>
    public List<SceneObject> CargoAmount { get; } = [];

    /// <summary>How far above a floor's bottom edge the car's bottom stops (its loading point).</summary>
    public float LoadingPointOffset { get; set; }

    public bool IsIdle => _isIdle;
    public bool IsMove => _isMove;
    public bool IsDown => _isDown;
    public int FloorIndex => _floorIndex;
    public float WorkingTime => _workingTime;
    public float Speed => _speed;
    public float StartPosY => _startPosY;
    public float EndPosY => _endPosY;

    /// <summary>The car's depth below its resting place (0 at the top).</summary>
    public float Depth
    {
        get => Rect.AnchoredPosition.Y - _restY;
        private set => Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = _restY + value };
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _animationController = GetComponent<KxActorAnimationController>();
        _restY = Rect.AnchoredPosition.Y;
    }

    public void SetActor(KxTransportWorkerBase actor) => _actor = actor;

    public void SetNextWorkingTime(float time) => _workingTime = time;

    /// <summary>Starts a trip; only from rest at the top.</summary>
    public void ActionStart()
    {
        if (!_isIdle || _actor == null) return;
        _isIdle = false;
        if (_animationController != null) _animationController.PleaseEnd = false;
        _actor.OnFloorExistCheck(0);
        MoveDown();
    }

    public void MoveDown()
    {
        ResetTrigger();
        _animator?.SetTrigger(KxAppDefine.Animation.TRIGGER_DOWN);
        _isMove = true;
        _isDown = true;
        _direction = -1f;
        _endPosY = FloorDepth(_actor?.NextMineFacility);
        _startPosY = Depth;
    }

    public void MoveUp()
    {
        ResetTrigger();
        _animator?.SetTrigger(KxAppDefine.Animation.TRIGGER_UP);
        _isMove = true;
        _isDown = false;
        _direction = 1f;
        _endPosY = 0f;
        _startPosY = Depth;
    }

    protected override void Update()
    {
        if (!_isMove) return;
        var levelSpeed = _actor?.WorkerMasterData?.MoveSpeed ?? 1f;
        var skillSpeed = _animationController?.MoveSpeed ?? 1f;
        _speed = _direction * BASE_SPEED * levelSpeed * skillSpeed;
        // The direction is -1 going down, and down is +y on our screen.
        var depth = Depth - _speed * Time.DeltaTime;
        if (_isDown)
        {
            if (depth < _endPosY) { Depth = depth; return; }
            Depth = _endPosY;
            _isMove = false;
            _collecting = StartRoutine(CollectResource());
            return;
        }
        if (depth > _endPosY) { Depth = depth; return; }
        Depth = _endPosY;
        _isMove = false;
        _floorIndex = 0;
        ResetTrigger();
        _animator?.SetTrigger(KxAppDefine.Animation.TRIGGER_IDLE);
        _isIdle = true;
        _animationController?.RaisePlayEndEvent();
        UpdateCargo(0);
    }

    /// <summary>Collects at the current floor, then goes on down or turns back.</summary>
    public IEnumerator CollectResource()
    {
        var actor = _actor;
        if (actor == null) yield break;
        var i = _floorIndex;
        actor.OnStartMiningFloor(i);
        ResetTrigger();
        _animator?.SetTrigger(KxAppDefine.Animation.TRIGGER_COLLECT);
        _animationController?.OnAnimationStartCollect();
        yield return Wait.Seconds(_workingTime);
        actor.OnEndMiningFloor(i);
        _floorIndex = i + 1;
        var pleaseEnd = _animationController?.PleaseEnd ?? false;
        if (i != KxAppDefine.FacilityBaseParam.MAX_MINE && !pleaseEnd && actor.OnFloorExistCheck(i + 1)) MoveDown();
        else MoveUp();
    }

    /// <summary>Shows cargo object k exactly when <paramref name="fill"/> is above 0 and above k / n.</summary>
    public void UpdateCargo(double fill)
    {
        var n = CargoAmount.Count;
        if (n == 0) return;
        var step = 1f / n;
        var threshold = 0f;
        for (var k = 0; k < n; k++)
        {
            CargoAmount[k].SetActive(fill > 0 && fill > threshold);
            threshold += step;
        }
    }

    public void ResetTrigger()
    {
        if (_animator == null) return;
        _animator.ResetTrigger(KxAppDefine.Animation.TRIGGER_DOWN);
        _animator.ResetTrigger(KxAppDefine.Animation.TRIGGER_COLLECT);
        _animator.ResetTrigger(KxAppDefine.Animation.TRIGGER_UP);
        _animator.ResetTrigger(KxAppDefine.Animation.TRIGGER_IDLE);
    }

    /// <summary>
    /// The depth at which the car stands at a floor's loading point: its bottom edge on the
    /// floor's bottom edge, raised by <see cref="LoadingPointOffset"/>. Taken from where the
    /// floor is on screen, so it follows whatever height the floors are laid out with; the top
    /// (0) when there is no floor.
    /// </summary>
    public float FloorDepth(KxFacilityBase? floor)
    {
        if (floor == null || floor.IsDestroyed) return 0f;
        var worldBottom = floor.Rect.WorldRect.Bottom;
        var r = Rect;
        var parent = Object.Parent;
        var bottomInParent = worldBottom;
        if (parent != null)
        {
            if (!parent.Rect.WorldToLocal(new Vector2(floor.Rect.WorldRect.Center.X, worldBottom), out var local)) return 0f;
            bottomInParent = local.Y;
        }
        var parentHeight = r.ParentSize.Y;
        var pivotY = bottomInParent - LoadingPointOffset - (1f - r.Pivot.Y) * r.Size.Y;
        var anchored = pivotY - r.AnchorMin.Y * parentHeight - (r.AnchorMax.Y - r.AnchorMin.Y) * parentHeight * r.Pivot.Y;
        return anchored - _restY;
    }

    /// <summary>The collection routine currently running, if any.</summary>
    internal RoutineHandle? Collecting => _collecting;
}
