/*
 * Covers the settings window, the pages it opens, and the keyboard shortcuts. The window is opened
 * by tapping the gear in the upper bar, and the two internal helpers for this also serve the tests
 * of the player's options. Each switch is a pair of buttons of which one is visible, so tests read
 * the state from visibility and then compare it with the app data and the sound manager. Pages are
 * checked through the addresses the backend was asked to open, and scrolling through the left
 * bar's scroll view.
 */
using Armworks.Engine.Input;
using Armworks.UI;
using KxUL.Manager;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.UI;

public class SettingWindowTests
{
    /// <summary>
    /// Waits for the upper bar, taps the gear and insists that the window is open, so a caller can
    /// read its buttons at once.
    /// </summary>
    internal static KxSettingWindow Open(GameHarness h)
    {
        var upper = h.FindComponent<KxUpperUI>()!;
        h.RunUntil(() => upper.IsReady, what: "the upper bar");
        h.TapButton(upper.SettingButton!);
        var window = h.FindComponent<KxSettingWindow>()!;
        Assert.True(window.IsActive(), "the gear did not open the settings");
        return window;
    }

    /// <summary>
    /// Counts a missing button as not shown, and also one whose window is closed, because its
    /// parents must be active too. A false result therefore says something about a switch only
    /// while the window is open.
    /// </summary>
    internal static bool Shows(Engine.UI.Button? b) => b is { Object.ActiveInHierarchy: true };

    [Fact]
    public void A_first_start_shows_both_on_and_a_switch_takes_effect_at_once_and_survives_a_restart()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var w = Open(h);
        Assert.True(Shows(w.MusicOnButton) && !Shows(w.MusicOffButton));
        Assert.True(Shows(w.SoundOnButton) && !Shows(w.SoundOffButton));

        // The button that shows the sound as on is the one that turns it off; afterwards its
        // partner takes its place.
        h.TapButton(w.SoundOnButton!);
        Assert.Equal(0, Common.AppData.SoundSEVolume);
        Assert.True(Shows(w.SoundOffButton) && !Shows(w.SoundOnButton));
        Assert.Equal(0f, SoundManager.Inst!.ChannelVolume(0));
        h.TapButton(w.MusicOnButton!);
        Assert.Equal(0f, SoundManager.Inst.BGMVolume);

