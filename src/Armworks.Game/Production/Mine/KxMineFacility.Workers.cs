using System.Numerics;
using Armworks.Core;
using Armworks.Services;

namespace Armworks.Production;

public sealed partial class KxMineFacility
{
    private const float WorkerSpacing = 50f;

    /// <summary>Brings the floor up to the level row's number of workers; workers are never removed.</summary>
    public override void SpawnWorker()
    {
        var n = GetNumWorker();
        while (_workerActor.Count < n && WorkerTemplate != null)
        {
            var worker = CreateWorkerActor<KxMineWorker>(WorkerTemplate);
            worker.Rect.AnchoredPosition += new Vector2(WorkerSpacing * _workerActor.Count, 0);
            _workerActor.Add(worker);
        }
        foreach (var worker in _workerActor) worker.IsDrawWorkingGauge = n == 1;
    }

    public override bool HasIdleWorker => IsOpen && AnyIdle(_workerActor);

    /// <summary>Starts the idle workers, the last one at once and each further one 0.4 s later.</summary>
    public override void OnTouch()
    {
        // A closed floor has nobody working (and nobody would collect what it made).
        if (!IsOpen) return;
        if (!_tapHintOver) EndTapHint();
        StartIdleWorkersStaggered(_workerActor);
    }

    // The first tap on a floor ends the tap hint for good; a managed floor touches itself every
    // frame, so once the hint is seen over the floor stops asking.
    private bool _tapHintOver;

    private void EndTapHint()
    {
        var tutorial = GameMode?.TutorialManager;
        if (tutorial is { IsEndMineFastAction: false })
        {
            GameMode!.Services.Send(AnalyticsGroups.RetentionDay0, "TAP_FLOOR");
            TutorialList.MiningTutorial?.SetActive(false);
            tutorial.IsEndMineFastAction = true;
        }
        _tapHintOver = tutorial is { IsEndMineFastAction: true };
    }

    protected override IEnumerable<KxWorkerBase> SkillWorkers => _workerActor;

    /// <summary>After the level was raised: the tutorial steps, new workers, the new picture.</summary>
    public override void OnUpgradeButton()
    {
        base.OnUpgradeButton();
        var mode = GameMode;
        if (mode?.TutorialManager is { } tutorial)
        {
            if (!tutorial.IsAdminAssign)
            {
                tutorial.SetAdminAssign(Level);
                mode.GetFacility(KxAppDefine.FacilityType.Mine, 1)?.UpdateAdminTutorial();
                mode.GetFacility(KxAppDefine.FacilityType.Transport, 1)?.UpdateAdminTutorial();
                mode.GetFacility(KxAppDefine.FacilityType.Sell, 1)?.UpdateAdminTutorial();
            }
            if (!tutorial.IsUpgradeButtonActive) tutorial.SetUpgradeButtonActive(Level);
        }
        SpawnWorker();
        UpdateBackgroundImage();
        LevelUpButton?.UpdateButtonText(Level);
    }

    /// <summary>Opens the upgrade window for this floor.</summary>
    public override void OnFacilityInfo()
    {
        if (IsInputBlocked || GameMode?.FacilityWindow is not { } window) return;
        window.OpenFor(this, LevelUpButton);
        TutorialList.LevelUpTutorial?.SetActive(false);
    }

    /// <summary>The stock box shows goods exactly when the floor holds stock.</summary>
    public void UpdateCollectBoxDisp()
    {
        if (CollectBox == null) return;
        CollectBox.ImageActive(HasStock);
    }

    private bool HasStock => _gameMoneyData is { } stock && !stock.NormalCash.IsZero;

    /// <summary>The elevator starts taking this floor's stock.</summary>
    public void PlayCollectBox()
    {
        if (CollectBox == null) return;
        CollectBox.ObjAnim?.OnPlay(KxAppDefine.Animation.TRIGGER_ACTION_START);
        CollectBox.CollectImageActive(HasStock);
    }

    public void StopCollectBox()
    {
        if (CollectBox == null) return;
        CollectBox.ObjAnim?.OnPlay(KxAppDefine.Animation.TRIGGER_ACTION_END);
        UpdateCollectBoxDisp();
    }

    /// <summary>The floor's picture changes every two lane grades.</summary>
    public void UpdateBackgroundImage()
    {
        if (BackgroundImage == null) return;
        var pictures = KxImageManager.Inst?.MineFacilityImages;
        var index = (int)MathF.Floor((GetLaneGrade() - 1) * 0.5f);
        if (pictures is { Count: > 0 })
        {
            BackgroundImage.Sprite = pictures[Math.Clamp(index, 0, pictures.Count - 1)];
            return;
        }
        if (BackgroundImage.Object.GetComponent<IGradedArt>() is { } art) art.Grade = Math.Max(0, index);
    }

    /// <summary>Debug menu: back to level 1 with the level-1 workers.</summary>
    public void DebugLevelResetFloor()
    {
        if (Record is not { } record) return;
        record.Level = 1;
        foreach (var worker in _workerActor) worker.Object.Destroy();
        _workerActor.Clear();
        OnUpgradeButton();
    }

    /// <summary>Debug menu: as new, not reachable.</summary>
    public void DebugBeforeReleaseRoot()
    {
        DebugLevelResetFloor();
        Record?.Init();
        _isReleasePanelShown = false;
        DefaultDisp?.SetActive(true);
        BeforeReleaseRoot?.SetActive(false);
        BarriaRoot?.SetActive(false);
        AfterReleaseRoot?.SetActive(false);
        SetNullFacilityActivity(false);
    }
}
