/*
 * Composes the game's sound effects and two music loops as code. All pairs each clip name with a
 * method that creates a SoundSynth of fixed length, mixes tones and noise into its buffer and
 * returns the result of Finish. Tone and Noise only add to the buffer, so their order is free, but
 * Echo must follow them and Finish must come last, because it fades and scales that same buffer.
 * Finish brings the loudest sample to the given peak, so amplitudes within a sound only set the
 * balance between its parts. Times are in seconds, and whatever runs past the buffer is cut.
 */
using static SoundSynth;

/// <summary>
/// Every sound of the game, synthesised: 44.1 kHz mono float PCM registered as "Audio/{name}".
/// The effect names follow the audio manager's effect kinds; the two music beds loop.
/// </summary>
public static class SoundArt
{
    /// <summary>Effect clips in the order of the audio manager's effect kinds (getFish 0 … getDiamond 8).</summary>
    public static readonly IReadOnlyList<string> EffectKinds = new[]
    {
        "getFish", "mergeFish", "getGold", "buyFish", "killPeople", "timeUp", "levelUp", "countDown", "getDiamond",
    };

    /// <summary>Music beds by index: 0 the home board, 1 the match.</summary>
    public static readonly IReadOnlyList<string> Music = new[] { "bgm_home", "bgm_arena" };

    /// <summary>Interface sounds beyond the effect kinds.</summary>
    public static readonly IReadOnlyList<string> Extras = new[]
    {
        "click", "pop", "whoosh", "error", "boxOpen", "newFish", "win", "lose",
    };

    public static string Path(string name) => "Audio/" + name;

    /// <summary>
    /// Holds method references, so listing the sounds synthesises nothing until a make function is
    /// called. A clip's name appears in one of the lists above, here and in its Finish call, and
    /// the three must agree; "killPeople" is the one made by a method of another name, Gulp.
    /// </summary>
    internal static IEnumerable<(string name, Func<SoundData> make)> All() => new (string, Func<SoundData>)[]
    {
        ("bgm_home", HomeMusic), ("bgm_arena", ArenaMusic), ("getFish", GetFish), ("mergeFish", MergeFish), ("getGold", GetGold), ("buyFish", BuyFish),
        ("killPeople", Gulp), ("timeUp", TimeUp), ("levelUp", LevelUp), ("countDown", CountDown),
        ("getDiamond", GetDiamond),
        ("click", Click), ("pop", Pop), ("whoosh", Whoosh), ("error", Error), ("boxOpen", BoxOpen),
        ("newFish", NewFish), ("win", Win), ("lose", Lose),
    };

    private static SoundData Click()
    {
        var s = new SoundSynth(0.07);
        s.Tone(0, 0.05, 1900, 1300, Wave.Sine, 0.8, 0.001, 0.012, 0.01);
        s.Noise(0, 0.012, 0.3, 6000, 3000, 0.0005, 0.004, 0.005, highPass: true);
        return s.Finish("click", 0.6f);
    }

    private static SoundData Pop()
    {
        var s = new SoundSynth(0.14);
        s.Tone(0, 0.12, 380, 1250, Wave.Sine, 1, 0.002, 0.04, 0.03);
        return s.Finish("pop", 0.7f);
    }

    private static SoundData GetFish()
    {
        var s = new SoundSynth(0.14);
        s.Tone(0, 0.07, 620, 900, Wave.Sine, 0.8, 0.002, 0.03, 0.02);
        // Starts 0.02 s before the first chirp ends, at the 900 Hz the first is heading for, so
        // the two are heard as one rise from 620 to 1300 Hz.
        s.Tone(0.05, 0.08, 900, 1300, Wave.Sine, 0.6, 0.002, 0.03, 0.02);
        return s.Finish("getFish", 0.6f);
    }

    private static SoundData GetGold()
    {
        var s = new SoundSynth(0.42);
        // This shorter Tone overload takes one frequency and holds it. Note turns a MIDI number
        // into Hz, with 69 as 440: 83 gives about 988 and 88 about 1319.
        s.Tone(0, 0.12, Note(83), Wave.Bell, 0.6, 0.001, 0.08);
        s.Tone(0.07, 0.34, Note(88), Wave.Bell, 0.8, 0.001, 0.12, 0.1);
        return s.Finish("getGold", 0.7f);
    }

