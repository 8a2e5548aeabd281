/*
 * Turns a sound key into a finished audio clip by running a small synthesis recipe. Build finds
 * the recipe in Recipes and the buffer's seconds in Lengths, lets the recipe add its voices to a
 * new Synth, then passes the summed samples through Loudness and wraps them as a clip. Recipes
 * place voices at seconds from the buffer's start, so voices may overlap freely, and nothing
 * carries over from one sound to the next. The spin sound takes its tick times from a motion
 * curve: the Spin constants and properties shape it, and SpinTimeAt inverts it.
 */
namespace Zorvik.Authoring.Art;

/// <summary>One synthesized sound for every sound key the game plays. Bright and rounded: toys, not machines.</summary>
public static class SoundEffects
{
    /// <summary>
    /// A key added here needs an entry in Lengths too, or Build fails on its second lookup. The
    /// key's text also seeds the noise, so renaming a key changes the hiss in its sound.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Synth>> Recipes = new Dictionary<string, Action<Synth>>
    {
        ["button_click"] = ButtonClick,
        ["coin_collect"] = CoinCollect,
        ["bus_hit"] = BusHit,
        ["bus_moving"] = BusMoving,
        ["bus_full"] = BusFull,
        ["elevator_open"] = ElevatorOpen,
        ["elevator_bounce"] = ElevatorBounce,
        ["ambulance_countdown"] = AmbulanceCountdown,
        ["firetruck_1"] = s => FireSiren(s, rising: true),
        ["firetruck_2"] = s => FireSiren(s, rising: false),
        ["firetruck_3"] = FireBell,
        ["garage_out"] = GarageOut,
        ["garage_clear"] = GarageClear,
        ["gear_locked"] = GearLocked,
        ["level_switch"] = LevelSwitch,
        ["level_win"] = LevelWin,
        ["passenger_entry"] = PassengerEntry,
        ["passenger_up"] = PassengerUp,
        ["police_siren"] = PoliceSiren,
        ["prop_add_spot"] = PropAddSpot,
        ["prop_collect"] = PropCollect,
        ["prop_jumble_1"] = JumbleWhirl,
        ["prop_jumble_2"] = JumbleSettle,
        ["scene_switch1"] = s => Whoosh(s, rising: true),
        ["scene_switch2"] = s => Whoosh(s, rising: false),
        ["banner_normal"] = s => Banner(s, 0),
        ["banner_hard"] = s => Banner(s, 1),
        ["banner_superhard"] = s => Banner(s, 2),
        ["spin_rolling"] = SpinRolling,
    };

    /// <summary>Seconds of each sound; a recipe may leave the end silent, the fade takes care of it.</summary>
    public static readonly IReadOnlyDictionary<string, float> Lengths = new Dictionary<string, float>
    {
        ["button_click"] = 0.09f, ["coin_collect"] = 0.5f, ["bus_hit"] = 0.32f, ["bus_moving"] = 0.7f, ["bus_full"] = 0.55f,
        ["elevator_open"] = 0.8f, ["elevator_bounce"] = 0.5f, ["ambulance_countdown"] = 0.36f, ["firetruck_1"] = 1.1f,
        ["firetruck_2"] = 1.1f, ["firetruck_3"] = 0.9f, ["garage_out"] = 0.7f, ["garage_clear"] = 0.9f, ["gear_locked"] = 0.3f,
        ["level_switch"] = 0.55f, ["level_win"] = 2.0f, ["passenger_entry"] = 0.14f, ["passenger_up"] = 0.18f,
        ["police_siren"] = 1.6f, ["prop_add_spot"] = 0.6f, ["prop_collect"] = 0.5f, ["prop_jumble_1"] = 0.7f,
        ["prop_jumble_2"] = 0.7f, ["scene_switch1"] = 0.6f, ["scene_switch2"] = 0.6f, ["banner_normal"] = 0.9f,
        ["banner_hard"] = 1.1f, ["banner_superhard"] = 1.4f, ["spin_rolling"] = SpinSeconds + 0.2f,
    };

