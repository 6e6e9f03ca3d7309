/*
 * Registers the sound clips with the engine's resources and ties each scene name to its build
 * method, passed as a delegate and not called here, so a scene has to be listed under its
 * KxAppDefine name before it can be loaded by that name.
 */
using Armworks.Content.Scenes;
using Armworks.Core;
using Armworks.Engine.Loop;

namespace Armworks.Content;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    public static void Register(GameEngine engine)
    {
        Sounds.SoundClips.Register(engine.Resources);
        var scenes = engine.Scenes;
        scenes.Register(KxAppDefine.SceneName.AppLaunch, LaunchScenes.BuildAppLaunch);
        scenes.Register(KxAppDefine.SceneName.Common, LaunchScenes.BuildCommon);
        scenes.Register(KxAppDefine.SceneName.Empty, LaunchScenes.BuildEmpty);
        scenes.Register(KxAppDefine.SceneName.MainGame, MainGameScene.Build);
        scenes.Register(KxAppDefine.SceneName.MainMap, Map.MainMapScene.Build);
    }
}
