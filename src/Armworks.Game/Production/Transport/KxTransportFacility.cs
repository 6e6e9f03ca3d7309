using System.Collections;
using Armworks.Core;

namespace Armworks.Production;

/// <summary>
/// The elevator at the top of the shaft: one car that collects the floors' output and a stock
/// at the top from which the forklifts load. It waits, after its shared start, until the
/// first floor worker has stored something.
/// </summary>
public sealed partial class KxTransportFacility : KxTransportFacilityBase
{
    private KxTransportWorker? _workerActor;
    private int _boxPlayCounter;

    /// <summary>The box at the transport stock from which the forklifts load.</summary>
    public KxCollectBox? ReleaseBoxAnimator { get; set; }

    /// <summary>The car, once spawned.</summary>
    public KxTransportWorker? WorkerActor => _workerActor;

    /// <summary>Forklift loadings in progress at the stock.</summary>
    public int BoxPlayCounter => _boxPlayCounter;

    protected override IEnumerator StartSequence()
    {
        yield return base.StartSequence();
        // The first stored output of a floor worker releases the elevator.
        yield return FollowTutorialButtons(static t => t.IsTransportReleased);
        SpawnWorker();
        if (FacilityData is { } reference)
        {
            reference.OnCargoReleaseStart += PlayCollectBox;
            reference.OnCargoReleaseEnd += StopCollectBox;
            if (reference.Data is { } record) record.IsActive = true;
        }
        GameMode!.UpdateIdleCash();
        InitEnd();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (FacilityData is { } reference)
        {
            reference.OnCargoReleaseStart -= PlayCollectBox;
            reference.OnCargoReleaseEnd -= StopCollectBox;
        }
    }

    /// <summary>Makes the one car; upgrades never add another.</summary>
    public override void SpawnWorker()
    {
        if (_workerActor != null || WorkerTemplate == null) return;
        _workerActor = CreateWorkerActor<KxTransportWorker>(WorkerTemplate);
        _workerActor.ReleaseBox ??= ReleaseBoxAnimator;
        _workerActor.WorkerMasterData = GetTransportWorkerMaster();
        _workerActor.InitTutorial();
    }

    /// <summary>After an upgrade the car runs on the new level's row from its next move on.</summary>
    public override void OnUpgradeButton()
    {
        base.OnUpgradeButton();
        if (_workerActor != null) _workerActor.WorkerMasterData = GetTransportWorkerMaster();
    }

    /// <summary>Starts a trip: only from rest, when nothing is being unloaded and the car is not playing.</summary>
    public override void OnTouch()
    {
        var car = _workerActor;
        if (car == null || car.ReleaseTime != 0f) return;
        if (car.WorkerTransportAnimationController is { IsIdle: false }) return;
        if (!OnTouch(car, KxAppDefine.Animation.TRIGGER_DOWN)) return;
        car.EndTransportFastAction();
        PlayAdminAnimation();
        car.WorkerTransportAnimationController?.ActionStart();
    }

    public override bool HasIdleWorker =>
        _workerActor is { ReleaseTime: 0f, AnimationController.IsPlay: false } car
        && car.WorkerTransportAnimationController is not { IsIdle: false };

    protected override IEnumerable<KxWorkerBase> SkillWorkers => _workerActor != null ? [_workerActor] : [];

    /// <summary>A forklift starts loading here: the box keeps its loading animation while any does.</summary>
    public void PlayCollectBox()
    {
        ReleaseBoxAnimator?.ObjAnim?.OnPlay(KxAppDefine.Animation.TRIGGER_ACTION_START);
        _boxPlayCounter += 1;
    }

    public void StopCollectBox()
    {
        // A forklift that found the stock empty ends without having started; it must not make
        // the count lag behind, or the box would stop while another forklift still loads.
        _boxPlayCounter = Math.Max(0, _boxPlayCounter - 1);
        var anim = ReleaseBoxAnimator?.ObjAnim;
        anim?.ResetTrigger(KxAppDefine.Animation.TRIGGER_ACTION_START);
        if (_boxPlayCounter <= 0) anim?.OnPlay(KxAppDefine.Animation.TRIGGER_ACTION_END);
    }
}