    /// <summary>
    /// The wheel's spin: five turns, one peg between every two of its six slots. It gathers speed over its first
    /// tenth (quadratically) and eases out cubically over the rest, the speed running on without a break between.
    /// </summary>
    public const float SpinSeconds = 3.0f;
    /// <summary>
    /// Times SpinPegs this gives the number of ticks, 5 * 6 = 30. The sound's length depends on
    /// SpinSeconds alone, so more turns crowd the ticks closer together.
    /// </summary>
    public const int SpinTurns = 5;
    public const int SpinPegs = 6;
    /// <summary>
    /// Must lie strictly between 0 and 1, since it and its remainder are both divisors. At 0.1,
    /// equating the speeds 2g / 0.1 and 3(1 - g) / 0.9 gives g = 1/7 of the turns gathered and a
    /// top speed of about 2.86.
    /// </summary>
    public const float SpinGatherShare = 0.1f;

    /// <summary>The share of the spin's turns made while it gathers speed: its end speed is the ease-out's start speed.</summary>
    public static float SpinGatheredTurns => 3 / (1 - SpinGatherShare) / (2 / SpinGatherShare + 3 / (1 - SpinGatherShare));

    /// <summary>The spin's speed where gathering gives way to the ease-out, in turns' share per spin's share.</summary>
    public static float SpinTopSpeed => 2 * SpinGatheredTurns / SpinGatherShare;

    /// <summary>When, as a share of the spin's time, the wheel has made <paramref name="turned"/> of its turns.</summary>
    private static float SpinTimeAt(float turned)
    {
        float gathered = SpinGatheredTurns;
        // Inverts turned = gathered * (time / SpinGatherShare) squared. For the first of 30 ticks,
        // sqrt(0.0333 / 0.1429) is about 0.483, so it falls at 0.048 of the spin, or 0.145
        // seconds.
        if (turned <= gathered)
            return SpinGatherShare * MathF.Sqrt(turned / gathered);
        // Inverts the cubic ease-out over the remaining time. Both branches give SpinGatherShare
        // at turned = gathered, so the ticks do not jump there, and turned = 1 gives 1, the spin's
        // end.
        return SpinGatherShare + (1 - SpinGatherShare) * (1 - MathF.Cbrt(1 - (turned - gathered) / (1 - gathered)));
    }

    public static IEnumerable<string> Keys => Recipes.Keys;