    private static SoundData GetDiamond()
    {
        var s = new SoundSynth(0.65);
        int[] notes = { 88, 92, 95, 100 };
        // The last note starts at 0.15 and lasts 0.5, which fills the 0.65 s buffer exactly.
        // Another note or a wider spacing needs a longer buffer, or its end is cut.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.05, 0.5, Note(notes[i]), Wave.Bell, 0.55, 0.001, 0.15, 0.15);
        s.Noise(0.05, 0.45, 0.08, 9000, 12000, 0.05, 0.2, 0.2, highPass: true, seed: 3);
        return s.Finish("getDiamond", 0.7f);
    }

    private static SoundData MergeFish()
    {
        var s = new SoundSynth(0.9);
        int[] notes = { 72, 76, 79, 84 };
        // Each note starts 0.075 s later and is shorter by the same amount, so all four end
        // together at 0.8. Loudness climbs from 0.5 to 0.74 towards the top note.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.075, 0.8 - i * 0.075, Note(notes[i]), Wave.Bell, 0.5 + i * 0.08, 0.002, 0.22, 0.2);
        s.Tone(0, 0.35, 300, 900, Wave.Sine, 0.2, 0.02, 0.2, 0.1);
        // Works on what is already mixed, so it has to come after the tones. The buffer's last 0.1
        // s holds no notes and leaves room for the tail.
        s.Echo(0.11, 0.25);
        return s.Finish("mergeFish", 0.75f);
    }

    private static SoundData BuyFish()
    {
        var s = new SoundSynth(0.5);
        s.Tone(0, 0.1, 300, 900, Wave.Sine, 0.6, 0.002, 0.05, 0.04);
        s.Tone(0.08, 0.15, Note(84), Wave.Bell, 0.6, 0.001, 0.08);
        s.Tone(0.15, 0.34, Note(91), Wave.Bell, 0.7, 0.001, 0.12, 0.1);
        return s.Finish("buyFish", 0.7f);
    }

    private static SoundData Gulp()
    {
        var s = new SoundSynth(0.38);
        s.Tone(0, 0.16, 320, 110, Wave.Sine, 1, 0.004, 0.08, 0.04);
        // Enters 0.03 s before the first fall ends and starts higher than that one stops, which
        // gives two overlapping drops instead of one long slide.
        s.Tone(0.13, 0.22, 220, 70, Wave.Triangle, 0.8, 0.004, 0.08, 0.06);
        s.Noise(0, 0.1, 0.25, 900, 300, 0.002, 0.04, 0.03, seed: 5);
        return s.Finish("killPeople", 0.8f);
    }

    private static SoundData TimeUp()
    {
        var s = new SoundSynth(0.9);
        // A decay of 10 s hardly lowers so short a note (about 3% over 0.3 s), so it holds its
        // level until the release. The pitch is passed twice because only the longer overload
        // accepts vibrato, here 1%.
        s.Tone(0, 0.3, Note(88), Note(88), Wave.Triangle, 0.7, 0.01, 10, 0.04, 0.01);
        s.Tone(0.32, 0.55, Note(84), Note(83), Wave.Triangle, 0.7, 0.01, 0.6, 0.15, 0.012);
        return s.Finish("timeUp", 0.75f);
    }

    private static SoundData LevelUp()
    {
        var s = new SoundSynth(0.7);
        int[] notes = { 72, 76, 79, 84, 88 };
        // The first four notes last 0.09 but start 0.06 apart, so each fades over its 0.03 release
        // while the next one begins. The last note rings for 0.4.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.06, i == notes.Length - 1 ? 0.4 : 0.09, Note(notes[i]), Wave.Square, 0.35, 0.003, 0.3, 0.03);
        s.Tone(0.24, 0.42, Note(100), Wave.Bell, 0.25, 0.002, 0.2, 0.15);
        return s.Finish("levelUp", 0.75f);
    }

    /// <summary>The whole 3-2-1-go of a match start: it is played once as the countdown begins.</summary>
    private static SoundData CountDown()
    {
        var s = new SoundSynth(3.5);
        // The index is also the start time in seconds, giving beeps at 0, 1 and 2. The higher
        // signal follows at 3, so a countdown shown beside it must tick once a second.
        for (int i = 0; i < 3; i++) s.Tone(i, 0.16, Note(81), Wave.Square, 0.5, 0.002, 0.5, 0.03);
        s.Tone(3, 0.45, Note(93), Wave.Square, 0.55, 0.002, 0.5, 0.2);
        s.Tone(3, 0.45, Note(88), Wave.Sine, 0.3, 0.002, 0.5, 0.2);
        return s.Finish("countDown", 0.7f);
    }

