namespace SoundBuilder;

/// <summary>
/// The voices both the effects and the music are made of. Every tone is built from band-limited
/// harmonics (no raw square or saw edges), which is what keeps them soft at low sample rates.
/// </summary>
public static class Instruments
{
    public static float[] Render(float seconds, int sr, Func<float, float> signal)
    {
        var samples = new float[(int)(seconds * sr)];
        for (var i = 0; i < samples.Length; i++) samples[i] = signal(i / (float)sr);
        return samples;
    }

    /// <summary>
    /// Sums harmonics 1..k of a (possibly bending) pitch; amplitude(k) shapes the timbre, and
    /// harmonics that would fold back over the Nyquist frequency are left out.
    /// </summary>
    public static float[] Harmonic(float seconds, int sr, Func<float, float> pitch, Func<int, float> amplitude, Func<float, float> envelope, int maxHarmonics = 16)
    {
        var samples = new float[(int)(seconds * sr)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sr;
            var hz = pitch(t);
            phase += hz / sr;
            var p = (float)(phase % 1.0) * 2f * MathF.PI;
            var v = 0f;
            for (var k = 1; k <= maxHarmonics && k * hz < sr * 0.45f; k++)
                v += amplitude(k) * MathF.Sin(p * k);
            samples[i] = v * envelope(t);
        }
        return samples;
    }

    public static Func<float, float> Vibrato(float hz, float depth, float delay) =>
        t => hz * (1f + depth * MathF.Sin(2f * MathF.PI * 5.2f * t) * Math.Clamp((t - delay) / 0.3f, 0f, 1f));

    /// <summary>Struck wood or metal: inharmonic partials, each with its own decay.</summary>
    public static float[] Bell(float hz, float seconds, int sr, (float Ratio, float Amp, float Tau)[] partials, float attack = 0.002f) =>
        Render(seconds, sr, t =>
        {
            var v = 0f;
            foreach (var (ratio, amp, tau) in partials)
            {
                // High partials are tamed so bells chime rather than pierce.
                var f = hz * ratio;
                if (f < sr * 0.45f) v += amp / (1f + f * f / 3.6e7f) * MathF.Sin(2f * MathF.PI * f * t) * Env.Strike(t, attack, tau);
            }
            return v;
        });

    public static float[] Marimba(float hz, float held, int sr) =>
        Bell(hz, held + 0.9f, sr, [(1f, 1f, 0.45f), (3.98f, 0.18f, 0.08f), (9.9f, 0.04f, 0.03f)], 0.003f);

    public static float[] MusicBox(float hz, float held, int sr) =>
        Bell(hz, held + 1.4f, sr, [(1f, 1f, 0.7f), (2f, 0.3f, 0.35f), (3f, 0.12f, 0.18f), (5.4f, 0.05f, 0.08f)]);