        h.Restart();
        BootPastTutorial(h);
        // The stored volumes are read before the window is opened, so opening it cannot have set
        // them.
        Assert.Equal(0, Common.AppData.SoundSEVolume);
        Assert.Equal(0, Common.AppData.SoundBGMVolume);
        w = Open(h);
        Assert.True(Shows(w.SoundOffButton) && Shows(w.MusicOffButton));
        h.TapButton(w.SoundOffButton!);
        Assert.Equal(SoundSwitches.EFFECTS_ON, Common.AppData.SoundSEVolume);
        // Switching on must reach the sound manager as well as the stored value.
        Assert.Equal(1f, SoundManager.Inst!.ChannelVolume(0));
    }

    [Fact]
    public void A_stored_music_volume_of_40_reads_as_off_and_one_press_sets_70()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        // Written straight into the app data before the window opens. A music volume of 40 is
        // neither silent nor the value of on, yet it shows as off, and one press takes it to 70,
        // or 0.7 in the sound manager.
        Common.AppData.SoundBGMVolume = 40;
        var w = Open(h);
        Assert.True(Shows(w.MusicOffButton) && !Shows(w.MusicOnButton));
        h.TapButton(w.MusicOffButton!);
        Assert.Equal(70, Common.AppData.SoundBGMVolume);
        Assert.Equal(0.7f, SoundManager.Inst!.BGMVolume, 3);
        Assert.True(Shows(w.MusicOnButton));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://example.org/terms", true)]
    [InlineData("file:///tmp/terms.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/terms", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("-a calc https://x", false)]
    public void The_terms_page_opens_only_for_http_https_and_file_addresses(string setting, bool opens)
    {
        using var h = new GameHarness(settings: new() { [KxSettingWindow.TERMS_URL_SETTING] = setting });
        BootPastTutorial(h);
        var w = Open(h);
        h.TapButton(w.TermOfUseButton!);
        var toasts = KxSystemMessageManager.Find()!;
        if (opens)
        {
            var opened = Assert.Single(h.Backend.OpenedUrls);
            if (setting.Length == 0)
            {
                Assert.StartsWith("file://", opened);
                Assert.EndsWith(KxSettingWindow.TERMS_PAGE, opened);
                // With no address set the shipped page is opened as a file address, so it must
                // really lie on disk.
                Assert.True(File.Exists(new Uri(opened).LocalPath), "the shipped terms page is missing");
            }
            Assert.Null(toasts.Current);
        }
        else
        {
            Assert.Empty(h.Backend.OpenedUrls);
            Assert.Contains(setting, toasts.Current);
        }
    }

    [Fact]
    public void The_licence_page_is_shipped_and_names_every_package_the_game_ships()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var w = Open(h);
        h.TapButton(w.LicenseButton!);
        // The one opened address is read as a local file, so the page must come with the game and
        // not from the network.
        var page = File.ReadAllText(new Uri(Assert.Single(h.Backend.OpenedUrls)).LocalPath);
        foreach (var package in new[] { "Raylib-cs", "System.CommandLine", "Microsoft.Extensions.Configuration", "Microsoft.Data.Sqlite", "SQLitePCLRaw", "Apache License", "MIT License" })
            Assert.Contains(package, page);
    }

    [Fact]
    public void The_keys_close_the_top_window_switch_sound_scroll_the_shaft_and_pick_the_upgrade_step()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = new Armworks.Core.KxCurrency(1_000_000_000_000);
        SuperCash = 100_000;
        // Eight floors make the shaft higher than the view, so that there is something to scroll.
        OpenFloorsTo(h, 8);
        var w = Open(h);

        // M switches all sound, and the open window follows.
        h.PressKey(Key.M);
        Assert.Equal((0, 0), (Common.AppData.SoundBGMVolume, Common.AppData.SoundSEVolume));
        Assert.True(Shows(w.MusicOffButton) && Shows(w.SoundOffButton));
        h.PressKey(Key.M);
        // The second press brings back the volumes from before the first, 70 for music and 100 for
        // effects.
        Assert.Equal((70, 100), (Common.AppData.SoundBGMVolume, Common.AppData.SoundSEVolume));

        // Esc closes the settings; with a window open the arrows leave the shaft alone.
        var scroll = h.FindComponent<KxLeftUI>()!.StageScroll!;
        // Starts from the top, so that an arrow key that got through to the shaft would show as a
        // lower position.
        scroll.NormalizedPosition = 1f;
        h.PressKey(Key.Down);
        h.Seconds(0.4);
        Assert.Equal(1f, scroll.NormalizedPosition);
        h.PressKey(Key.Escape);
        Assert.False(w.IsActive());

        h.PressKey(Key.Down);
        h.Seconds(0.4);
        // The offset is measured from the top and grows downwards; one unit of difference is
        // allowed for.
        Assert.Equal(KeyboardShortcuts.ARROW_STEP, scroll.ScrollOffset, 1f);
        h.PressKey(Key.PageDown);
        h.Seconds(0.4);
        // A page is nine tenths of the view, added to the arrow step already made: a view 1000
        // high would give the step plus 900.
        Assert.Equal(KeyboardShortcuts.ARROW_STEP + scroll.ViewportHeight * 0.9f, scroll.ScrollOffset, 1f);
        // No pause lies between these two keys, yet together they must lead back to 0, so the
        // second step has to build on the first one's goal.
        h.PressKey(Key.PageUp);
        h.PressKey(Key.Up);
        h.Seconds(0.4);
        Assert.Equal(0f, scroll.ScrollOffset, 1f);
        h.PressKey(Key.End);
        h.Seconds(0.4);
        var bottom = Mode.FacilityBottomFloor!.Object.Rect.WorldRect.Bottom;
        Assert.InRange(bottom - scroll.Viewport.Rect.WorldRect.Bottom, -1.5f, 1f);
        h.PressKey(Key.Home);
        h.Seconds(0.4);
        Assert.Equal(1f, scroll.NormalizedPosition);

        // 1 to 4 pick the upgrade window's step; Esc closes it.
        h.TapButton(Floor(1).LevelUpButton!.Button!);
        var upgrade = h.FindComponent<KxFacilityInfoWindow>()!;
        Assert.True(upgrade.IsActive());
        // The keys are not pressed in rising order, and each one asks for another step than the
        // one before it, so a press without effect is noticed.
        foreach (var (key, step) in new[] { (Key.D3, Armworks.Core.KxAppDefine.UpgradeValueEnum.x50), (Key.D4, Armworks.Core.KxAppDefine.UpgradeValueEnum.Max),
                     (Key.D2, Armworks.Core.KxAppDefine.UpgradeValueEnum.x10), (Key.D1, Armworks.Core.KxAppDefine.UpgradeValueEnum.x1) })
        {
            h.PressKey(key);
            Assert.Equal(step, upgrade.UpgradeValueEnum);
        }
        h.PressKey(Key.Escape);
        Assert.False(upgrade.IsActive());

        // With nothing open, Esc asks first; a second one soon after quits, a late one asks again.
        h.PressKey(Key.Escape);
        // The card before leaving comes up with the question.
        Assert.Equal("Press Esc again to quit", KxSystemMessageManager.Find()!.Current);
        Assert.True(h.FindComponent<Armworks.App.Stats.LeaveCard>()!.IsActive());
        // Waits until the time for confirming has run out, so the next Esc counts as a first one
        // and must not quit; the one right after it does.
        h.Seconds(KeyboardShortcuts.QUIT_CONFIRM_SECONDS + 0.5);
        h.PressKey(Key.Escape);
        Assert.False(h.Engine.QuitRequested);
        h.PressKey(Key.Escape);
        Assert.True(h.Engine.QuitRequested);
    }
}
