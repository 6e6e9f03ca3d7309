using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>Tells its listeners whenever its object is shown or hidden, with the object's own active flag.</summary>
public sealed class KxActivityListener : BehaviourBase
{
    private Action<bool>? _listener;

    public void AddListener(Action<bool> call) => _listener += call;

    public void RemoveListener(Action<bool> call) => _listener -= call;

    protected override void OnEnable() => _listener?.Invoke(Object.ActiveSelf);

    protected override void OnDisable() => _listener?.Invoke(Object.ActiveSelf);
}
