using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// Every moving figure of a facility: the workers and the manager figure. Takes its animation
/// relay, its pictures and its rectangle from its own object when it wakes.
/// </summary>
public abstract class KxActorBase : BehaviourBase
{
    public enum ActorTypeEnum
    {
        Empty = 0,
        Admin = 1,
        Worker = 2,
    }

    protected ActorTypeEnum _actorType = ActorTypeEnum.Empty;
    protected List<Graphic> _imagesList = [];
    private KxActorAnimationController? _animationController;

    public ActorTypeEnum ActorType => _actorType;

    /// <summary>The relay on the actor's own object; null when the object has none.</summary>
    public KxActorAnimationController? AnimationController =>
        _animationController is { IsDestroyed: false } ? _animationController : _animationController = GetComponent<KxActorAnimationController>();

    public RectTransform RectTransform => Rect;

    protected override void Awake()
    {
        _animationController = GetComponent<KxActorAnimationController>();
        _imagesList = Object.GetComponentsInChildren<Graphic>(includeInactive: true);
    }

    /// <summary>Shows or hides every picture of the actor (the manager figure hides itself this way).</summary>
    public void EnabledImage(bool flag)
    {
        foreach (var image in _imagesList)
            if (!image.IsDestroyed) image.Enabled = flag;
    }
}
