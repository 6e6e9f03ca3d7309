using Armworks.Core;
using Armworks.Production;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>
/// Sits on a window's root: plays the pop-up sound when the window opens and the closing
/// sound when it closes, while a sound service exists. A window that closes with a sound of
/// its own switches <see cref="canPlayCloseSE"/> off first.
/// </summary>
public sealed class KxWindowBaseRoot : BehaviourBase
{
    private ProductionServices? _services;

    // Switches the scene's author (or the window itself) sets.
    public bool canPlayOpenSE = true;
    public bool canPlayCloseSE = true;

    private ProductionServices Services => _services ??= new ProductionServices(Engine);

    protected override void OnEnable()
    {
        if (canPlayOpenSE) Services.PlaySE(KxAppDefine.SE.POPUP_OPNE);
    }

    protected override void OnDisable()
    {
        // Only a window that closes sounds: a root torn down with its scene stays quiet.
        if (Object.ActiveSelf) return;
        if (canPlayCloseSE) Services.PlaySE(KxAppDefine.SE.POPUP_CLOSE);
    }
}
