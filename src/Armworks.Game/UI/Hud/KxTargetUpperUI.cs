using Armworks.Core;
using Armworks.Engine.Objects;

namespace Armworks.UI;

/// <summary>The points of the upper bar where flying cash lands, one per wallet.</summary>
public sealed class KxTargetUpperUI(SceneObject? idleCash, SceneObject? normalCash, SceneObject? superCash)
{
    private readonly SceneObject? _idleCash = idleCash;
    private readonly SceneObject? _normalCash = normalCash;
    private readonly SceneObject? _superCash = superCash;

    public SceneObject? IdleCash => _idleCash;
    public SceneObject? NormalCash => _normalCash;
    public SceneObject? SuperCash => _superCash;

    /// <summary>The landing point of a wallet.</summary>
    public SceneObject? For(KxAppDefine.CashTypeEnum kind) => kind switch
    {
        KxAppDefine.CashTypeEnum.SuperCash => _superCash,
        KxAppDefine.CashTypeEnum.IdleCash => _idleCash,
        _ => _normalCash,
    };
}
