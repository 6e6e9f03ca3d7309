/*
 * Plays the floor upgrade window against the loaded main scene. A shared boot waits for the stage,
 * finds or builds the window and waits until the game mode knows it; each test then opens it
 * through the first mine floor and compares its texts with the floor's own data.
 */
using Armworks.App;
using Armworks.Content.Hud;
using Armworks.Content.Windows;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.Game.Tests.UI;

/// <summary>The upgrade window on the real stage: real floors, real level tables, real save records.</summary>
public class MainSceneUpgradeTests
{
    /// <summary>
    /// The harness is handed to the caller, who must dispose it; the tests do so with a using on
    /// the returned value.
    /// </summary>
    private static (GameHarness h, KxMainGameMode mode, KxFacilityInfoWindow window) Boot()
    {
        var h = new GameHarness();
        h.BootToMainGame(60);
        var mode = KxMainGameMode.Inst ?? throw new InvalidOperationException("the main scene has no game mode");
        h.RunUntil(() => mode.IsInit, 30, "stage loaded");
        // The scene carries the window once the main scene builds it; until then the test adds it.
        var window = h.FindComponent<KxFacilityInfoWindow>();
        if (window == null)
        {
            var screen = h.Engine.Scenes.ActiveScene!.Add(new SceneObject("Screen"));
            screen.Rect.Stretch();
            // The upper bar is built only if the scene has none, so that there are never two.
            if (h.FindComponent<KxUpperUI>() == null) UpperBarBuilder.Build(screen);
            window = FacilityInfoWindowBuilder.Build(screen);
        }
        // Enabled is not enough: the game mode must also hold this very window before a floor asks
        // for it.
        h.RunUntil(() => window.Enabled && mode.FacilityWindow == window, 5, "window ready");
        return (h, mode, window);
    }

    [Fact]
    public void A_floor_opens_the_window_with_its_rows_and_buys_a_level_at_the_table_price()
    {
        var (h, mode, window) = Boot();
        using var _ = h;
        var floor = mode.FacilityList[KxAppDefine.FacilityType.Mine][0];
        var record = floor.FacilityData!.Data!;
        var level = record.Level;
        // Cost and level are read before the purchase, because both belong to the level that is
        // about to be left.
        var price = floor.GetUpgradeCost();
        // Three times the price pays for one level and leaves exactly two prices, so a wrong
        // charge shows in the remaining cash.
        KxCommon.Inst!.NormalCash.Value = price * 3;

        floor.OnFacilityInfo();
        h.Frames(20);
        Assert.True(window.IsActive());
        Assert.Same(floor, window.Facility);
        Assert.Equal(5, window.DyspInfoList.Count);
        Assert.Equal(price.ToCurrencyStr(), window.UpgradeMoneyText!.Text);

        h.Tap(window.UpgradeButton!.Object);
        Assert.Equal(level + 1, record.Level);
        Assert.Equal(price * 2, KxCommon.Inst.NormalCash.Value);
        Assert.Contains($"{level + 1}", floor.LevelUpButton!.Label!.Text);
    }

    [Fact]
    public void A_new_floor_shows_its_small_rates_with_their_decimals()
    {
        var (h, mode, window) = Boot();
        using var _ = h;
        var floor = mode.FacilityList[KxAppDefine.FacilityType.Mine][0];
        Assert.Equal(1, floor.Level);
        floor.OnFacilityInfo();
        h.Frames(5);
        var values = window.DyspInfoList.Select(r => r.InfoFisplayA!.Text).ToList();
        // One worker making 3 per 8-second cycle; a load of 3 moved at a quarter per second.
        Assert.Equal("0.37/s", values[0]);
        Assert.Equal("0.75/s", values[3]);
        // The second column must not show a figure with three decimals either, in any row.
        Assert.All(window.DyspInfoList, r => Assert.DoesNotMatch(@"\d\.\d{3}", r.InfoFisplayB!.Text));
    }
}