    /// <summary>Plucked string (Karplus-Strong), tuned with a fractional all-pass so high notes stay in tune.</summary>
    public static float[] Pluck(float hz, float held, int sr, uint seed, float brightness = 0.5f, float ring = 0.996f)
    {
        var seconds = held + 1.2f;
        var samples = new float[(int)(seconds * sr)];
        var delay = sr / hz - 0.5f;
        var n = (int)delay;
        var frac = delay - n;
        var coefficient = (1 - frac) / (1 + frac);
        var line = new float[n];
        var noise = new Noise(seed);
        var soft = new LowPass(hz * (2f + 10f * brightness), sr);
        for (var i = 0; i < n; i++) line[i] = soft.Next(noise.Next());
        float prev = 0, apIn = 0, apOut = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var j = i % n;
            var x = line[j];
            var averaged = 0.5f * (x + prev);
            prev = x;
            // First-order all-pass for the fractional part of the delay.
            var y = coefficient * (averaged - apOut) + apIn;
            apIn = averaged;
            apOut = y;
            var t = i / (float)sr;
            var damping = t > held ? 0.985f : ring;
            line[j] = y * damping;
            samples[i] = x;
        }
        return samples;
    }

    public static float[] Pad(float hz, float held, int sr) =>
        Mix(
            Harmonic(held + 1f, sr, _ => hz * 1.0035f, k => k % 2 == 1 ? 1f / (k * k) : 0, t => Env.Adsr(t, held, 0.45f, 0.5f, 0.8f, 0.9f)),
            Harmonic(held + 1f, sr, _ => hz * 0.9965f, k => k % 2 == 1 ? 1f / (k * k) : 0, t => Env.Adsr(t, held, 0.5f, 0.5f, 0.8f, 0.9f)));

    /// <summary>A tin whistle: nearly pure, a touch of breath, vibrato that blooms on long notes.</summary>
    public static float[] Whistle(float hz, float held, int sr, uint seed)
    {
        var tone = Harmonic(held + 0.15f, sr, Vibrato(hz, 0.006f, 0.18f), k => k switch { 1 => 1f, 2 => 0.22f, 3 => 0.07f, _ => 0 },
            t => Env.Adsr(t, held, 0.04f, 0.1f, 0.85f, 0.12f), 3);
        var noise = new Noise(seed);
        var breath = new BandPass(2f, sr);
        for (var i = 0; i < tone.Length; i++)
            tone[i] += breath.Next(noise.Next(), hz * 2) * 0.05f * Env.Adsr(i / (float)sr, held, 0.02f, 0.08f, 0.3f, 0.1f);
        return tone;
    }

    /// <summary>A mellow horn: a saw spectrum that falls away quickly, with a slow swell.</summary>
    public static float[] Horn(float hz, float held, int sr) =>
        Harmonic(held + 0.25f, sr, Vibrato(hz, 0.004f, 0.3f), k => MathF.Exp(-(k - 1) * 0.55f) / k,
            t => Env.Adsr(t, held, 0.07f, 0.25f, 0.75f, 0.22f), 10);

    /// <summary>A soft reedy lead for bright tunes: odd harmonics, rounded off.</summary>
    public static float[] Reed(float hz, float held, int sr) =>
        Harmonic(held + 0.12f, sr, Vibrato(hz, 0.003f, 0.2f), k => k % 2 == 1 ? MathF.Exp(-(k - 1) * 0.35f) / k : 0.08f / k,
            t => Env.Adsr(t, held, 0.015f, 0.12f, 0.6f, 0.1f), 9);

    /// <summary>Short bowed notes for a driving ostinato.</summary>
    public static float[] Staccato(float hz, float held, int sr) =>
        Harmonic(held + 0.15f, sr, _ => hz, k => MathF.Exp(-(k - 1) * 0.4f) / k, t => Env.Adsr(t, held, 0.012f, 0.09f, 0.35f, 0.1f), 10);

    public static float[] Bass(float hz, float held, int sr) =>
        Harmonic(held + 0.3f, sr, _ => hz, k => k % 2 == 1 ? 1f / (k * k) : 0.15f / (k * k),
            t => Env.Adsr(t, held, 0.008f, 0.3f, 0.5f, 0.2f), 7);

    public static float[] Kick(int sr) =>
        Render(0.35f, sr, t => MathF.Sin(2f * MathF.PI * (45f * t + 75f * 0.04f * (1 - MathF.Exp(-t / 0.04f)))) * Env.Strike(t, 0.002f, 0.12f));

    /// <summary>A hand drum: a low thud with a little skin noise.</summary>
    public static float[] Drum(float hz, int sr, uint seed, float tau = 0.18f)
    {
        var noise = new Noise(seed);
        var lp = new LowPass(900, sr);
        return Render(0.6f, sr, t =>
            MathF.Sin(2f * MathF.PI * (hz * t + hz * 0.5f * 0.03f * (1 - MathF.Exp(-t / 0.03f)))) * Env.Strike(t, 0.002f, tau)
            + lp.Next(noise.Next()) * 0.6f * Env.Strike(t, 0.001f, 0.02f));
    }

    public static float[] Shaker(int sr, uint seed, float length = 0.06f)
    {
        var noise = new Noise(seed);
        var bp = new BandPass(1.2f, sr);
        return Render(length + 0.05f, sr, t => bp.Next(noise.Next(), 6500f) * Env.Adsr(t, length, 0.01f, 0.03f, 0.3f, 0.04f));
    }

    public static float[] Snare(int sr, uint seed)
    {
        var noise = new Noise(seed);
        var bp = new BandPass(0.9f, sr);
        return Render(0.3f, sr, t => bp.Next(noise.Next(), 2200f) * Env.Strike(t, 0.002f, 0.07f)
                                     + 0.4f * MathF.Sin(2f * MathF.PI * 190f * t) * Env.Strike(t, 0.001f, 0.05f));
    }

    public static float[] Timpani(float hz, int sr, uint seed)
    {
        var head = Bell(hz, 1.6f, sr, [(1f, 1f, 0.6f), (1.5f, 0.35f, 0.35f), (1.98f, 0.2f, 0.25f), (2.44f, 0.1f, 0.15f)], 0.004f);
        return Mix(head, Drum(hz, sr, seed, 0.1f));
    }

    public static float[] Mix(params float[][] parts)
    {
        var result = new float[parts.Max(p => p.Length)];
        foreach (var part in parts)
            for (var i = 0; i < part.Length; i++) result[i] += part[i];
        return result;
    }
}
