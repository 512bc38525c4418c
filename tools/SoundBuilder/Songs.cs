/*
 * Arranges and renders the looping tunes. Each song method creates an Arrangement, whose chord
 * list fixes the number of bars and so the length of the loop, then mixes accompaniment into its
 * Track bar by bar, adds the melody with Tune, and calls Finish last. Positions are given in beats
 * from the start of the loop and turned into seconds by Sec. NextSeed advances a counter shared by
 * the whole arrangement, so adding, removing or reordering calls that use it changes the noise of
 * the later ones.
 */
using static SoundBuilder.Instruments;

namespace SoundBuilder;

/// <summary>
/// The music loops, written out as chords and tunes and played by the voices in Instruments.
/// Mono at 22.05 kHz keeps a half-minute loop near 1.3 MB. Each loop's last bar leads into its
/// first, and notes that ring past the end wrap to the start, so the loop plays without a seam.
/// </summary>
public static class Songs
{
    /// <summary>
    /// Half the rate of the effects. Harmonic and Bell leave out partials at or above 0.45 of it,
    /// about 9922 Hz, so voices are darker here than at 44.1 kHz.
    /// </summary>
    private const int Sr = 22050;

    public static IEnumerable<(string Name, float[] Samples, int SampleRate)> All()
    {
        yield return ("shop", Shop(), Sr);
        yield return ("market", Market(), Sr);
        yield return ("tavern", Tavern(), Sr);
        yield return ("expedition", Expedition(), Sr);
        yield return ("title", Title(), Sr);
    }

    /// <summary>One loop being arranged: beats to seconds, and the chord of each bar.</summary>
    private sealed class Arrangement
    {
        public readonly Track Track;
        /// <summary>
        /// A beat is whatever unit the song counts in: an eighth note in Tavern, where 288 a minute
        /// gives about 0.208 s.
        /// </summary>
        public readonly float SecondsPerBeat;
        public readonly int BeatsPerBar;
        /// <summary>
        /// One entry per bar, holding pitch classes 0 to 11 with the root first, then third and
        /// fifth. They carry no octave; Score.Place picks one for each part.
        /// </summary>
        public readonly int[][] Chords;
        public readonly uint Seed;
        private uint noteCount;

        public Arrangement(string name, float bpm, int beatsPerBar, string chords)
        {
            SecondsPerBeat = 60f / bpm;
            BeatsPerBar = beatsPerBar;
            Chords = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Score.Chord).ToArray();
            // The length comes from the chords alone: Shop has 12 bars of 4 beats at 60 / 96 =
            // 0.625 s, which makes 30 s.
            Track = new Track(Chords.Length * beatsPerBar * SecondsPerBeat, Sr, loop: true);
            Seed = Noise.SeedOf(name);
        }

        public int Bars => Chords.Length;
        public float Sec(float beats) => beats * SecondsPerBeat;
        /// <summary>
        /// Gives each noisy note its own seed, so repeated plucks and drum hits differ from one
        /// another yet come out the same on the next run.
        /// </summary>
        public uint NextSeed() => Seed + 7919u * ++noteCount;
        public void Play(float beat, float[] sound, float gain) => Track.Mix(Sec(beat), sound, gain);

        /// <summary>
        /// The voice receives a frequency in Hz and a held time in seconds, and is called once per
        /// note in tune order; rests only move the beat on. Holding 92% of the written length
        /// separates the notes: one beat at 96 bpm is held for 0.575 s.
        /// </summary>
        public void Tune(string melody, float gain, Func<float, float, float[]> voice, int transpose = 0)
        {
            // Melody checks the beats inside each bar but knows nothing of the chords, so a
            // missing or extra bar has to be caught here, before it shifts the tune against the
            // harmony.
            if (Score.BarCount(melody) != Bars) throw new FormatException($"tune has {Score.BarCount(melody)} bars, chords have {Bars}");
            foreach (var n in Score.Melody(melody, BeatsPerBar))
                Play(n.Beat, voice(Env.Hz(n.Midi + transpose), Sec(n.Length) * 0.92f), gain);
        }

        /// <summary>Held chords, voiced into one octave from <paramref name="low"/>.</summary>
        public void Pads(int low, float gain)
        {
            // Place keeps the notes in one octave, so tones shared by two chords stay put: from
            // 53, F gives 53, 57, 60 and Dm gives 62, 53, 57. Take(3) would drop the seventh of a
            // four-note chord. A pad rings for a second after its held time and so overlaps the
            // next bar.
            for (var bar = 0; bar < Bars; bar++)
                foreach (var pc in Chords[bar].Take(3))
                    Play(bar * BeatsPerBar, Pad(Env.Hz(Score.Place(pc, low)), Sec(BeatsPerBar) * 0.95f, Sr), gain);
        }

