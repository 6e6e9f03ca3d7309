using Armworks.Core;
using Armworks.Engine.Audio;
using static Armworks.Content.Sounds.Wave;

namespace Armworks.Content.Sounds;

/// <summary>
/// The main music: a calm loop of eight bars at 72 beats a minute (about 27 s) in A minor,
/// a soft pad over the chords Am, F, C and G, a slow bass and a quiet plucked arpeggio. Notes
/// that ring past the end sound on at the start, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    private const float Beat = 60f / 72f;
    private const float Bar = 4 * Beat;
    private const int Bars = 8;

    // Each chord lasts two bars: bass note, then the pad's three notes (Hz).
    private static readonly float[][] Chords =
    [
        [110.00f, 220.00f, 261.63f, 329.63f], // Am
        [87.31f, 174.61f, 220.00f, 261.63f],  // F
        [130.81f, 196.00f, 261.63f, 329.63f], // C
        [98.00f, 196.00f, 246.94f, 293.66f],  // G
    ];

    // The arpeggio climbs the chord an octave up, then steps back: one note per half beat.
    private static readonly int[] ArpeggioOrder = [1, 2, 3, 2, 1, 2, 3, 2];

    public static AudioClip Make()
    {
        var s = new SoundSynth(Bars * Bar, SampleRate, wrap: true);
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var start = c * 2 * Bar;
            // The pad swells in and overlaps the next chord a little.
            for (var i = 1; i < chord.Length; i++)
            {
                s.Tone(start, 2 * Bar + 0.8f, chord[i], chord[i], 0.16f, attack: 1.2f, decay: 0.25f);
                s.Tone(start, 2 * Bar + 0.8f, chord[i] * 1.003f, chord[i] * 1.003f, 0.08f, Triangle, attack: 1.4f, decay: 0.3f);
            }
            for (var b = 0; b < 2; b++)
            {
                s.Tone(start + b * Bar, 2 * Beat, chord[0], chord[0], 0.3f, attack: 0.03f, decay: 1.5f);
                s.Tone(start + b * Bar + 2 * Beat, 2 * Beat, chord[0], chord[0], 0.2f, attack: 0.03f, decay: 1.8f);
                for (var n = 0; n < ArpeggioOrder.Length; n++)
                {
                    var f = chord[ArpeggioOrder[n]] * 2f;
                    s.Tone(start + b * Bar + n * Beat / 2, Beat * 1.5f, f, f, 0.07f, Bell, attack: 0.005f, decay: 4f);
                }
            }
        }
        return s.Finish(KxAppDefine.BGM.MAIN, 0.5f);
    }
}