    private static SoundData Whoosh()
    {
        var s = new SoundSynth(0.45);
        // The slow attack of 0.2 and release of 0.22 nearly meet in the middle of 0.45 s, so the
        // noise swells and dies away while the rising cutoff brightens it.
        s.Noise(0, 0.45, 1, 400, 2600, 0.2, 10, 0.22, seed: 7);
        return s.Finish("whoosh", 0.5f);
    }

    private static SoundData Error()
    {
        var s = new SoundSynth(0.36);
        s.Tone(0, 0.14, Note(57), Wave.Square, 0.6, 0.003, 10, 0.03);
        s.Tone(0.16, 0.2, Note(53), Wave.Square, 0.6, 0.003, 10, 0.06);
        return s.Finish("error", 0.55f);
    }

    private static SoundData BoxOpen()
    {
        var s = new SoundSynth(1.0);
        // The final two values are vibrato depth and rate: 4% at 18 Hz, far quicker than the
        // default 5.5, which makes the rising tone wobble roughly.
        s.Tone(0, 0.22, 140, 260, Wave.Triangle, 0.4, 0.02, 10, 0.05, 0.04, 18);
        s.Noise(0.18, 0.12, 0.4, 1800, 600, 0.002, 0.05, 0.04, seed: 11);
        int[] notes = { 79, 84, 88, 91, 96 };
        // The run starts at 0.25, after the creak and during the noise burst. Start and length add
        // up to 0.95 for each note, so they all stop together inside the 1 s buffer.
        for (int i = 0; i < notes.Length; i++) s.Tone(0.25 + i * 0.05, 0.7 - i * 0.05, Note(notes[i]), Wave.Bell, 0.4, 0.001, 0.2, 0.2);
        return s.Finish("boxOpen", 0.75f);
    }

    private static SoundData NewFish()
    {
        var s = new SoundSynth(1.6);
        (int note, double at, double len)[] tune = { (67, 0, 0.14), (72, 0.15, 0.14), (76, 0.3, 0.14), (79, 0.45, 0.3), (76, 0.78, 0.12), (79, 0.92, 0.6) };
        foreach (var (note, at, len) in tune) s.Tone(at, len, Note(note), Note(note), Wave.Brass, 0.45, 0.02, 10, 0.06, 0.006);
        // The C major chord enters at 0.92 with the tune's last note; move both if the tune's
        // timing changes.
        foreach (int n in new[] { 60, 64, 67 }) s.Tone(0.92, 0.62, Note(n), Wave.Triangle, 0.2, 0.05, 10, 0.3);
        s.Tone(0.92, 0.6, Note(96), Wave.Bell, 0.2, 0.001, 0.3, 0.3);
        return s.Finish("newFish", 0.8f);
    }

    private static SoundData Win()
    {
        var s = new SoundSynth(1.8);
        (int note, double at, double len)[] tune = { (72, 0, 0.12), (72, 0.13, 0.12), (72, 0.26, 0.12), (76, 0.4, 0.3), (74, 0.72, 0.14), (76, 0.88, 0.14), (79, 1.04, 0.7) };
        foreach (var (note, at, len) in tune) s.Tone(at, len, Note(note), Note(note), Wave.Brass, 0.45, 0.015, 10, 0.06, 0.006);
        // The chord joins the last tune note at 1.04 and ends at 1.76, inside the 1.8 s buffer.
        foreach (int n in new[] { 60, 64, 67, 72 }) s.Tone(1.04, 0.72, Note(n), Wave.Triangle, 0.18, 0.04, 10, 0.35);
        s.Echo(0.14, 0.2);
        return s.Finish("win", 0.8f);
    }

