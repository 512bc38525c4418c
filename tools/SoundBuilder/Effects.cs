/*
 * Computes short sounds from tones, filtered noise and bell partials, with no recordings involved.
 * All is a lazy iterator, so each sound is rendered only when the caller moves on to it, and
 * enumerating again renders it again. Each recipe makes its own Track, noise sources and filters,
 * mixes voices in at offsets given in seconds, and ends with Finish. The lambdas passed to Render
 * carry noise and filter state from sample to sample, which works because Render calls them once
 * per sample in time order.
 */
using static SoundBuilder.Instruments;

namespace SoundBuilder;

/// <summary>The short sounds of play, each a recipe of a few voices. All at 44.1 kHz, peaks at or below -6 dBFS.</summary>
public static class Effects
{
    /// <summary>
    /// The voices, filters and Tracks here all take this rate, and it is handed out beside the
    /// samples. A voice rendered at another rate would come out at the wrong pitch and length.
    /// </summary>
    private const int Sr = 44100;

    /// <summary>
    /// Program builds the file path from the name, so two sounds with one name would share a path.
    /// </summary>
    public static IEnumerable<(string Name, float[] Samples, int SampleRate)> All()
    {
        yield return ("coin", Coin(), Sr);
        yield return ("coin-2", CoinHigh(), Sr);
        yield return ("coin-3", CoinPair(), Sr);
        yield return ("coin-drop", CoinDrop(), Sr);
        yield return ("click", Click(), Sr);
        yield return ("pop", Pop(), Sr);
        yield return ("swoosh", Swoosh(), Sr);
        yield return ("error", Error(), Sr);
        yield return ("level-up", LevelUp(), Sr);
        yield return ("cash-register", CashRegister(), Sr);
        yield return ("sword-hit", SwordHit(), Sr);
        yield return ("hit", Hit(), Sr);
        yield return ("arrow", Arrow(), Sr);
        yield return ("magic", Magic(), Sr);
        yield return ("hurt", Hurt(), Sr);
        yield return ("enemy-die", EnemyDie(), Sr);
        yield return ("chest-open", ChestOpen(), Sr);
        yield return ("door-bell", DoorBell(), Sr);
        yield return ("page", Page(), Sr);
    }

    /// <summary>
    /// Each entry is a frequency ratio, an amplitude and a decay time in seconds. Higher partials
    /// die sooner, so the ring starts bright and ends nearly pure.
    /// </summary>
    private static readonly (float, float, float)[] CoinPartials = [(1f, 1f, 0.16f), (2.76f, 0.25f, 0.07f), (5.4f, 0.08f, 0.04f)];
    /// <summary>
    /// Bell skips partials at or above 0.45 of the rate, 19845 Hz here. For a 2093 Hz bell the 8.9
    /// partial lands at 18628 Hz and sounds; for 2637 Hz it would be 23469 Hz and is left out.
    /// </summary>
    private static readonly (float, float, float)[] SmallBell = [(1f, 1f, 0.5f), (2.0f, 0.35f, 0.3f), (2.76f, 0.3f, 0.22f), (5.4f, 0.12f, 0.1f), (8.9f, 0.04f, 0.05f)];

    private static float[] Coin()
    {
        var t = new Track(0.5f, Sr);
        t.Mix(0, Bell(Env.Hz(83), 0.1f, Sr, CoinPartials), 0.7f);   // B5
        t.Mix(0.07f, Bell(Env.Hz(88), 0.45f, Sr, CoinPartials));    // E6
        return t.Finish(-8);
    }

    // The coin counter plays several coins in a row, so its coins differ in pitch and rhythm.
    private static float[] CoinHigh()
    {
        // Coin's shape raised three semitones, with the second note 10 ms sooner; the step between
        // the two notes stays at five semitones.
        var t = new Track(0.5f, Sr);
        t.Mix(0, Bell(Env.Hz(86), 0.1f, Sr, CoinPartials), 0.7f);   // D6
        t.Mix(0.06f, Bell(Env.Hz(91), 0.42f, Sr, CoinPartials));    // G6
        return t.Finish(-8);
    }

    private static float[] CoinPair()
    {
        // Two coins landing on each other: a quick clink and a lower ring.
        var t = new Track(0.6f, Sr);
        t.Mix(0, Bell(Env.Hz(88), 0.08f, Sr, CoinPartials), 0.6f);  // E6
        t.Mix(0.045f, Bell(Env.Hz(90), 0.08f, Sr, CoinPartials), 0.55f);
        t.Mix(0.11f, Bell(Env.Hz(81), 0.45f, Sr, CoinPartials));    // A5
        return t.Finish(-8);
    }

