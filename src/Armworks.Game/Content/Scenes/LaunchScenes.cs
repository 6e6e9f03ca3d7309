/*
 * Fills the scenes used while the game starts and while it changes scenes. BuildCommon does most
 * of the work: it builds each service as its own detached root, wires those that need one another,
 * and only then adds them all to the scene in a fixed order. The launch logo and the loading
 * cover's logo both read their progress from LaunchProgress.
 */
using Armworks.App;
using Armworks.Content.Animations;
using Armworks.Content.Art;
using Armworks.Content.Review;
using Armworks.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.Scenes;
using Armworks.UI;
using KxUL.Manager;
using KxUL.Utils;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Scenes;

/// <summary>The scenes of the start: the logo screen, the common services and the blank scene between two others.</summary>
public static class LaunchScenes
{
    public static void BuildAppLaunch(Scene scene)
    {
        var root = CanvasRoot(KxAppDefine.SceneName.AppLaunch, Layers.World);
        // Now is passed as a function, not called, so the art can ask again as the start moves on:
        // with two of the five steps done it returns 2 / 5 = 0.4.
        root.AddComponent<LogoArt>().Progress = LaunchProgress.Now;
        root.AddComponent<AppLaunch>();
        scene.Add(root);
    }

    public static void BuildEmpty(Scene scene) { }

    public static void BuildCommon(Scene scene)
    {
        var common = new SceneObject("KxCommon");
        common.AddComponent<KxCommon>();
        common.AddComponent<NTP>();

        var time = new SceneObject("TimeManager");
        time.AddComponent<TimeManager>();

        var loading = CanvasRoot("LoadingManager", Layers.Covers);
        var fade = Fill("Fade", loading);
        AddImage(fade, Color.Black);
        var fadeAnimator = fade.AddComponent<Animator>();
        fadeAnimator.Controller = CoverAnimations.Fade();

        // A later sibling than the fade, so it is drawn over the black; the spinner follows and is
        // drawn over both.
        var logo = Fill("FadeLogo", loading);
        var logoArt = logo.AddComponent<LogoArt>();
        logoArt.RaycastTarget = true;
        logoArt.Progress = LaunchProgress.Now;
        var logoAnimator = logo.AddComponent<Animator>();
        logoAnimator.Controller = CoverAnimations.Logo();

        var indicator = new SceneObject("Loading", loading);
        indicator.Rect.Centered(new(260, 260), new(0, 640));
        indicator.AddComponent<SpinnerArt>();
        indicator.SetActive(false);

        // The cover starts with the fade active and the logo and spinner hidden; Bind hands the
        // manager all three with their animators.
        var manager = loading.AddComponent<LoadingManager>();
        logo.SetActive(false);
        manager.Bind(fade, fadeAnimator, logo, logoAnimator, indicator);

        var sound = new SceneObject("SoundManager");
        sound.AddComponent<SoundManager>();

        var analytics = new SceneObject("AnalyticsManager");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<KxUL.Logging.LogTemplate>();

        var review = ReviewCardBuilder.Build();
        // The card sits on the same object as AppReview and serves as its review service.
        review.Object.AddComponent<AppReview>().Service = review;
        review.Object.AddComponent<Platform.ViewShake>();

        var toasts = CanvasRoot("SystemMessage", Layers.Toasts);
        // Toasts are sorted above the windows and prompts, so their canvas gives up input to keep
        // from taking touches meant for those. This relies on CanvasRoot having added a Canvas.
        toasts.GetComponent<Engine.UI.Canvas>()!.ReceivesInput = false;
        toasts.AddComponent<KxSystemMessageManager>();

        var images = new SceneObject("ImageManager");
        images.AddComponent<Services.KxImageManager>();
        Art.ManagerArt.Fill(images.AddComponent<Admin.KxAdminImageList>());
        Art.ManagerArt.FillSkills(images.AddComponent<Admin.KxAdminSkillImageList>());
        // A second list of the same type on this object, holding tab pictures instead of skill
        // pictures; the component type alone does not tell the two apart.
        Art.ManagerArt.FillTabs(images.AddComponent<Admin.KxAdminSkillImageList>());

        var network = Ads.SponsoredCardBuilder.Build();
        var ads = new SceneObject("AdsManager");
        ads.AddComponent<AdsManager>().Network = network;

        var stats = new SceneObject("PlayStats");
        stats.AddComponent<App.Stats.PlayStats>();

        // The common object comes up last, so every service it waits for exists already.
        foreach (var o in new[] { time, loading, sound, analytics, review.Object, toasts, images, network.Object, ads, stats, common }) scene.Add(o);
        // Autoplay is created only when its setting is on; the fallback is false.
        if (scene.Engine.Settings.GetBool(App.Autoplay.Autoplay.SettingName, false))
            scene.CreateRoot("Autoplay").AddComponent<App.Autoplay.Autoplay>();
    }
}
