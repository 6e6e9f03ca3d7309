using System.Collections;
using KxUL.Manager;

namespace Armworks.Map;

/// <summary>
/// The controller of the "MainMap" scene: after the base start it fades the scene in and is
/// ready; the scene's content does the rest.
/// </summary>
public sealed class KxMainMapMode : Production.KxGameModeBase
{
    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return BaseStart();
        yield return LoadingManager.Inst.EndChangeScene(0.5f);
        // The scene takes no parameters; reading them clears nothing.
        _ = LoadingManager.Inst.GetSceneParam();
        _initializer = true;
    }
}
