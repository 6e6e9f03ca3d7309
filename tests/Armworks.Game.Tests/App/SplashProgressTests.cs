/*
 * Boots the game one frame at a time, recording the launch progress after each frame and
 * collecting the logos found in the scenes, then checks the recorded values as one series.
 */
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Game.Tests.Support;
using Armworks.Production;

namespace Armworks.Game.Tests.App;

public class SplashProgressTests
{
    [Fact]
    public void The_launch_screen_shows_a_bar_that_only_grows_and_is_full_when_the_game_is_ready()
    {
        using var h = new GameHarness();
        var seen = new List<float>();
        var bars = new HashSet<LogoArt>();
        // The 1800-frame limit lets a boot that hangs end in the assertion below instead of
        // looping forever.
        for (var frame = 0; frame < 60 * 30 && KxMainGameMode.Inst is not { IsInit: true }; frame++)
        {
            h.Frames(1);
            seen.Add(LaunchProgress.Now());
            foreach (var logo in h.Engine.Scenes.AllRoots().SelectMany(r => r.GetComponentsInChildren<LogoArt>()))
            {
                Assert.NotNull(logo.Progress);
                bars.Add(logo);
            }
        }
        Assert.True(KxMainGameMode.Inst is { IsInit: true }, "the main game never started");
        Assert.NotEmpty(bars);
        // Sorting leaves the list unchanged only if no value is lower than the one before it;
        // equal neighbours pass.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(seen[0] < 1f);
        Assert.Equal(1f, seen[^1]);
    }
}