    private static float[] CoinDrop()
    {
        // A coin bouncing: each clink quieter and sooner than the last.
        var t = new Track(0.8f, Sr);
        float at = 0, gap = 0.16f, gain = 1;
        // Clinks start at about 0, 0.16, 0.27, 0.34, 0.39 and 0.43 s, the last at gain 0.72^5,
        // about 0.19. It lasts 0.3 s and ends near 0.73 s, inside the 0.8 s track; check that sum
        // again when adding bounces or widening the gap.
        for (var i = 0; i < 6; i++)
        {
            t.Mix(at, Bell(2350f + 90f * (i % 2), 0.3f, Sr, [(1f, 1f, 0.06f), (1.51f, 0.5f, 0.04f), (2.73f, 0.3f, 0.03f)]), gain);
            at += gap;
            gap *= 0.68f;
            gain *= 0.72f;
        }
        return t.Finish(-9);
    }

    private static float[] Click()
    {
        var noise = new Noise(Noise.SeedOf("click"));
        var bp = new BandPass(1.5f, Sr);
        var t = new Track(0.06f, Sr);
        // With a decay constant of 8 ms the envelope is down to about 0.002 at 50 ms, so the
        // render can stop there without a noticeable step.
        t.Mix(0, Render(0.05f, Sr, s => (bp.Next(noise.Next(), 3200f) * 0.6f + MathF.Sin(2f * MathF.PI * 1800f * s)) * Env.Strike(s, 0.0008f, 0.008f)));
        return t.Finish(-12);
    }

    private static float[] Pop()
    {
        var t = new Track(0.16f, Sr);
        // The pitch climbs from 320 Hz towards 1020 Hz and passes about 762 Hz after 25 ms.
        // Harmonic adds up phase sample by sample, so the bend has no jumps.
        t.Mix(0, Harmonic(0.15f, Sr, s => 320f + 700f * (1 - MathF.Exp(-s / 0.025f)), k => k == 1 ? 1f : k == 2 ? 0.2f : 0, s => Env.Strike(s, 0.004f, 0.035f), 2));
        return t.Finish(-9);
    }

    private static float[] Swoosh()
    {
        var noise = new Noise(Noise.SeedOf("swoosh"));
        var bp = new BandPass(2.5f, Sr);
        var t = new Track(0.4f, Sr);
        t.Mix(0, Render(0.4f, Sr, s =>
        {
            var u = s / 0.4f;
            // The filter centre goes from 500 to 4000 Hz and back while the squared sine starts
            // and ends at zero, so brightness and loudness peak together at 0.2 s.
            return bp.Next(noise.Next(), 500f + 3500f * MathF.Sin(MathF.PI * u)) * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
        }));
        return t.Finish(-10);
    }

    private static float[] Error()
    {
        // Two soft low notes stepping down: "uh-uh", never a buzzer.
        var t = new Track(0.45f, Sr);
        Func<int, float> timbre = k => k % 2 == 1 ? 1f / (k * k) : 0;
        // Held time plus release equals the rendered length in both notes (0.1 + 0.06 = 0.16 and
        // 0.18 + 0.1 = 0.28), so each reaches zero just as its samples end. Lengthen the envelope
        // alone and the note is cut off.
        t.Mix(0, Harmonic(0.16f, Sr, _ => Env.Hz(64), timbre, s => Env.Adsr(s, 0.1f, 0.01f, 0.05f, 0.7f, 0.06f), 7));
        t.Mix(0.17f, Harmonic(0.28f, Sr, _ => Env.Hz(60), timbre, s => Env.Adsr(s, 0.18f, 0.01f, 0.08f, 0.6f, 0.1f), 7));
        return t.Finish(-10);
    }

    private static float[] LevelUp()
    {
        var t = new Track(1.3f, Sr);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            t.Mix(i * 0.09f, MusicBox(Env.Hz(notes[i]), i == notes.Length - 1 ? 0.6f : 0.1f, Sr), i == notes.Length - 1 ? 1f : 0.7f);
        // Enters with the fourth note, since 3 * 0.09 = 0.27, two octaves below it.
        t.Mix(0.27f, Marimba(Env.Hz(60), 0.4f, Sr), 0.5f);
        Sparkle(t, 0.3f, 0.8f, Noise.SeedOf("level-up"), 8);
        return t.Finish(-6);
    }

