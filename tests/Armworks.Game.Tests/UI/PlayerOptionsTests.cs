/*
 * Covers the player's options for money notation, reduced motion and vibration, from the button in
 * the settings window to the effect on screen and the stored value. The settings window is opened
 * with the helper of the settings tests, and the floor helpers bring the game to a known state.
 * Options are read back from three sides: the current options object, the game's own report and
 * the key-value store. A restart on the same harness shows what was really saved, and the last
 * test follows the options into the view's shake.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Platform;
using Armworks.UI;
using static Armworks.Game.Tests.Production.FloorRig;
using static Armworks.Game.Tests.UI.SettingWindowTests;

namespace Armworks.Game.Tests.UI;

public class PlayerOptionsTests
{
    private static string MoneyText(GameHarness h) => h.FindComponent<KxUpperUI>()!.NormalCashUI!.CashText!.Text;

    /// <summary>
    /// Asks the game for its report and returns the settings part; the type check fails the test if
    /// that part is missing or has another shape.
    /// </summary>
    private static Dictionary<string, object?> Reported(GameHarness h)
    {
        var report = new Dictionary<string, object?>();
        h.Game.Report(report);
        return Assert.IsType<Dictionary<string, object?>>(report["settings"]);
    }

    [Fact]
    public void Each_option_switches_by_its_drawn_button_at_once_and_survives_a_restart()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        SuperCash = 100_000;
        Cash = new KxCurrency(1_000_000_000);
        OpenFloorsTo(h, 6);
        // Set again after the floors were bought, so that the amount on show is a known one: 12.3M
        // in letters and 1.23e7 in scientific form.
        Cash = new KxCurrency(12_345_678);
        Common.NormalCash.UpdateDisplay();
        h.Frames(2);
        // Floors are open up to the sixth, so the seventh still shows a release price, a second
        // money text that has to follow the notation.
        var price = Floor(7).ReleaseButton!.CashText!;
        var lettersPrice = price.Text;
        Assert.Matches("^[0-9.]+[A-Za-z]+$", lettersPrice);
        Assert.Equal("12.3M", MoneyText(h));
        var settings = Reported(h);
        Assert.Equal(("letters", false, true), (settings["notation"], settings["reducedMotion"], settings["vibration"]));

        var w = Open(h);
        Assert.True(Shows(w.NotationLettersButton) && !Shows(w.NotationScientificButton));
        Assert.True(Shows(w.MotionOffButton) && !Shows(w.MotionOnButton));
        Assert.True(Shows(w.VibrationOnButton) && !Shows(w.VibrationOffButton));
        Assert.Equal(["1.23aa", "1.23e15", "Reduced motion", "Vibration"],
            new[] { w.NotationLettersCaption!.Text, w.NotationScientificCaption!.Text, w.MotionText!.Text, w.VibrationText!.Text });

        // The money and a price on screen change with the tap, before anything else happens.
        h.TapButton(w.NotationLettersButton!);
        Assert.Equal("1.23e7", MoneyText(h));
        // The expected text is made from the price as it was shown in letters, so both notations
        // must agree to the digits on display.
        Assert.Equal(KxCurrency.ToScientificStr(KxCurrency.ParseCurrency(lettersPrice)), price.Text);
        Assert.Contains("e", price.Text);
        Assert.True(Shows(w.NotationScientificButton) && !Shows(w.NotationLettersButton));
        h.TapButton(w.MotionOffButton!);
        h.TapButton(w.VibrationOnButton!);
        Assert.True(Shows(w.MotionOnButton) && Shows(w.VibrationOffButton));
        settings = Reported(h);
        Assert.Equal(("scientific", true, false), (settings["notation"], settings["reducedMotion"], settings["vibration"]));
        // The sound settings must come through the three option changes untouched.
        Assert.Equal((70, 100, true, true), (settings["bgmVolume"], settings["seVolume"], settings["musicOn"], settings["effectsOn"]));
        // Kept beside the app record, which keeps only its own fields.
        Assert.Equal("scientific", h.Store.GetString(KxCommon.APP_DATA_KEY + PlayerOptions.NOTATION_SUFFIX));
        // Case is ignored so that a value written as Scientific would be found too.
        Assert.DoesNotContain("scientific", h.Store.GetString(KxCommon.APP_DATA_KEY), StringComparison.OrdinalIgnoreCase);

        h.Restart();
        BootPastTutorial(h);
        Assert.Equal((MoneyNotation.Scientific, true, false), (PlayerOptions.Current.Notation, PlayerOptions.Current.ReducedMotion, PlayerOptions.Current.Vibration));
        // The pattern fixes the form and not the amount.
        Assert.Matches(@"^\d\.\d\de\d+$", MoneyText(h));
        w = Open(h);
        Assert.True(Shows(w.NotationScientificButton) && Shows(w.MotionOnButton) && Shows(w.VibrationOffButton));
        // With reduced motion the window is there at once, without its pop.
        Assert.Equal(System.Numerics.Vector2.One, w.DefaultParam!.Root!.Find("Panel")!.Rect.Scale);
        // Switching back after the restart proves that the loaded option is live and not just
        // displayed.
        h.TapButton(w.NotationScientificButton!);
        Assert.Matches("^[0-9.]+[A-Za-z]+$", MoneyText(h));
    }

    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 0.15)]
    public void Reduced_motion_shortens_the_fade_of_a_scene_change(bool reducedMotion, double fadeSeconds)
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        PlayerOptions.Current.SetReducedMotion(reducedMotion);
        Mode.MainMapSceneChange();
        var frames = 0;
        // The cap of 600 frames turns a scene that never arrives into a failed range check instead
        // of an endless loop. Frames are counted rather than clock time, so the speed of the
        // machine does not matter.
        while (h.ActiveScene != Armworks.Core.KxAppDefine.SceneName.MainMap && frames < 600) { h.Frame(); frames++; }
        // The cover fades in, then the scene loads a frame or two later.
        Assert.InRange(frames * GameHarness.FrameTime, fadeSeconds, fadeSeconds + 0.1);
    }

    [Fact]
    public void Unknown_stored_options_read_as_the_defaults_with_a_warning_and_stay_stored()
    {
        // A fresh marker for each run, stored as part of the bad values, lets the sink pick out
        // this test's warnings by their text.
        var marker = Guid.NewGuid().ToString("N");
        var warnings = new List<string>();
        // The log is shared by the whole process, so warnings without the marker are passed over.
        // The lock keeps the list whole if messages arrive from several threads.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains(marker, StringComparison.Ordinal)) lock (warnings) warnings.Add(message); }
        Log.AddSink(Sink);
        try
        {
            using var h = new GameHarness();
            BootPastTutorial(h);
            var keys = new[] { PlayerOptions.NOTATION_SUFFIX, PlayerOptions.REDUCED_MOTION_SUFFIX, PlayerOptions.VIBRATION_SUFFIX }
                .Select(s => KxCommon.APP_DATA_KEY + s).ToArray();
            foreach (var key in keys) h.Store.SetString(key, "roman-" + marker);
            // Written through before the restart, since the options are read from the store when
            // the game starts again.
            h.Store.Flush();
            h.Restart();
            BootPastTutorial(h);

            Assert.Equal((MoneyNotation.Letters, false, true), (PlayerOptions.Current.Notation, PlayerOptions.Current.ReducedMotion, PlayerOptions.Current.Vibration));
            // One warning for each option. The sink has already required the stored value in the
            // text, and the next check requires the key.
            Assert.Equal(3, warnings.Count);
            foreach (var key in keys) Assert.Contains(warnings, w => w.Contains(key, StringComparison.Ordinal));
            // Falling back to a default must not overwrite what was stored.
            foreach (var key in keys) Assert.Equal("roman-" + marker, h.Store.GetString(key));
            var w = Open(h);
            Assert.True(Shows(w.NotationLettersButton) && Shows(w.MotionOffButton) && Shows(w.VibrationOnButton));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void Vibration_off_asks_no_pulse_and_reduced_motion_shakes_nothing()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = new KxCurrency(1_000_000_000_000);
        SuperCash = 100_000;
        OpenFloorsTo(h, 2);
        h.Seconds(1);
        var shake = ViewShake.Inst!;
        // Buys one level on the first floor through the real buttons and closes the window again.
        // It fails by itself if the window stays shut or the level does not rise, so an unchanged
        // shake count afterwards cannot come from a purchase that never happened.
        void BuyALevel()
        {
            h.TapButton(Floor(1).LevelUpButton!.Button!);
            var upgrade = h.FindComponent<KxFacilityInfoWindow>()!;
            Assert.True(upgrade.IsActive(), "the level button did not open the upgrade window");
            // Gives the window time to open before its button is tapped.
            h.Frames(20);
            var level = Floor(1).Record!.Level;
            h.TapButton(upgrade.UpgradeButton!);
            h.Frames(2);
            Assert.True(Floor(1).Record!.Level > level, "no level was bought");
            h.TapButton(upgrade.DefaultParam!.CloseButton!);
            h.Frames(2);
        }

        BuyALevel();
        // The first number counts pulses asked for, the second the shakes that followed; with the
        // default options a purchase adds one to both.
        Assert.Equal((1, 1), (shake.Requests, shake.Count));
        h.Seconds(0.5);

        var w = Open(h);
        h.TapButton(w.VibrationOnButton!);
        h.TapButton(w.DefaultParam!.CloseButton!);
        BuyALevel();
        // With vibration off the purchase does not even reach the request count.
        Assert.Equal((1, 1), (shake.Requests, shake.Count));

        w = Open(h);
        // Vibration goes back on and reduced motion goes on, so the next purchase separates the
        // two counts.
        h.TapButton(w.VibrationOffButton!);
        h.TapButton(w.MotionOffButton!);
        h.TapButton(w.DefaultParam!.CloseButton!);
        BuyALevel();
        // The pulse is asked for; the view stays still.
        Assert.Equal((2, 1), (shake.Requests, shake.Count));
        Assert.False(shake.IsShaking);
    }
}
