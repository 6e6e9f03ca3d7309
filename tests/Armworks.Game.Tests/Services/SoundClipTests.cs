using Armworks.Content.Sounds;
using Armworks.Core;
using Armworks.Engine.Audio;

namespace Armworks.Game.Tests.Services;

public sealed class SoundClipTests
{
    [Fact]
    public void Every_effect_the_game_plays_is_made_short_clean_and_unlike_the_others()
    {
        var effects = KxAppDefine.SE.PreloadOrder.Distinct().ToList();
        var clips = effects.Select(p => SoundClips.Make(p) ?? throw new Xunit.Sdk.XunitException($"no clip for {p}")).ToList();
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.04f, 1.1f);
            var peak = clip.Samples.Max(MathF.Abs);
            // Loud enough to hear, well short of full scale, and silent at both ends (no click).
            Assert.InRange(peak, 0.3f, 0.71f);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f, $"{clip.Name} starts or ends on a step");
        }
        // No two actions sound alike: lengths or sample content differ for every pair.
        for (var a = 0; a < clips.Count; a++)
            for (var b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} sounds like {clips[b].Name}");
    }

    [Fact]
    public void The_music_is_a_long_calm_loop_without_a_seam()
    {
        var music = SoundClips.Make(KxAppDefine.BGM.MAIN)!;
        Assert.InRange(music.Length, 20f, 40f);
        Assert.InRange(music.Samples.Max(MathF.Abs), 0.3f, 0.51f);
        // Across the loop point the wave moves no more than it does between neighbours elsewhere.
        var steps = music.Samples.Zip(music.Samples.Skip(1), (x, y) => MathF.Abs(y - x)).ToArray();
        Assert.True(MathF.Abs(music.Samples[0] - music.Samples[^1]) <= steps.Max());
    }

    [Fact]
    public void A_clip_survives_the_trip_through_a_wav_file()
    {
        var coin = SoundClips.Make(KxAppDefine.SE.GET_CASH)!;
        var back = WavDecoder.Decode(WavEncoder.Encode(coin), coin.Name);
        Assert.Equal(coin.SampleRate, back.SampleRate);
        Assert.Equal(coin.Samples.Length, back.Samples.Length);
        Assert.All(coin.Samples.Zip(back.Samples), p => Assert.Equal(p.First, p.Second, 0.0001f));
    }
}