    private static float[] CashRegister()
    {
        var t = new Track(1.4f, Sr);
        var noise = new Noise(Noise.SeedOf("cash-register"));
        var bp = new BandPass(3f, Sr);
        // The drawer's clack, then the bell, then coins settling.
        t.Mix(0, Render(0.06f, Sr, s => bp.Next(noise.Next(), 1400f) * Env.Strike(s, 0.001f, 0.012f)), 0.8f);
        // Render runs at once, so this second clack carries on from the noise and filter state the
        // first one left. Swapping the two changes the samples of both.
        t.Mix(0.05f, Render(0.08f, Sr, s => bp.Next(noise.Next(), 900f) * Env.Strike(s, 0.001f, 0.02f)), 0.6f);
        t.Mix(0.1f, Bell(2093f, 1f, Sr, SmallBell), 0.6f);
        t.Mix(0.1f, Bell(2637f, 1f, Sr, SmallBell), 0.4f);
        for (var i = 0; i < 4; i++)
            t.Mix(0.18f + i * 0.055f, Bell(3000f + 170f * i, 0.2f, Sr, [(1f, 1f, 0.05f), (1.5f, 0.4f, 0.03f)]), 0.25f);
        return t.Finish(-7);
    }

    private static float[] SwordHit()
    {
        var t = new Track(0.6f, Sr);
        var noise = new Noise(Noise.SeedOf("sword-hit"));
        var bp = new BandPass(1.2f, Sr);
        t.Mix(0, Render(0.12f, Sr, s => bp.Next(noise.Next(), 2400f) * Env.Strike(s, 0.003f, 0.025f)), 0.35f);
        t.Mix(0, Bell(520f, 0.55f, Sr, [(1f, 0.5f, 0.12f), (2.41f, 0.6f, 0.09f), (4.13f, 0.4f, 0.07f), (6.55f, 0.2f, 0.05f)], 0.002f), 0.7f);
        t.Mix(0, Drum(110f, Sr, Noise.SeedOf("sword-thud"), 0.06f), 0.5f);
        return t.Finish(-8);
    }

    private static float[] Hit()
    {
        // A blunt blow (a club, a claw): a low thud with a short slap of noise, no ring of steel.
        var t = new Track(0.35f, Sr);
        var noise = new Noise(Noise.SeedOf("hit"));
        var bp = new BandPass(1.1f, Sr);
        // The thud has its own seed, so its skin noise and the slap do not follow the same random
        // sequence.
        t.Mix(0, Drum(85f, Sr, Noise.SeedOf("hit-thud"), 0.09f));
        t.Mix(0, Render(0.08f, Sr, s => bp.Next(noise.Next(), 900f) * Env.Strike(s, 0.002f, 0.02f)), 0.55f);
        return t.Finish(-8);
    }

    private static float[] Arrow()
    {
        var t = new Track(0.45f, Sr);
        t.Mix(0, Pluck(130f, 0.05f, Sr, Noise.SeedOf("arrow"), 0.7f, 0.99f), 0.6f);
        var noise = new Noise(Noise.SeedOf("arrow-air"));
        var bp = new BandPass(3f, Sr);
        // The centre falls from 2500 to 1300 Hz over the 0.3 s. The line would reach zero at 0.625
        // s, so a longer render needs a gentler slope.
        t.Mix(0.02f, Render(0.3f, Sr, s => bp.Next(noise.Next(), 2500f - 4000f * s) * MathF.Sin(MathF.PI * s / 0.3f)), 0.8f);
        return t.Finish(-9);
    }

    private static float[] Magic()
    {
        // The outer two of the three detuned copies beat against each other at about 6.8 Hz at
        // first, and faster as the pitch climbs.
        var t = new Track(1.1f, Sr);
        // A rising shimmer of detuned sines, then sparkles above it.
        foreach (var detune in new[] { 0.994f, 1f, 1.007f })
            t.Mix(0, Harmonic(0.9f, Sr, s => 520f * detune * (1 + s * 0.9f), k => k == 1 ? 1 : k == 3 ? 0.15f : 0, s => Env.Adsr(s, 0.5f, 0.15f, 0.2f, 0.7f, 0.4f), 3), 0.4f);
        Sparkle(t, 0.1f, 0.9f, Noise.SeedOf("magic"), 12);
        return t.Finish(-8);
    }

    private static float[] Hurt()
    {
        var t = new Track(0.3f, Sr);
        t.Mix(0, Harmonic(0.28f, Sr, s => 330f * MathF.Exp(-s * 3.5f), k => 1f / (k * k), s => Env.Adsr(s, 0.12f, 0.006f, 0.08f, 0.6f, 0.12f), 6));
        t.Mix(0, Drum(90f, Sr, Noise.SeedOf("hurt"), 0.06f), 0.5f);
        return t.Finish(-8);
    }

