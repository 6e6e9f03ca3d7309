/*
 * Tests the ways MasterDataLoader fills a list from a CSV table: at once, spread over frames, or
 * by taking over tables parsed earlier. Text comes from a temporary resource folder through the
 * engine, or from an in-memory DictionaryTextSource. A load given no source reads through the
 * current GameEngine, so a test must create one first. Frame-by-frame loads are stepped with
 * Drive, which also counts the frames waited.
 */
using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.MasterData;
using KxUL.Loader;

namespace Armworks.Game.Tests.MasterData;

public sealed class MasterDataLoaderTests : IDisposable
{
    /// <summary>
    /// Carries no extension, as loader paths do; Engine appends .csv for the file. The name hides
    /// System.IO.Path, which is why that class is written out in full here.
    /// </summary>
    private const string Path = "MasterData/data_office";
    /// <summary>
    /// xUnit creates a new instance per test, so the random name gives each test its own folder,
    /// which Dispose removes again.
    /// </summary>
    private readonly string _root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "armworks-md-" + Guid.NewGuid().ToString("N"));

    public MasterDataLoaderTests() => Directory.CreateDirectory(System.IO.Path.Combine(_root, "MasterData"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Writes the table first and then creates the engine. The instance is discarded because
    /// constructing it is enough for the loader to find it.
    /// </summary>
    private void Engine(string csv)
    {
        File.WriteAllText(System.IO.Path.Combine(_root, Path + ".csv"), csv);
        _ = new GameEngine(new ResourceStore(_root));
    }

    /// <summary>
    /// Runs a load to its end and returns how often it yielded; 0 means it finished on the first
    /// step. Each yield must be null, a wait of one frame, and the cap of 100 turns an endless load
    /// into a failure.
    /// </summary>
    private static int Drive(IEnumerator routine)
    {
        var frames = 0;
        while (routine.MoveNext())
        {
            Assert.Null(routine.Current);
            frames++;
            Assert.True(frames < 100, "the load never ends");
        }
        return frames;
    }

    [Fact]
    public void Reads_the_table_from_the_engine_resources_in_file_order()
    {
        Engine("1,0\n2,100\n3,1000\n");

        var rows = MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), Path);

        Assert.Equal([1, 2, 3], rows.Select(r => r.Level));
        Assert.Equal(1000, (int)rows[2].UpgradeOfficeProfit);
    }

    [Fact]
    public void A_field_that_does_not_convert_names_the_table_line_and_column_and_keeps_the_rows_before()
    {
        var source = new DictionaryTextSource { [Path] = "1,0\n2,100\n3,12x\n4,5000" };
        var rows = new List<KxOfficeMaster>();

        var e = Assert.Throws<MasterDataException>(() => MasterDataLoader.LoadMasterData(rows, Path, source));

        Assert.Equal(Path, e.Path);
        Assert.Equal(3, e.Line);
        Assert.Equal(1, e.Column);
        Assert.Equal(nameof(KxOfficeMaster.UpgradeOfficeProfit), e.Field);
        Assert.Contains("data_office, line 3", e.Message);
        Assert.Contains("12x", e.Message);
        // The two rows before the error stay in the caller's list, so after a failure the list may
        // be partly filled.
        Assert.Equal(2, rows.Count);
    }

    /// <summary>
    /// A money field here takes no decimal point, sign, suffix or leading space. A row that ends
    /// early is reported at the first column it lacks.
    /// </summary>
    [Theory]
    [InlineData("7", 1, "column 1 (UpgradeOfficeProfit) is missing")]
    [InlineData("x,10", 0, "\"x\" is not a whole number")]
    [InlineData("1,1.5", 1, "is not an amount of money")]
    [InlineData("1,-5", 1, "is not an amount of money")]
    [InlineData("1,23M", 1, "is not an amount of money")]
    [InlineData("1, 5", 1, "is not an amount of money")]
    public void Short_rows_and_malformed_fields_are_errors(string line, int column, string problem)
    {
        var e = Assert.Throws<MasterDataException>(() => MasterFixtures.Parse<KxOfficeMaster>(line, Path));

        Assert.Equal(1, e.Line);
        Assert.Equal(column, e.Column);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_table_names_its_path()
    {
        _ = new GameEngine(new ResourceStore(_root));

        var e = Assert.Throws<MasterDataException>(() => MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), "MasterData/data_none"));

        Assert.Equal("MasterData/data_none", e.Path);
        // No row was reached, so the error has a path but no line.
        Assert.Null(e.Line);
        Assert.Contains("data_none", e.Message);
    }

    [Fact]
    public void The_waiting_load_waits_frame_by_frame_for_the_source_then_for_the_text()
    {
        var source = new DictionaryTextSource { [Path] = "1,0\n2,100" };
        IMasterTextSource? available = null;
        var rows = new List<KxOfficeMaster>();
        // The source is passed as a function, so it may still be null when the load begins and is
        // asked for again later.
        var routine = MasterDataLoader.LoadMasterDataAsync(rows, Path, () => available);

        for (var frame = 0; frame < 3; frame++)
        {
            Assert.True(routine.MoveNext());
            Assert.Null(routine.Current);
        }
        available = source;

        // The single frame is the one DictionaryTextSource yields while it caches the text;
        // parsing follows in the next step without a further wait.
        Assert.Equal(1, Drive(routine));
        Assert.Equal(2, rows.Count);
    }

    [Fact]
    public void Loading_the_same_table_twice_into_one_list_leaves_one_copy()
    {
        var source = new DictionaryTextSource { [Path] = "1,0\n2,100" };
        var rows = new List<KxOfficeMaster>();

        Drive(MasterDataLoader.LoadMasterDataAsync(rows, Path, () => source));
        var second = Drive(MasterDataLoader.LoadMasterDataAsync(rows, Path, () => source));

        Assert.Equal(2, rows.Count);
        // No frame waited and no second fetch: the repeated call neither reloads the text nor
        // appends the rows again.
        Assert.Equal(0, second);
        Assert.Equal(1, source.Loads);
    }

    [Fact]
    public void The_waiting_load_on_the_engine_store_reads_the_shipped_file()
    {
        Engine("1,0\n2,100");
        var rows = new List<KxOfficeMaster>();

        Drive(MasterDataLoader.LoadMasterDataAsync(rows, Path));

        Assert.Equal(2, rows.Count);
    }

    [Fact]
    public void A_waiting_load_of_a_missing_table_fails_and_leaves_the_list_empty()
    {
        var source = new DictionaryTextSource();
        var rows = new List<KxOfficeMaster>();

        // The source ends its wait without caching anything, and its GetCachedText would throw
        // KeyNotFoundException. Callers must get a MasterDataException carrying the path instead.
        var e = Assert.Throws<MasterDataException>(() => Drive(MasterDataLoader.LoadMasterDataAsync(rows, Path, () => source)));

        Assert.Equal(Path, e.Path);
        Assert.Empty(rows);
    }

    [Fact]
    public async Task Tables_kept_as_parsed_and_handed_over_are_taken_once_by_the_next_load_of_the_same_text()
    {
        var source = new DictionaryTextSource { [Path] = "1,0\n2,100\n", ["MasterData/other"] = "1,5\n" };
        var kept = new ParsedTables();
        List<KxOfficeMaster> checkedRows = [], other = [];
        // Kept on another thread, as the launcher's check does.
        await Task.Run(() =>
        {
            // Tables parsed inside this scope are collected in kept; they reach later loads only
            // through HandOver.
            using (MasterDataLoader.KeepParsedTables(kept))
            {
                checkedRows = MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), Path, source);
                other = MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), "MasterData/other", source);
            }
        });
        var engine = new GameEngine(new ResourceStore(_root));
        Assert.Equal([1, 2], MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), Path, source).Select(r => r.Level));
        MasterDataLoader.HandOver(engine, kept);

        var taken = MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), Path, source);
        // Rows compare by instance, as the last check on again shows: equal values, yet not found
        // in taken. Equality here therefore proves that the kept rows themselves were returned.
        Assert.Equal(checkedRows, taken);
        // Once taken, a table is parsed again: no two owners share rows.
        var again = MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), Path, source);
        Assert.Equal([1, 2], again.Select(r => r.Level));
        Assert.DoesNotContain(again[0], taken);

        // A text that changed since is parsed as it is now.
        source["MasterData/other"] = "1,5\n2,7\n";
        var changed = MasterDataLoader.LoadMasterData(new List<KxOfficeMaster>(), "MasterData/other", source);
        Assert.Equal([1, 2], changed.Select(r => r.Level));
        Assert.DoesNotContain(other[0], changed);
    }
}
