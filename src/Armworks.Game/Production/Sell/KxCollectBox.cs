using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// A stock box: on every floor and at the top of the shaft. Shows the goods waiting in it and,
/// while goods are being taken, its collect picture; its animation runs on the box's own object.
/// </summary>
public sealed class KxCollectBox : BehaviourBase
{
    private KxObjectAnimationController? _objAnim;

    /// <summary>The picture of the goods in the box.</summary>
    public Graphic? CargoImage { get; set; }

    /// <summary>The picture shown while goods are being taken.</summary>
    public SceneObject? CollectObj { get; set; }

    public KxObjectAnimationController? ObjAnim =>
        _objAnim is { IsDestroyed: false } ? _objAnim : _objAnim = GetComponent<KxObjectAnimationController>();

    protected override void Awake() => _objAnim = GetComponent<KxObjectAnimationController>();

    /// <summary>Enables or disables the cargo picture.</summary>
    public void ImageEnabled(bool flag)
    {
        if (CargoImage != null) CargoImage.Enabled = flag;
    }

    /// <summary>Shows or hides the cargo picture's object.</summary>
    public void ImageActive(bool flag) => CargoImage?.Object.SetActive(flag);

    public void CollectImageActive(bool flag) => CollectObj?.SetActive(flag);
}