    private static float[] EnemyDie()
    {
        // A cartoon "poof": a falling tone inside a puff of soft noise.
        var t = new Track(0.6f, Sr);
        // The added 70 Hz is a floor for the falling pitch: 710 Hz at the start, about 137 Hz at
        // 0.45 s.
        t.Mix(0, Harmonic(0.45f, Sr, s => 640f * MathF.Exp(-s * 5f) + 70f, k => 1f / (k * k), s => Env.Adsr(s, 0.25f, 0.01f, 0.1f, 0.7f, 0.2f), 6), 0.7f);
        var noise = new Noise(Noise.SeedOf("enemy-die"));
        var lp = new LowPass(1600f, Sr);
        t.Mix(0.03f, Render(0.5f, Sr, s => lp.Next(noise.Next()) * Env.Adsr(s, 0.15f, 0.04f, 0.1f, 0.5f, 0.3f)), 0.9f);
        return t.Finish(-8);
    }

    private static float[] ChestOpen()
    {
        var t = new Track(1.3f, Sr);
        // Hinge creak: a low buzz whose pitch wobbles, well filtered.
        t.Mix(0, Harmonic(0.35f, Sr, s => 95f + 25f * MathF.Sin(s * 30f) + 60f * s, k => 1f / k, s => Env.Adsr(s, 0.28f, 0.05f, 0.1f, 0.6f, 0.06f), 12), 0.25f);
        // The lid lands as the creak's release runs out at 0.28 + 0.06 = 0.34 s.
        t.Mix(0.33f, Drum(80f, Sr, Noise.SeedOf("chest-lid"), 0.1f), 0.7f);
        int[] notes = [79, 83, 86, 91];
        for (var i = 0; i < notes.Length; i++)
            t.Mix(0.42f + i * 0.07f, MusicBox(Env.Hz(notes[i]), 0.1f, Sr), 0.45f);
        Sparkle(t, 0.5f, 0.7f, Noise.SeedOf("chest-open"), 6);
        return t.Finish(-7);
    }

    private static float[] DoorBell()
    {
        // The little brass bell over the shop door, swinging twice.
        var t = new Track(2.0f, Sr);
        // Three double strikes, at 0, 0.16 and 0.32 s with gains 1, 0.75 and 0.5. The gain drops
        // by a fixed step, so a fifth swing would have none left.
        for (var swing = 0; swing < 3; swing++)
        {
            var at = swing * 0.16f;
            var gain = 1f - swing * 0.25f;
            t.Mix(at, Bell(1568f, 1.2f, Sr, SmallBell), gain);
            t.Mix(at + 0.05f, Bell(1976f, 1.1f, Sr, SmallBell), gain * 0.6f);
        }
        return t.Finish(-8);
    }

    private static float[] Page()
    {
        var noise = new Noise(Noise.SeedOf("page"));
        var bp = new BandPass(1.3f, Sr);
        var t = new Track(0.3f, Sr);
        t.Mix(0, Render(0.28f, Sr, s =>
        {
            // Min holds the sine at its zero from 0.22 s on; without it the squared swell would
            // start to rise again before the render ends.
            var swell = MathF.Sin(MathF.PI * Math.Min(s / 0.22f, 1f));
            var flutter = 0.6f + 0.4f * MathF.Sin(s * 180f);
            return bp.Next(noise.Next(), 1800f + 2600f * s / 0.28f) * swell * swell * flutter;
        }));
        return t.Finish(-11);
    }

    /// <summary>Scatters tiny high bell blips over a stretch of time, the same ones every run.</summary>
    private static void Sparkle(Track t, float from, float length, uint seed, int count)
    {
        var rng = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            // Next lies between -1 and 1, so each blip falls at random inside its own slot of
            // length / count seconds. In LevelUp, blip 3 of 8 lands between 0.6 and 0.7 s. Time is
            // drawn before pitch, and swapping the draws changes the pattern.
            var at = from + length * (i + 0.5f * (rng.Next() + 1)) / count;
            var hz = 2600f + 1800f * (rng.Next() + 1) / 2;
            t.Mix(at, Bell(hz, 0.25f, Sr, [(1f, 1f, 0.06f), (2f, 0.2f, 0.03f)]), 0.12f * (1f - (i / (float)count) * 0.6f));
        }
    }
}