    private static SoundData Lose()
    {
        var s = new SoundSynth(1.7);
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.32, 0.3, Note(notes[i]), Note(notes[i]), Wave.Brass, 0.45, 0.02, 10, 0.06);
        // Starts at 0.96 = 3 × 0.32, where a fourth step would fall, and sags a semitone from 64
        // to 63 with a deeper vibrato.
        s.Tone(0.96, 0.7, Note(64), Note(63), Wave.Brass, 0.45, 0.02, 10, 0.3, 0.02, 6);
        return s.Finish("lose", 0.75f);
    }

    /// <summary>A gentle plucked arpeggio over C–Am–F–G, 96 beats a minute, ten seconds long; every note has faded before the loop point.</summary>
    private static SoundData HomeMusic()
    {
        const double beat = 60.0 / 96;
        // Four chords of four beats at 0.625 s make exactly 10 s. The length must remain a whole
        // number of bars, or the beat will stumble at the loop.
        var s = new SoundSynth(16 * beat);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] pattern = { 0, 1, 2, 3, 2, 1, 0, 2 };
        for (int c = 0; c < 4; c++)
        {
            double at = c * 4 * beat;
            var chord = chords[c];
            s.Tone(at, 4 * beat - 0.05, Note(chord[0] - 12), Wave.Sine, 0.3, 0.04, 1.6, 0.3);
            foreach (int n in chord) s.Tone(at, 4 * beat - 0.05, Note(n), Wave.Triangle, 0.05, 0.6, 10, 0.8);
            for (int k = 0; k < 8; k++)
            {
                int idx = pattern[k];
                // Index 3 stands for the root an octave above the plucked root. For the first
                // chord the pattern gives 72, 76, 79, 84, 79, 76, 72, 79.
                int note = idx < 3 ? chord[idx] + 12 : chord[0] + 24;
                // Cuts a note off where its chord ends, so it doesn't ring into the next chord or
                // past the loop point. The limit only bites late in the bar: k = 6 gets 0.625 s
                // and k = 7 gets 0.3125 s instead of 0.9.
                s.Tone(at + k * beat / 2, Math.Min(0.9, 4 * beat * (c + 1) - (at + k * beat / 2)), Note(note), Wave.Pluck, 0.22, 0.004, 0.35, 0.2);
            }
        }
        s.Tone(14 * beat, 1.2, Note(91), Wave.Bell, 0.06, 0.002, 0.4, 0.4);
        return s.Finish("bgm_home", 0.6f, loop: true);
    }

    /// <summary>A bouncy match loop over Am–F–C–G at 120 beats a minute: bass, arpeggio, kick, snare and hats, eight seconds.</summary>
    private static SoundData ArenaMusic()
    {
        const double beat = 0.5;
        var s = new SoundSynth(16 * beat);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        for (int c = 0; c < 4; c++)
        {
            double at = c * 4 * beat;
            var chord = chords[c];
            for (int k = 0; k < 8; k++)
                s.Tone(at + k * beat / 2, beat / 2 - 0.02, Note(chord[0] - 12 + (k % 4 == 3 ? 7 : 0)), Wave.Square, 0.22, 0.003, 0.2, 0.03);
            for (int k = 0; k < 16; k++)
            {
                // Cycling three chord notes over sixteen steps shifts the accents against the
                // beat. The last two steps of each eight go up another octave: k = 6 in the first
                // chord is 57 + 24 = 81.
                int note = chord[k % 3] + 12 + (k % 8 >= 6 ? 12 : 0);
                double start = at + k * beat / 4;
                // Notes overlap, since 0.2 is longer than the 0.125 s step. Only the very last
                // one, starting at 7.875, is shortened to end with the loop.
                s.Tone(start, Math.Min(0.2, 16 * beat - start), Note(note), Wave.Pluck, 0.12, 0.002, 0.08, 0.05);
            }
            for (int b = 0; b < 4; b++)
            {
                double t = at + b * beat;
                s.Tone(t, 0.18, 130, 45, Wave.Sine, 0.6, 0.001, 0.08, 0.04);
                // The snare falls on the second and fourth beats. Its seeds run from 2 to 16 and
                // those of the hats from 40 to 55, so no two hits share a noise pattern, yet the
                // loop is the same each time.
                if (b % 2 == 1) s.Noise(t, 0.14, 0.25, 2500, 1500, 0.001, 0.05, 0.04, seed: (uint)(c * 4 + b + 1));
                s.Noise(t + beat / 2, 0.05, 0.12, 7000, 7000, 0.001, 0.015, 0.02, highPass: true, seed: (uint)(c * 4 + b + 40));
            }
        }
        return s.Finish("bgm_arena", 0.6f, loop: true);
    }
}
