using Armworks.Core;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.SaveData;

namespace Armworks.Production;

public abstract partial class KxFacilityBase
{
    public bool IsAdminPlaced() => _adminReference != null;

    public KxAdminDataReference? GetAdminDataReference() => _adminReference;

    /// <summary>Places a manager on the facility, or removes it (null). The figure is made once and reused.</summary>
    public virtual void SpawnAdmin(KxAdminDataReference? reference)
    {
        _adminReference = reference;
        if (_facilityData != null) _facilityData.AdminDataReference = reference;
        var placed = reference != null;
        if (!placed) SetSkillButtonActive(false, false);
        else
        {
            reference!.OnSkillButton = OnSkillButton;
            reference.OffSkillButton = OffSkillButton;
        }

        if (_adminBaseObject == null && AdminTemplate != null)
            _adminBaseObject = AdminTemplate.Instantiate(AdminSpawnPoint ?? Object);

        if (_adminBaseObject != null)
        {
            var actor = _adminBaseObject.GetComponent<KxActorBase>();
            actor?.EnabledImage(placed);
            actor?.AnimationController?.PlayReset(KxAppDefine.Animation.STATE_IDLE, 0);
            actor?.AnimationController?.EnabledAnimator(placed);
        }

        if (placed)
        {
            var admins = GameMode?.Services.Admins;
            if (_adminBaseObject != null) admins?.UpdateJob(_adminBaseObject, reference!);
            SetAdminSkillIcon(admins?.GetSkillIcon(_facilityType, reference!));
        }

        // The seat may not have woken yet (its facility shows it at the end of its start): its own graphic, then.
        if ((AdminButton?.TargetGraphic ?? AdminButton?.GetComponent<Graphic>()) is { } g) g.Color = g.Color.WithAlpha(placed ? 0f : 1f);
        UpdateAdminTutorial();
    }

    /// <summary>Opens the manager window for this facility.</summary>
    public virtual void OnAdminWindow()
    {
        var mode = GameMode;
        if (mode == null) return;
        mode.SendFacilityPtr(this);
        if (mode.AdminInfoWindow is { } window)
        {
            window.OnPushtActive();
            window.UpdateDyspInfo(_facilityData?.FloorID ?? 1, _facilityType);
        }
    }

    /// <summary>Animates the manager figure when it is not already playing.</summary>
    public void PlayAdminAnimation()
    {
        if (_adminBaseObject?.GetComponent<KxActorBase>()?.AnimationController is { IsPlay: false } controller)
            controller.SetTrigger(KxAppDefine.Animation.TRIGGER_ACTION_START);
    }

    /// <summary>The hint that asks for a manager, on the first floor, the elevator and the warehouse.</summary>
    public void UpdateAdminTutorial()
    {
        var hint = BaseTutorialList.AdminTutorial;
        if (hint == null || _facilityData?.FloorID != 1) return;
        var tutorial = GameMode?.TutorialManager;
        if (tutorial == null) return;
        var done = _facilityType switch
        {
            KxAppDefine.FacilityType.Mine => tutorial.IsSetAdminMiner,
            KxAppDefine.FacilityType.Transport => tutorial.IsSetAdminTransporter,
            _ => tutorial.IsSetAdminSeller,
        };
        var assign = tutorial.IsAdminAssign;
        var placed = IsAdminPlaced();
        // A hint only points at a place that answers: without the manager window the seat does nothing yet.
        var answers = GameMode?.AdminInfoWindow != null;
        hint.SetActive(assign && !done && !placed && answers);
        if (!assign || done || !placed) return;
        switch (_facilityType)
        {
            case KxAppDefine.FacilityType.Mine: tutorial.IsSetAdminMiner = true; break;
            case KxAppDefine.FacilityType.Transport: tutorial.IsSetAdminTransporter = true; break;
            default: tutorial.IsSetAdminSeller = true; break;
        }
    }
}
