using System.Collections;
using Armworks.Core;
using Armworks.Engine.Objects;
using KxUL.Manager;

namespace Armworks.App;

/// <summary>The first scene's step: once the common object is initialised, change to the main game behind the logo.</summary>
public sealed class AppLaunch : Behaviour
{
    public const float LaunchFadeTime = 0.5f;

    protected override IEnumerator Start()
    {
        yield return KxCommon.Init();
        var loading = LoadingManager.Inst;
        loading.IsAppLaunch = true;
        loading.BeginChangeScene(KxAppDefine.SceneName.MainGame, null, LaunchFadeTime, false);
    }
}