        public float[] Finish(float wet)
        {
            // The reverb rewrites the samples in place, so it must follow the last Play and run
            // once. Levelling comes after it because the added wet signal changes the peak.
            Reverb.ApplyLooped(Track.Samples, Sr, wet);
            return Track.Finish(-6);
        }
    }

    private static float[] Shop()
    {
        // Cosy: music box over warm pads, a plucked lullaby of broken chords, a walking bass.
        var a = new Arrangement("shop", 96, 4, "F Dm Bb C F Am Bb C Dm Bb Gm C");
        a.Pads(53, 0.10f);
        for (var bar = 0; bar < a.Bars; bar++)
        {
            var chord = a.Chords[bar];
            var b = bar * 4;
            // Root on the first beat and fifth on the third, both placed in 36 to 47. The fifth
            // may lie below the root: F plays 41, then C at 36.
            a.Play(b, Bass(Env.Hz(Score.Place(chord[0], 36)), a.Sec(1.4f), Sr), 0.45f);
            a.Play(b + 2, Bass(Env.Hz(Score.Place(chord[2], 36)), a.Sec(0.9f), Sr), 0.35f);
            // Indexes into the chord, not rising pitches: placed from 60, an F chord plays 65, 69,
            // 60, 69, each half a beat after the beat.
            int[] order = [0, 1, 2, 1];
            for (var i = 0; i < 4; i++)
                a.Play(b + i + 0.5f, Pluck(Env.Hz(Score.Place(chord[order[i]], 60)), a.Sec(0.4f), Sr, a.NextSeed(), 0.25f), 0.16f);
            a.Play(b + 1.5f, Shaker(Sr, a.NextSeed()), 0.04f);
            a.Play(b + 3.5f, Shaker(Sr, a.NextSeed()), 0.04f);
        }
        a.Tune("A4:1 C5:1 F5:1.5 E5:0.5 | D5:1 C5:1 A4:2 | Bb4:1 D5:1 F5:1 D5:1 | C5:1.5 Bb4:0.5 A4:1 G4:1 |" +
               "A4:1 C5:1 F5:1 G5:1 | E5:1.5 C5:0.5 A4:2 | D5:1 F5:1 Bb5:1 A5:0.5 G5:0.5 | G5:2 E5:1 C5:1 |" +
               "F5:1 E5:0.5 D5:0.5 A4:2 | D5:1 C5:0.5 Bb4:0.5 F4:2 | G4:1 Bb4:1 D5:1 F5:1 | E5:1 G5:1 E5:1 C5:1",
            0.42f, (hz, held) => MusicBox(hz, held, Sr));
        return a.Finish(0.3f);
    }

    private static float[] Market()
    {
        // Busy and cheerful: bouncing bass, off-beat strums, a reedy tune doubled on marimba.
        var a = new Arrangement("market", 126, 4, "G C D G Em C A D G C D Em C D G D");
        for (var bar = 0; bar < a.Bars; bar++)
        {
            var chord = a.Chords[bar];
            var b = bar * 4;
            // Root, fifth, root an octave up, fifth; for G that is 43, 50, 55, 50.
            int[] walk = [Score.Place(chord[0], 40), Score.Place(chord[2], 40), Score.Place(chord[0], 40) + 12, Score.Place(chord[2], 40)];
            for (var i = 0; i < 4; i++)
            {
                a.Play(b + i, Bass(Env.Hz(walk[i]), a.Sec(0.4f), Sr), 0.42f);
                foreach (var pc in chord.Take(3))
                    a.Play(b + i + 0.5f, Pluck(Env.Hz(Score.Place(pc, 55)), a.Sec(0.18f), Sr, a.NextSeed(), 0.55f, 0.99f), 0.11f);
                a.Play(b + i, Shaker(Sr, a.NextSeed(), 0.04f), 0.05f);
                a.Play(b + i + 0.5f, Shaker(Sr, a.NextSeed(), 0.04f), 0.07f);
            }
            a.Play(b, Kick(Sr), 0.45f);
            a.Play(b + 2, Kick(Sr), 0.4f);
            // Snares on the second and fourth beats answer the kicks on the first and third.
            a.Play(b + 1, Snare(Sr, a.NextSeed()), 0.12f);
            a.Play(b + 3, Snare(Sr, a.NextSeed()), 0.12f);
        }
        const string tune =
            "D5:0.5 G5:0.5 B5:0.5 A5:0.5 G5:1 D5:1 | E5:0.5 G5:0.5 C6:0.5 B5:0.5 A5:1 G5:1 | F#5:0.5 A5:0.5 D6:0.5 C6:0.5 B5:0.5 A5:0.5 F#5:1 | G5:1.5 B4:0.5 D5:1 r:1 |" +
            "E5:0.5 F#5:0.5 G5:0.5 B5:0.5 E6:1 B5:1 | C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:1 G5:1 | C#6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:1 C#5:1 | D5:0.5 E5:0.5 F#5:0.5 A5:0.5 D6:2 |" +
            "D5:0.5 G5:0.5 B5:0.5 A5:0.5 G5:1 D5:1 | E5:0.5 G5:0.5 C6:0.5 B5:0.5 A5:1 G5:1 | F#5:0.5 A5:0.5 D6:0.5 C6:0.5 B5:0.5 A5:0.5 F#5:1 | B5:1 G5:1 E5:2 |" +
            "E5:0.5 G5:0.5 C6:1 B5:0.5 A5:0.5 G5:1 | A5:0.5 B5:0.5 C6:0.5 A5:0.5 F#5:1 D5:1 | G5:1 B5:1 D6:1 B5:1 | A5:1 F#5:0.5 E5:0.5 D5:1 r:1";
        // Reed plays an octave below the written tune and the marimba at pitch, so both lines read
        // from the same string and cannot drift apart.
        a.Tune(tune, 0.3f, (hz, held) => Reed(hz, held, Sr), -12);
        a.Tune(tune, 0.16f, (hz, held) => Marimba(hz, held, Sr));
        return a.Finish(0.2f);
    }

    private static float[] Tavern()
    {
        // A jig in 6/8 (counted in eighths): tin whistle, a lute's boom-chick, a hand drum.
        var a = new Arrangement("tavern", 288, 6, "D G D A D G A D Bm G D A Bm G A D D G D A D G A D");
        for (var bar = 0; bar < a.Bars; bar++)
        {
            var chord = a.Chords[bar];
            var b = bar * 6;
            a.Play(b, Pluck(Env.Hz(Score.Place(chord[0], 45)), a.Sec(2f), Sr, a.NextSeed(), 0.4f), 0.38f);
            a.Play(b + 3, Pluck(Env.Hz(Score.Place(chord[2], 45)), a.Sec(2f), Sr, a.NextSeed(), 0.4f), 0.3f);
            // Counting eighths from 0, the bass falls on 0 and 3 and the strums on 2 and 5, just
            // ahead of the next bass note. Strings are 0.06 beats apart, about 12.5 ms.
            foreach (var at in new[] { 2f, 5f })
                for (var s = 0; s < 3; s++)   // a quick strum, low string first
                    a.Play(b + at + s * 0.06f, Pluck(Env.Hz(Score.Place(chord[s], 57)), a.Sec(0.8f), Sr, a.NextSeed(), 0.5f, 0.993f), 0.13f);
            a.Play(b, Drum(72f, Sr, a.NextSeed(), 0.2f), 0.5f);
            a.Play(b + 3, Drum(72f, Sr, a.NextSeed(), 0.16f), 0.32f);
            a.Play(b + 2, Drum(120f, Sr, a.NextSeed(), 0.06f), 0.12f);
            a.Play(b + 5, Drum(120f, Sr, a.NextSeed(), 0.06f), 0.12f);
        }
        const string partA =
            "A4:1 D5:1 D5:1 F#5:1 E5:1 D5:1 | G5:2 F#5:1 E5:1 D5:1 B4:1 | A4:1 D5:1 F#5:1 A5:2 F#5:1 | E5:1 F#5:1 E5:1 C#5:2 A4:1 |" +
            "A4:1 D5:1 D5:1 F#5:1 E5:1 D5:1 | B5:1 A5:1 G5:1 F#5:1 E5:1 D5:1 | E5:1 F#5:1 G5:1 F#5:1 E5:1 C#5:1 | D5:3 D5:2 A4:1 |";
        const string partB =
            "F#5:1 B5:1 B5:1 A5:1 F#5:1 D5:1 | G5:1 B5:1 D6:1 B5:2 G5:1 | F#5:1 A5:1 D6:1 A5:1 F#5:1 D5:1 | E5:2 C#5:1 A4:3 |" +
            "D5:1 F#5:1 B5:1 A5:1 F#5:1 E5:1 | D5:1 B4:1 D5:1 G5:2 B5:1 | A5:1 G5:1 F#5:1 E5:1 C#5:1 E5:1 | D5:3 r:2 A4:1 |";
        // 8 + 8 + 8 bars match the 24 chords. Each part ends in '|', which joins it to the next;
        // the empty piece after the final one is dropped when the text is split.
        a.Tune(partA + partB + partA, 0.34f, (hz, held) => Whistle(hz, held, Sr, a.NextSeed()));
        return a.Finish(0.25f);
    }

    private static float[] Expedition()
    {
        // Adventurous: driving low strings, timpani on the strong beats, a horn call.
        var a = new Arrangement("expedition", 112, 4, "Dm Bb C Dm Dm Bb Gm A F C Dm Bb Gm C A A");
        a.Pads(50, 0.07f);
        for (var bar = 0; bar < a.Bars; bar++)
        {
            var chord = a.Chords[bar];
            var b = bar * 4;
            var root = Score.Place(chord[0], 45);
            // Placing from the root rather than a fixed note puts the fifth above it: Dm gives 50
            // and 57, and the figure runs 50, 50, 57, 62, 50, 57, 62, 57.
            var fifth = Score.Place(chord[2], root);
            int[] figure = [root, root, fifth, root + 12, root, fifth, root + 12, fifth];
            for (var i = 0; i < 8; i++)
                a.Play(b + i * 0.5f, Staccato(Env.Hz(figure[i]), a.Sec(0.3f), Sr), i % 2 == 0 ? 0.2f : 0.14f);
            var drum = Env.Hz(Score.Place(chord[0], 38));
            a.Play(b, Timpani(drum, Sr, a.NextSeed()), 0.42f);
            a.Play(b + 2, Timpani(drum, Sr, a.NextSeed()), 0.3f);
            a.Play(b + 1, Snare(Sr, a.NextSeed()), 0.07f);
            a.Play(b + 3, Snare(Sr, a.NextSeed()), 0.07f);
            // True in bars 8 and 16. The four hits grow through gains 0.12, 0.17, 0.22 and 0.27,
            // and the second roll leads back into the start of the loop.
            if (bar % 8 == 7)   // a roll into the next phrase
                foreach (var at in new[] { 3f, 3.25f, 3.5f, 3.75f })
                    a.Play(b + at, Timpani(drum, Sr, a.NextSeed()), 0.12f + 0.05f * (at - 3f) * 4f);
        }
        a.Tune("D4:1.5 A4:0.5 A4:2 | Bb4:1 A4:1 F4:2 | G4:1.5 A4:0.5 Bb4:1 C5:1 | A4:4 |" +
               "D5:1.5 C5:0.5 A4:2 | Bb4:1 C5:1 D5:2 | G4:1.5 A4:0.5 Bb4:1 D5:1 | E5:2 C#5:2 |" +
               "F5:1.5 E5:0.5 C5:2 | E5:1 D5:1 C5:2 | D5:1.5 E5:0.5 F5:1 A5:1 | F5:2 D5:2 |" +
               "Bb4:1 D5:1 G5:2 | E5:1.5 D5:0.5 C5:2 | C#5:2 E5:2 | A4:4",
            0.4f, (hz, held) => Horn(hz, held, Sr));
        return a.Finish(0.3f);
    }

    private static float[] Title()
    {
        // Gentle waltz: harp arpeggios, soft pads, a whistled tune with a music-box shadow.
        var a = new Arrangement("title", 84, 3, "G Em C D G Bm C D Em C G D C Am D D");
        a.Pads(55, 0.08f);
        for (var bar = 0; bar < a.Bars; bar++)
        {
            var chord = a.Chords[bar];
            var root = Score.Place(chord[0], 43);
            var fifth = Score.Place(chord[2], root);
            // Placed from an octave above the root, so the third is the top of the arpeggio: G
            // gives 43, 50, 55, 59, 55, 50.
            var third = Score.Place(chord[1], root + 12);
            int[] arpeggio = [root, fifth, root + 12, third, root + 12, fifth];
            // Six half-beat steps fill the three-beat bar. Each note is held for 1.2 beats, so
            // neighbours ring into one another.
            for (var i = 0; i < 6; i++)
                a.Play(bar * 3 + i * 0.5f, Pluck(Env.Hz(arpeggio[i]), a.Sec(1.2f), Sr, a.NextSeed(), 0.3f), i == 0 ? 0.26f : 0.17f);
        }
        const string tune =
            "D5:2 B4:1 | G5:2 E5:1 | E5:1.5 D5:0.5 C5:1 | D5:3 | D5:2 B4:1 | F#5:2 D5:1 | E5:1 G5:1 E5:1 | D5:2 A4:1 |" +
            "B5:2 G5:1 | A5:1.5 G5:0.5 E5:1 | G5:1 D5:1 B4:1 | A4:2 D5:1 | E5:2 G5:1 | E5:1.5 C5:0.5 A4:1 | F#5:1 A5:1 F#5:1 | D5:3";
        a.Tune(tune, 0.32f, (hz, held) => Whistle(hz, held, Sr, a.NextSeed()));
        // The same tune an octave up at about a fifth of the whistle's gain.
        a.Tune(tune, 0.07f, (hz, held) => MusicBox(hz, held, Sr), 12);
        return a.Finish(0.35f);
    }
}
