using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Admin;

/// <summary>One skill tab of the manager window: pressed, it lists the managers with that skill.</summary>
public sealed class KxAdminInfoTabButton : BehaviourBase
{
    public Button? Button { get; set; }
    public SceneObject? OnObject { get; set; }
    public SceneObject? OffObject { get; set; }
    public List<Image> Images { get; } = [];
    public KxAdminInfoWindow? AdminInfoWindow { get; set; }
    public KxAppDefine.AdminSkillEnum AdminSkillEnum { get; set; }

    public event Action<KxAppDefine.AdminSkillEnum>? OnTabEvent;

    protected override void Awake()
    {
        if (Button != null) Button.OnClick += Press;
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= Press;
    }

    private void Press() => AdminInfoWindow?.TabUpdate(this);

    public void SetLook(bool on)
    {
        OnObject?.SetActive(on);
        OffObject?.SetActive(!on);
    }

    /// <summary>Pressed: switches to its on look and tells the window.</summary>
    public void OnTabButton() => OnTabEvent?.Invoke(AdminSkillEnum);
}
