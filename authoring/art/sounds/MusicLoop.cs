/*
 * Composes the gameplay music in code and returns it as a stereo clip. Build walks the bars,
 * turning each entry of the chord table into a triad that the accompaniment methods add to one
 * shared Synth, then lays the melody over the whole length. Times are in seconds from the start of
 * the loop, and pitches are MIDI note numbers until SoundEffects.Note turns them into hertz.
 * Levelling comes last, since it measures the finished mix.
 */
namespace Zorvik.Authoring.Art;

/// <summary>
/// "bgm_gameplay": a calm 48-second loop at 100 beats a minute: a pad, a walking bass, a soft plucked arpeggio and a
/// bell melody over twenty bars. Notes that ring past the end continue at the start, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const string Key = "bgm_gameplay";
    public const float BeatSeconds = 0.6f;
    public const int Bars = 20, BeatsPerBar = 4;
    /// <summary>
    /// Follows from the bar count, so changing Bars also calls for matching chord and melody
    /// tables: one chord a bar, one melody line for every four bars.
    /// </summary>
    public static float Seconds => Bars * BeatsPerBar * BeatSeconds;

    // Chords as MIDI roots with their quality; five four-bar phrases in F major, the last turning home.
    private static readonly (int Root, bool Minor)[] s_chords =
    [
        (53, false), (50, true), (58, false), (48, false),
        (53, false), (50, true), (58, false), (48, false),
        (58, false), (48, false), (57, true), (50, true),
        (58, false), (48, false), (53, false), (50, true),
        (58, false), (55, true), (48, false), (48, false),
    ];

    // The melody as scale degrees of F major per eighth note (-1 rests), four bars a line; strong beats sit on chord tones.
    private static readonly int[][] s_melody =
    [
        [4, -1, 5, 4, 2, -1, 0, -1, 2, -1, 4, 5, 4, -1, -1, -1, 6, -1, 5, 4, 3, -1, 4, -1, 4, -1, 2, -1, 1, -1, -1, -1],
        [4, -1, 5, 4, 2, -1, 0, -1, 2, -1, 4, 5, 7, -1, -1, -1, 6, -1, 5, 6, 7, -1, 6, -1, 4, -1, -1, -1, -1, -1, -1, -1],
        [3, -1, 4, 5, 6, -1, 5, -1, 4, -1, 2, -1, 4, -1, -1, -1, 2, -1, 4, 2, 1, -1, 0, -1, 1, -1, 2, -1, 3, -1, -1, -1],
        [5, -1, 6, 5, 3, -1, 1, -1, 4, -1, 2, -1, 4, -1, -1, -1, 2, -1, 1, 2, 0, -1, 2, -1, 4, -1, -1, -1, 1, -1, -1, -1],
        [3, -1, 5, -1, 7, -1, 5, -1, 6, -1, 4, -1, 2, -1, -1, -1, 4, -1, 2, 4, 0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1],
    ];

    /// <summary>
    /// Semitones above the tonic for the seven degrees of a major scale.
    /// </summary>
    private static readonly int[] s_scale = [0, 2, 4, 5, 7, 9, 11];
    private const int Tonic = 65;

    public static AudioClip Build()
    {
        var synth = new Synth(Seconds, channels: 2, seed: 45, wrap: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * BeatsPerBar * BeatSeconds;
            var (root, minor) = s_chords[bar];
            // Root, third and fifth: the third is 3 semitones up in minor and 4 in major, so (50,
            // true) gives 50, 53, 57.
            int[] chord = [root, root + (minor ? 3 : 4), root + 7];
            Pad(synth, start, chord);
            Bass(synth, start, root);
            Arpeggio(synth, start, chord, bar);
            Percussion(synth, start);
        }
        Melody(synth);
        Loudness.FinishLoop(synth.Samples, synth.Channels);
        return synth.ToClip(Key);
    }

    private static void Pad(Synth s, float start, int[] chord)
    {
        // A bar lasts 2.4 seconds and the pad 3, so each chord overlaps the next by 0.6 seconds
        // and the harmony has no gap.
        float length = BeatsPerBar * BeatSeconds + 0.6f;
        foreach (int note in chord)
            foreach (float detune in (float[])[-0.003f, 0.003f])
                s.Tone(start, length, _ => SoundEffects.Note(note + 12) * (1 + detune), t => 0.05f * Envelope.Swell(t, 0.5f, 1.4f, 0.9f), Wave.Triangle,
                    pan: detune < 0 ? -0.5f : 0.5f);
    }

    private static void Bass(Synth s, float start, int root)
    {
        int[] walk = [0, 7, 12, 7];
        // Plays on beats 0 and 2 only: the root, then its octave. Each note lasts 1.08 seconds,
        // ending before the next one 1.2 seconds later.
        for (int beat = 0; beat < BeatsPerBar; beat += 2)
        {
            float hertz = SoundEffects.Note(root - 12 + walk[beat]);
            s.Tone(start + beat * BeatSeconds, BeatSeconds * 1.8f, _ => hertz, t => 0.22f * Envelope.Strike(t, 0.01f, BeatSeconds * 1.8f));
            s.Tone(start + beat * BeatSeconds, BeatSeconds * 1.2f, _ => hertz * 2, t => 0.04f * Envelope.Strike(t, 0.01f, BeatSeconds), Wave.Triangle);
        }
    }

    private static void Arpeggio(Synth s, float start, int[] chord, int bar)
    {
        int[] order = bar % 2 == 0 ? [0, 1, 2, 1, 0, 2, 1, 2] : [0, 2, 1, 2, 0, 1, 2, 1];
        for (int eighth = 0; eighth < 8; eighth++)
        {
            // In the last bar of each four-bar phrase the final two notes jump an octave. In bar
            // 3, with chord 48, 52, 55, they are 79 and 76.
            int note = chord[order[eighth]] + 12 + (eighth >= 6 ? 12 : 0) * (bar % 4 == 3 ? 1 : 0);
            float hertz = SoundEffects.Note(note);
            s.Tone(start + eighth * BeatSeconds / 2, 0.5f, _ => hertz, t => 0.05f * Envelope.Strike(t, 0.004f, 0.45f), pan: eighth % 2 == 0 ? -0.35f : 0.35f);
        }
    }

    private static void Percussion(Synth s, float start)
    {
        for (int eighth = 0; eighth < 8; eighth++)
        {
            // Odd eighths, which fall between the beats, are twice as loud as those on them.
            float at = start + eighth * BeatSeconds / 2, level = eighth % 2 == 1 ? 0.05f : 0.025f;
            s.Hiss(at, 0.06f, _ => 8000, t => level * Envelope.Strike(t, 0.002f, 0.06f), pan: 0.3f, highPass: true);
        }
        // A low thump whose pitch drops quickly from 155 Hz towards 45 Hz.
        foreach (int beat in (int[])[0, 2])
            s.Tone(start + beat * BeatSeconds, 0.18f, t => 110 * MathF.Exp(-18 * t) + 45, t => 0.18f * Envelope.Strike(t, 0.002f, 0.18f));
    }

    private static void Melody(Synth s)
    {
        for (int line = 0; line < s_melody.Length; line++)
            for (int eighth = 0; eighth < s_melody[line].Length; eighth++)
            {
                int degree = s_melody[line][eighth];
                if (degree < 0) continue;
                // Counts the eighths until the next note, up to 4 and not past the line's end, so
                // rests lengthen the note before them. The opening 4, -1 is held for 2 eighths and
                // sounds for 0.6 + 0.5 = 1.1 seconds.
                int held = 1;
                while (eighth + held < s_melody[line].Length && s_melody[line][eighth + held] < 0 && held < 4) held++;
                // Degrees from 7 up wrap into the next octave: 4 gives 65 + 12 + 7 = 84, and 7
                // gives 65 + 12 + 0 + 12 = 89.
                int note = Tonic + 12 + s_scale[degree % 7] + 12 * (degree / 7);
                // Each line must hold exactly 32 eighths, four bars of eight, or the melody drifts
                // against the chords.
                float at = (line * 32 + eighth) * BeatSeconds / 2, length = held * BeatSeconds / 2 + 0.5f;
                s.Bell(at, SoundEffects.Note(note), length, 0.12f, pan: 0.1f);
                s.Tone(at, length, t => SoundEffects.Note(note) * (1 + 0.003f * MathF.Sin(t * 30)), t => 0.05f * Envelope.Swell(t, 0.03f, held * 0.2f, 0.4f), Wave.Triangle);
            }
    }
}
