/*
 * Checks how a ResourceStore turns paths into text, bytes and audio clips, using small files
 * written under a temporary folder. xUnit builds a new instance for each test case, so the
 * constructor lays out a fresh root and an empty cache each time. Tests add further files through
 * Put, which must happen before the path is first loaded, because loaded text is cached. Providers
 * registered for a prefix are asked before the files. Asynchronous loads are stepped by hand with
 * MoveNext or by the frames of a GameEngine.
 */
using System.Collections;
using Armworks.Engine.Audio;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.Tests.Storage;

namespace Armworks.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _root;
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _root = _folder.File("assets");
        // The mark is written out as the three bytes EF BB BF, so the file on disk differs from
        // the text expected back.
        Put("MasterData/data_stage.csv", "\uFEFF1,HeadOffice,30\n");
        Put("Text/dup.txt", "from txt");
        Put("Text/dup.csv", "from csv");
        Put("Text/dup.json", "from json");
        Put("Text/dup.zzz", "from zzz");
        Put("Text/odd.bin", "odd");
        Put("Text/odd.abc", "abc");
        // Without its last extension this file is "Text/dup.csv", so it must not compete for
        // "Text/dup".
        Put("Text/dup.csv.bak", "not this one");
        // Beside the root, where no resource path may reach.
        File.WriteAllText(_folder.File("secret.txt"), "secret");
        _store = new ResourceStore(_root);
    }

    [Fact]
    public void Text_is_found_by_path_without_extension_and_loses_its_byte_order_mark()
    {
        Assert.True(_store.Exists("MasterData/data_stage"));
        Assert.Equal("1,HeadOffice,30\n", _store.LoadText("MasterData/data_stage"));
        // A backslash counts as a separator, so both spellings name the same resource.
        Assert.Equal("1,HeadOffice,30\n", _store.Load<string>(@"MasterData\data_stage"));
        // LoadBytes returns the file as it is on disk, so the first byte of the mark, 0xEF, is
        // still there.
        Assert.Equal(0xEF, _store.LoadBytes("MasterData/data_stage")[0]);
    }

    [Theory]
    [InlineData("Text/dup", "from csv")]  // the fixed order: .csv before .txt and .json
    [InlineData("Text/odd", "abc")]       // extensions outside the order: ordinal
    public void When_several_files_share_a_path_the_fixed_order_decides(string path, string expected) =>
        Assert.Equal(expected, _store.LoadText(path));

    [Fact]
    public void Loaded_text_is_cached()
    {
        Assert.Equal("from csv", _store.LoadText("Text/dup"));
        // The file changes after the first load, yet the next load must return the old text. A
        // test that needs other contents has to write them before it loads the path.
        Put("Text/dup.csv", "changed on disk");
        Assert.Equal("from csv", _store.LoadText("Text/dup"));
    }

    [Fact]
    public void A_missing_path_is_named_in_the_error()
    {
        var text = Assert.Throws<ResourceNotFoundException>(() => _store.LoadText("MasterData/data_nothing"));
        Assert.Contains("MasterData/data_nothing", text.Message);
        // "Text/dup" exists, but none of its files is a clip. Asking for the wrong type counts as
        // not found and does not surface as a cast error.
        var clip = Assert.Throws<ResourceNotFoundException>(() => _store.Load<AudioClip>("Text/dup"));
        Assert.Contains("Text/dup", clip.Message);
        Assert.Throws<ResourceNotFoundException>(() => _store.LoadBytes("Nothing/here"));
        Assert.False(_store.Exists("MasterData/data_nothing"));
        // TryLoad reports the same missing path as null where Load and LoadText throw.
        Assert.Null(_store.TryLoad<string>("MasterData/data_nothing"));
    }

    /// <summary>
    /// Refusal is by the form of the path, before any question of whether a file exists:
    /// "./MasterData/data_stage" would lead to a real file and is still an ArgumentException, not a
    /// not-found error.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("MasterData/../../secret")]
    [InlineData(@"MasterData\..\..\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("MasterData/.. /secret")]
    [InlineData("./MasterData/data_stage")]
    [InlineData("MasterData//data_stage")]
    [InlineData("MasterData/*")]
    [InlineData("")]
    public void Paths_that_could_leave_the_root_are_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => _store.LoadText(path));
        Assert.Throws<ArgumentException>(() => _store.Exists(path));
        // The request is never advanced here, so a bad path must throw from the call itself and
        // not end up in the request's Error.
        Assert.Throws<ArgumentException>(() => _store.LoadAsync<string>(path));
    }

    [Fact]
    public void Providers_make_assets_for_their_prefix_once_and_may_pass()
    {
        var calls = 0;
        var click = new AudioClip("click", new float[100], 1000);
        _store.AddProvider("Sound", path =>
        {
            calls++;
            // Null means the provider passes, and the store goes on to look for a file.
            return path == "Sound/SE/click" ? click : null;
        });
        // This prefix lies inside "Sound" and is registered after it. The "Sound" provider would
        // pass on "Sound/Text/hello", and no such file exists, so the text can only come from this
        // provider.
        _store.AddProvider("Sound/Text", path => $"made for {path}");
        // Written after the store was built, so the store has to find files added later. The
        // sample 16384 decodes to 16384 / 32768 = 0.5.
        Put("Sound/SE/boom.wav", WavBytes.Pcm16(8000, 1, 0, 16384));

        Assert.Same(click, _store.Load<AudioClip>("Sound/SE/click"));
        Assert.Same(click, _store.Load<AudioClip>("Sound/SE/click"));
        // The second load came from the cache; a provider that was asked again would have made
        // this 2.
        Assert.Equal(1, calls);
        // The longer prefix is asked first.
        Assert.Equal("made for Sound/Text/hello", _store.LoadText("Sound/Text/hello"));
        // A provider that passes leaves the path to the files.
        Assert.Equal([0f, 0.5f], _store.Load<AudioClip>("Sound/SE/boom").Samples);
        // "Sound" does not cover "Soundtrack".
        Assert.False(_store.Exists("Soundtrack/click"));
        // The provider passes and there is no file either, so nothing is left to answer.
        Assert.Null(_store.TryLoad<AudioClip>("Sound/SE/missing"));
    }

    [Fact]
    public void Other_asset_types_come_from_providers_and_a_wrong_type_is_not_found()
    {
        var sheet = new List<string> { "a", "b" };
        // The provider ignores the path, so it answers any path under "Atlas" with the same list.
        _store.AddProvider("Atlas", _ => sheet);
        Assert.Same(sheet, _store.Load<List<string>>("Atlas/icons"));
        Assert.Throws<ResourceNotFoundException>(() => _store.Load<AudioClip>("Atlas/icons"));
    }

    [Fact]
    public void Any_asset_of_a_file_comes_in_the_form_of_its_extension()
    {
        Put("Sound/beep.wav", WavBytes.Pcm16(8000, 1, 0));
        // With object as the type, the file's extension picks the form: .csv gives a string, .wav
        // a clip, and .bin the raw bytes. The last path carries its extension, which selects
        // odd.bin although "Text/odd" alone resolves to odd.abc.
        Assert.Equal("from csv", _store.Load<object>("Text/dup"));
        Assert.IsType<AudioClip>(_store.Load<object>("Sound/beep"));
        Assert.Equal("odd"u8.ToArray(), _store.Load<object>("Text/odd.bin"));
    }

    [Fact]
    public void Wav_files_decode_to_mono_clips()
    {
        // Six samples over two channels make three frames, and each frame becomes the mean of its
        // pair: (16384 + 16384) / 2 / 32768 = 0.5, and (-16384 + 0) / 2 / 32768 = -0.25.
        Put("Sound/stereo.wav", WavBytes.Pcm16(22050, 2, 32767, -32768, 16384, 16384, -16384, 0));
        // The bytes 00 40 are little-endian 0x4000, which is 16384 and decodes to 0.5. The extra
        // chunk ahead of the format makes the reader search for its chunks instead of assuming
        // fixed offsets.
        Put("Sound/padded.wav", WavBytes.Build(1, 44100, 1, 16, [0x00, 0x40], oddChunkFirst: true));

        var stereo = _store.Load<AudioClip>("Sound/stereo");
        Assert.Equal(22050, stereo.SampleRate);
        Assert.Equal("Sound/stereo", stereo.Name);
        Assert.Equal(3, stereo.Samples.Length);
        Assert.Equal([(32767f - 32768f) / 65536f, 0.5f, -0.25f], stereo.Samples);
        Assert.Equal([0.5f], _store.Load<AudioClip>("Sound/padded").Samples);
    }

    /// <summary>
    /// Each case has one field wrong, the bit depth or the format tag, so each reason is shown to
    /// be checked separately.
    /// </summary>
    [Theory]
    [InlineData(1, 8, "8-bit")]
    [InlineData(3, 16, "not PCM")]
    public void Wav_files_of_other_formats_are_refused_by_name(ushort format, int bits, string reason)
    {
        Put("Sound/odd.wav", WavBytes.Build(format, 8000, 1, bits, [1, 2, 3, 4]));
        var error = Assert.Throws<InvalidDataException>(() => _store.Load<AudioClip>("Sound/odd"));
        Assert.Contains("Sound/odd", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void An_async_load_completes_on_the_following_frame()
    {
        var request = _store.LoadAsync<string>("MasterData/data_stage");
        // The first MoveNext only marks the wait for a frame; the asset arrives with the second,
        // which returns false. A further call must also return false.
        Assert.True(request.MoveNext());
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);

        Assert.False(request.MoveNext());
        Assert.True(request.IsDone);
        Assert.Equal("1,HeadOffice,30\n", request.Asset);
        Assert.Null(request.Error);
        Assert.False(request.MoveNext());
    }

    [Fact]
    public void An_async_load_of_a_missing_path_ends_with_an_error_naming_it()
    {
        var request = _store.LoadAsync<AudioClip>("Sound/none");
        // A failed load does not throw out of MoveNext. It ends the request, and the caller has to
        // look at Error or Exception.
        while (request.MoveNext()) { }
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains("Sound/none", request.Error);
        Assert.IsType<ResourceNotFoundException>(request.Exception);
    }

    [Fact]
    public void A_routine_that_yields_an_async_load_resumes_with_the_asset_a_frame_later()
    {
        var engine = new GameEngine(_store);
        string? seen = null;
        // Start runs the routine up to its yield at once, so the load has been requested before
        // any frame. One Step must then be enough to finish it and resume the routine.
        engine.Routines.Start(null, Load());

        Assert.Null(seen);
        engine.Step(1f / 60f);
        Assert.Equal("from csv", seen);

        IEnumerator Load()
        {
            var request = _store.LoadAsync<string>("Text/dup");
            yield return request;
            seen = request.Asset;
        }
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so a file has one only where the test text spells it out.
    /// </summary>
    private void Put(string relative, string text) => Put(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private void Put(string relative, byte[] bytes)
    {
        var path = Path.Combine(_root, relative);
        // Subfolders are made on demand, since WriteAllBytes does not create them. An existing
        // file is overwritten, which the cache test relies on.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose() => _folder.Dispose();
}
