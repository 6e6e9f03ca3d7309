/*
 * Checks the text manager's lookup, formatting and loading inside a headless game. A test creates
 * a harness, then Ready runs it until the tables are loaded and hands back the shared
 * KxTextManager.Inst. That instance comes from the running game, so a harness must exist before it
 * is read. TextIdEnums supplies the ids for the checks that walk whole screens, and TryText turns
 * a failed lookup into a result so that gaps can be collected.
 */
using Armworks.Core;
using Armworks.Engine.Loop;
using Armworks.Game.Tests.Support;
using Armworks.UI;
using KxUL.Loader;

namespace Armworks.Game.Tests.Text;

public class KxTextManagerTests
{
    /// <summary>
    /// An enumeration has to be listed here for its ids to be checked. The expected length of 13 in
    /// the completeness test must change together with this list.
    /// </summary>
    private static readonly Type[] TextIdEnums =
    [
        typeof(KxAppDefine.TextMainGameEnum), typeof(KxAppDefine.TextIdleWindowEnum), typeof(KxAppDefine.TextStageInfoWindowEnum),
        typeof(KxAppDefine.TextWorkerWindowEnum), typeof(KxAppDefine.TextAdminWindowEnum), typeof(KxAppDefine.TextAdBoostWindowEnum),
        typeof(KxAppDefine.TextBoostItemWindowEnum), typeof(KxAppDefine.TextRouletteWindowEnum), typeof(KxAppDefine.TextSettingWindowEnum),
        typeof(KxAppDefine.TextSpecialOfferWindowEnum), typeof(KxAppDefine.TextInterstitialInterviewEnum), typeof(KxAppDefine.TextPushNotification),
        typeof(KxAppDefine.TextSaveTransferEnum),
    ];

    /// <summary>
    /// Waits until Inst exists and reports Initialized, so the returned value cannot be null. An
    /// exception raised during loading leaves through RunUntil, which the duplicate-id test relies
    /// on.
    /// </summary>
    private static KxTextManager Ready(GameHarness h)
    {
        h.RunUntil(() => KxTextManager.Inst is { Initialized: true }, what: "texts loaded");
        return KxTextManager.Inst!;
    }

    [Fact]
    public void An_id_names_the_same_row_by_its_screen_enumeration_and_by_its_number()
    {
        using var h = new GameHarness();
        var texts = Ready(h);
        var byEnum = texts.GetText(KxAppDefine.TextSettingWindowEnum.WindowName);
        Assert.Same(byEnum, texts.GetText(11000));
        Assert.Equal(11000, byEnum.TextEnum);
        Assert.False(string.IsNullOrEmpty(byEnum.Text));
    }

    [Fact]
    public void Every_id_of_every_screen_has_a_text()
    {
        using var h = new GameHarness();
        var texts = Ready(h);
        var missing = new List<string>();
        var ids = new HashSet<int>();
        foreach (var type in TextIdEnums)
        {
            foreach (var value in Enum.GetValues(type))
            {
                // The values arrive boxed, and unboxing straight to int works only while the
                // enumeration is based on int.
                var id = (int)value;
                // One set spans all the enumerations, so an id shared by two screens fails here
                // just like one repeated within a screen.
                Assert.True(ids.Add(id), $"id {id} is used twice");
                if (!TryText(texts, id, out var text) || string.IsNullOrWhiteSpace(text)) missing.Add($"{type.Name}.{value} ({id})");
            }
        }
        Assert.Empty(missing);
        Assert.Equal(13, TextIdEnums.Length);
        Assert.DoesNotContain(ids, id => id is >= 9000 and < 10000);
    }

    [Fact]
    public void Placeholders_are_filled_in_and_plain_texts_come_back_as_they_are()
    {
        using var h = new GameHarness();
        var texts = Ready(h);
        var all = TextIdEnums.SelectMany(t => Enum.GetValues(t).Cast<object>()).Select(v => texts.GetText((int)v)).ToList();

        // Takes a text with {0} but without {1}, because Format gets a single argument here and
        // the expected string replaces just that marker.
        var withPlaceholder = all.First(t => t.Text.Contains("{0}", StringComparison.Ordinal) && !t.Text.Contains("{1}", StringComparison.Ordinal));
        var formatted = withPlaceholder.Format("42");
        Assert.Equal(withPlaceholder.Text.Replace("{0}", "42", StringComparison.Ordinal), formatted);

        var plain = texts.GetText(KxAppDefine.TextSettingWindowEnum.WindowName);
        Assert.DoesNotContain("{", plain.Text, StringComparison.Ordinal);
        Assert.Equal(plain.Text, plain.Format());
    }

    [Fact]
    public void The_per_second_suffix_is_there_before_the_tables_are_loaded()
    {
        using var h = new GameHarness();
        h.RunUntil(() => KxTextManager.Inst != null, what: "text manager created");
        // The manager exists some frames before its tables do. Calling Ready earlier would leave
        // no unloaded state to look at.
        Assert.False(KxTextManager.Inst!.Initialized);
        Assert.Equal("/s", KxTextManager.Inst.SecondsText);
        Assert.Equal("/s", Ready(h).SecondsText);
        Assert.Throws<KeyNotFoundException>(() => KxTextManager.Inst.GetText(99999));
    }

    [Fact]
    public void A_text_id_used_twice_stops_the_loading_and_names_the_table()
    {
        using var h = new GameHarness();
        // The last table repeats an id of the first one.
        h.Engine.Resources.AddProvider(KxAppDefine.FilePathMasterData.PushNotification, _ => "14000,Title\n1000,Again\n");
        var error = Assert.Throws<BehaviourException>(() => Ready(h));
        var data = Assert.IsType<MasterDataException>(error.InnerException);
        Assert.Equal(KxAppDefine.FilePathMasterData.PushNotification, data.Path);
        Assert.Equal(2, data.Line);
        Assert.False(KxTextManager.Inst!.Initialized);
    }

    private static bool TryText(KxTextManager texts, int id, out string text)
    {
        try
        {
            text = texts.GetText(id).Text;
            return true;
        }
        catch (KeyNotFoundException)
        {
            text = "";
            return false;
        }
    }
}