    public static AudioClip Build(string key)
    {
        if (!Recipes.TryGetValue(key, out var recipe)) throw new KeyNotFoundException($"No sound is called \"{key}\".");
        // The buffer does not wrap: samples a recipe places past this length are dropped without
        // an error, so a longer recipe needs a longer entry in Lengths.
        var synth = new Synth(Lengths[key], seed: (uint)StableHash(key));
        recipe(synth);
        // Has to wait for the recipe, since only then are all voices summed, and has to precede
        // ToClip, which hands over the same array.
        Loudness.FinishEffect(synth.Samples, synth.Channels);
        return synth.ToClip(key);
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 81 gives 880 and 72 about 523.3. The float 12f
    /// matters, as integer division would give neighbouring semitones the same pitch.
    /// </summary>
    public static float Note(int midi) => 440 * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>
    /// string.GetHashCode differs between runs on .NET, which would change the noise at every bake;
    /// this hash depends on the characters alone. The mask clears the sign bit that a wrapped
    /// product may set.
    /// </summary>
    private static int StableHash(string text) => text.Aggregate(17, (hash, c) => hash * 31 + c) & 0x7FFFFFFF;

    private static void ButtonClick(Synth s)
    {
        s.Tone(0, 0.08f, t => 1400 - 6000 * t, t => 0.8f * Envelope.Strike(t, 0.001f, 0.06f), Wave.Triangle);
        s.Hiss(0, 0.02f, _ => 6000, t => 0.3f * Envelope.Strike(t, 0.0005f, 0.015f));
    }

    private static void CoinCollect(Synth s)
    {
        s.Bell(0, Note(83), 0.2f, 0.6f);
        s.Bell(0.07f, Note(88), 0.42f, 0.7f);
    }

    private static void BusHit(Synth s)
    {
        // The pitch falls from 195 Hz towards 55, quickly at first, which makes the thud.
        s.Tone(0, 0.3f, t => 140 * MathF.Exp(-5 * t) + 55, t => Envelope.Strike(t, 0.002f, 0.28f));
        s.Hiss(0, 0.08f, t => 1800 - 15000 * t, t => 0.6f * Envelope.Strike(t, 0.001f, 0.07f));
        s.Tone(0.02f, 0.22f, t => 320 + 60 * MathF.Sin(t * 70), t => 0.25f * Envelope.Strike(t, 0.004f, 0.2f), Wave.Triangle);
    }

    private static void BusMoving(Synth s)
    {
        // MathF.Sin takes radians, so t * 60 wobbles the pitch about 9.5 times a second, 6 Hz
        // either way, over a climb from 75 to 138 Hz.
        s.Tone(0, 0.7f, t => 75 + 90 * t + 6 * MathF.Sin(t * 60), t => 0.45f * Envelope.Swell(t, 0.06f, 0.35f, 0.28f), Wave.Saw);
        s.Tone(0, 0.7f, t => 150 + 180 * t, t => 0.25f * Envelope.Swell(t, 0.06f, 0.35f, 0.28f), Wave.Triangle);
        s.Hiss(0, 0.7f, t => 500 + 1500 * t, t => 0.35f * Envelope.Swell(t, 0.1f, 0.2f, 0.4f));
    }

    private static void BusFull(Synth s)
    {
        // Each pass beeps a major third. The second beep ends at 0.36, just before the bell at
        // 0.38, which rings to the buffer's end at 0.55.
        foreach (float start in (float[])[0, 0.2f])
        {
            s.Tone(start, 0.16f, _ => Note(76), t => 0.35f * Envelope.Swell(t, 0.01f, 0.1f, 0.05f), Wave.Square);
            s.Tone(start, 0.16f, _ => Note(80), t => 0.25f * Envelope.Swell(t, 0.01f, 0.1f, 0.05f), Wave.Square);
        }
        s.Bell(0.38f, Note(88), 0.17f, 0.4f);
    }

    private static void ElevatorOpen(Synth s)
    {
        s.Hiss(0, 0.6f, t => 300 + 4000 * t, t => 0.5f * Envelope.Swell(t, 0.25f, 0.1f, 0.25f));
        s.Tone(0, 0.6f, t => 200 + 500 * t, t => 0.3f * Envelope.Swell(t, 0.2f, 0.2f, 0.2f), Wave.Triangle);
        // Starts 0.02 seconds before the slide ends, so the thud follows without a gap.
        s.Tone(0.58f, 0.2f, t => 180 * MathF.Exp(-8 * t) + 90, t => 0.8f * Envelope.Strike(t, 0.002f, 0.18f));
        s.Bell(0.6f, Note(81), 0.2f, 0.25f);
    }

    /// <summary>
    /// The wobble around 220 Hz shrinks from a depth of 160 Hz to about 8 by the end, like a spring
    /// settling.
    /// </summary>
    private static void ElevatorBounce(Synth s) =>
        s.Tone(0, 0.5f, t => 220 + 160 * MathF.Exp(-6 * t) * MathF.Sin(t * 45), t => 0.8f * Envelope.Strike(t, 0.004f, 0.48f));

    private static void AmbulanceCountdown(Synth s)
    {
        s.Tone(0, 0.12f, _ => Note(81), t => 0.5f * Envelope.Swell(t, 0.005f, 0.08f, 0.03f), Wave.Triangle);
        s.Tone(0.15f, 0.18f, _ => Note(76), t => 0.5f * Envelope.Swell(t, 0.005f, 0.12f, 0.05f), Wave.Triangle);
    }

    private static void FireSiren(Synth s, bool rising)
    {
        // The sweep takes 0.8 seconds and then holds. The rising form ends at 1000 Hz, where the
        // falling one begins, so the two join in pitch when played in turn.
        Func<float, float> pitch = rising ? t => 500 + 500 * MathF.Min(1, t / 0.8f) : t => 1000 - 500 * MathF.Min(1, t / 0.8f);
        s.Tone(0, 1.1f, pitch, t => 0.5f * Envelope.Swell(t, 0.08f, 0.7f, 0.3f), Wave.Triangle);
        s.Tone(0, 1.1f, t => pitch(t) * 2, t => 0.12f * Envelope.Swell(t, 0.08f, 0.7f, 0.3f));
    }

    private static void FireBell(Synth s)
    {
        for (int i = 0; i < 4; i++) s.Bell(i * 0.13f, Note(86), 0.35f, 0.5f);
    }

    private static void GarageOut(Synth s)
    {
        // The last factor swings between 0.2 and 1 at 28 times a second, chopping steady noise
        // into a rattle.
        s.Hiss(0, 0.6f, _ => 2500, t => 0.6f * Envelope.Swell(t, 0.05f, 0.4f, 0.15f) * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 28)));
        s.Tone(0, 0.6f, t => 110 + 40 * t, t => 0.3f * Envelope.Swell(t, 0.05f, 0.4f, 0.15f), Wave.Saw);
        s.Tone(0.55f, 0.12f, _ => 90, t => 0.6f * Envelope.Strike(t, 0.002f, 0.12f));
    }

    private static void GarageClear(Synth s)
    {
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.09f, Note(notes[i]), 0.45f, 0.4f, pan: (i - 2) * 0.2f);
        s.Hiss(0, 0.8f, _ => 9000, t => 0.08f * Envelope.Swell(t, 0.3f, 0.1f, 0.4f), highPass: true);
    }

    private static void GearLocked(Synth s)
    {
        foreach (float start in (float[])[0, 0.09f])
        {
            s.Hiss(start, 0.03f, _ => 4000, t => 0.7f * Envelope.Strike(t, 0.0005f, 0.03f));
            s.Tone(start, 0.15f, _ => 1650, t => 0.25f * Envelope.Strike(t, 0.001f, 0.14f));
            s.Tone(start, 0.15f, _ => 2470, t => 0.15f * Envelope.Strike(t, 0.001f, 0.1f));
        }
        s.Tone(0.16f, 0.12f, _ => 160, t => 0.5f * Envelope.Strike(t, 0.002f, 0.12f));
    }

    private static void LevelSwitch(Synth s)
    {
        s.Hiss(0, 0.5f, t => 400 + 7000 * t, t => 0.7f * Envelope.Swell(t, 0.2f, 0.05f, 0.25f));
        s.Bell(0.25f, Note(84), 0.3f, 0.25f);
    }

    private static void LevelWin(Synth s)
    {
        int[] rise = [60, 64, 67, 72];
        // Notes start 0.13 apart and last 0.16, so they overlap slightly; the fourth ends at 0.39
        // + 0.16 = 0.55, where the chord enters.
        for (int i = 0; i < rise.Length; i++) Brass(s, i * 0.13f, Note(rise[i]), 0.16f, 0.5f);
        foreach (int note in (int[])[72, 76, 79, 84]) Brass(s, 0.55f, Note(note), 1.2f, 0.28f);
        // The remainder is taken first, then multiplied, so the notes run 84, 87, 90 and repeat.
        for (int i = 0; i < 6; i++) s.Bell(0.55f + i * 0.1f, Note(84 + i % 3 * 3), 0.5f, 0.15f, pan: i % 2 == 0 ? -0.4f : 0.4f);
        s.Hiss(0.55f, 0.6f, _ => 8000, t => 0.12f * Envelope.Strike(t, 0.003f, 0.6f), highPass: true);
    }

    private static void Brass(Synth s, float start, float hertz, float length, float level)
    {
        // A soft brass: a little saw for the edge over a round sine body.
        s.Tone(start, length, t => hertz * (1 + 0.004f * MathF.Sin(t * 33)), t => level * 0.45f * Envelope.Swell(t, 0.03f, length * 0.6f, length * 0.4f - 0.03f), Wave.Saw);
        // Rise, hold and fall add up to length, so the note reaches silence as its samples end.
        // Both layers need a positive fall, which for the saw means a length above 0.075 seconds.
        s.Tone(start, length, _ => hertz, t => level * Envelope.Swell(t, 0.02f, length * 0.6f, length * 0.4f - 0.02f));
    }

    private static void PassengerEntry(Synth s) =>
        s.Tone(0, 0.12f, t => 500 + 2500 * t, t => 0.7f * Envelope.Strike(t, 0.004f, 0.11f));

    private static void PassengerUp(Synth s)
    {
        // The pitch slides up by half within 0.05 seconds, from about 1047 to 1570 Hz, landing
        // almost on note 91, which the second voice plays.
        s.Tone(0, 0.16f, t => Note(84) * (1 + 0.5f * MathF.Min(1, t / 0.05f)), t => 0.5f * Envelope.Strike(t, 0.003f, 0.15f), Wave.Triangle);
        s.Tone(0.04f, 0.12f, _ => Note(91), t => 0.25f * Envelope.Strike(t, 0.003f, 0.1f));
    }

    private static void PoliceSiren(Synth s)
    {
        // The lambda captures i itself, not a copy; this works because Tone calls it before
        // returning, while i still has this pass's value.
        for (int i = 0; i < 4; i++)
            s.Tone(i * 0.38f, 0.38f, _ => i % 2 == 0 ? 960f : 720f, t => 0.45f * Envelope.Swell(t, 0.02f, 0.33f, 0.03f), Wave.Triangle);
    }

    private static void PropAddSpot(Synth s)
    {
        s.Tone(0, 0.2f, t => 160 * MathF.Exp(-6 * t) + 70, t => 0.8f * Envelope.Strike(t, 0.002f, 0.2f));
        int[] notes = [79, 84, 88];
        for (int i = 0; i < notes.Length; i++) s.Bell(0.1f + i * 0.08f, Note(notes[i]), 0.35f, 0.3f);
    }

    // A peg ticks past the pointer every sixth of a turn; the ticks quicken as the wheel gathers speed and slow as it eases out.
    private static void SpinRolling(Synth s)
    {
        int ticks = SpinTurns * SpinPegs;
        // Counting starts at 1 because the wheel at rest has passed no peg; the last tick falls at
        // SpinSeconds, together with the closing bell.
        for (int k = 1; k <= ticks; k++)
        {
            // Ticks are about 35 ms apart at top speed, so their 40 ms tones overlap a little; the
            // last gap is about 0.91 seconds.
            float at = SpinSeconds * SpinTimeAt(k / (float)ticks);
            float pitch = k == ticks ? Note(84) : Note(79);
            s.Tone(at, 0.04f, _ => pitch, t => 0.5f * Envelope.Strike(t, 0.001f, 0.035f), Wave.Triangle);
            s.Hiss(at, 0.015f, _ => 5000, t => 0.25f * Envelope.Strike(t, 0.0005f, 0.012f));
        }
        s.Bell(SpinSeconds, Note(88), 0.2f, 0.35f);
    }

    private static void PropCollect(Synth s)
    {
        int[] notes = [76, 79, 83, 88];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.06f, Note(notes[i]), 0.3f, 0.4f);
    }

    private static void JumbleWhirl(Synth s)
    {
        s.Tone(0, 0.65f, t => 500 + 300 * MathF.Sin(t * 40) + 600 * t, t => 0.35f * Envelope.Swell(t, 0.08f, 0.35f, 0.2f), Wave.Triangle);
        s.Hiss(0, 0.65f, t => 1500 + 1000 * MathF.Sin(t * 40), t => 0.4f * Envelope.Swell(t, 0.1f, 0.3f, 0.25f));
    }

    private static void JumbleSettle(Synth s)
    {
        s.Hiss(0, 0.25f, t => 3000 - 9000 * t, t => 0.6f * Envelope.Strike(t, 0.005f, 0.25f));
        s.Bell(0.12f, Note(79), 0.5f, 0.35f, -0.3f);
        s.Bell(0.18f, Note(86), 0.5f, 0.3f, 0.3f);
    }

    private static void Whoosh(Synth s, bool rising)
    {
        Func<float, float> cutoff = rising ? t => 300 + 6000 * t : t => 4000 - 6000 * t;
        // The floor keeps the cutoff positive should a falling sweep be lengthened; at 0.6 seconds
        // it has come down to 400 Hz.
        s.Hiss(0, 0.6f, t => MathF.Max(200, cutoff(t)), t => 0.8f * Envelope.Swell(t, rising ? 0.35f : 0.08f, 0.05f, rising ? 0.15f : 0.42f));
    }

    /// <summary>The level's opening banner; harder levels sound lower and more solemn.</summary>
    private static void Banner(Synth s, int hardness)
    {
        // Each step of hardness lowers the root by five semitones: 72, 67, 62. The chord goes from
        // major to minor to diminished.
        int root = 72 - 5 * hardness;
        int[] chord = hardness == 0 ? [0, 4, 7, 12] : hardness == 1 ? [0, 3, 7, 12] : [0, 3, 6, 12];
        float length = 0.6f + 0.2f * hardness;
        foreach (int step in chord) Brass(s, 0.05f, Note(root + step), length, 0.25f);
        if (hardness == 0) s.Bell(0.05f, Note(root + 12), 0.7f, 0.3f);
        // Gives 1, 4 or 7 drum hits; at 0.07 seconds apart they overlap into a roll.
        for (int hit = 0; hit < hardness * 3 + 1; hit++)
            s.Tone(hit * 0.07f, 0.3f, t => 90 * MathF.Exp(-4 * t) + 50, t => (hardness == 0 ? 0.3f : 0.7f) * Envelope.Strike(t, 0.002f, 0.3f));
    }
}
