namespace SoundBuilder;

/// <summary>Seeded white noise (xorshift32), so every run writes the same bytes.</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A stable seed from a sound's name (string.GetHashCode changes between runs).</summary>
    public static uint SeedOf(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return h;
    }
}

/// <summary>One-pole low-pass: the gentlest way to take the edge off a sound.</summary>
public sealed class LowPass(float cutoffHz, int sampleRate)
{
    private readonly float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
    private float y;

    public float Next(float x) => y += a * (x - y);
}

/// <summary>State-variable filter; band-pass with a cutoff that may move every sample.</summary>
public sealed class BandPass(float q, int sampleRate)
{
    private float low, band;

    public float Next(float x, float cutoffHz)
    {
        var f = 2f * MathF.Sin(MathF.PI * Math.Min(cutoffHz, sampleRate / 6f) / sampleRate);
        low += f * band;
        var high = x - low - band / q;
        band += f * high;
        return band;
    }
}

public static class Env
{
    /// <summary>Attack, decay to a sustain level while held, then release; t and held in seconds.</summary>
    public static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        float Level(float u) => u < attack ? u / attack
            : u < attack + decay ? 1f - (1f - sustain) * (u - attack) / decay
            : sustain;
        if (t < 0) return 0;
        if (t < held) return Level(t);
        var r = (t - held) / release;
        return r >= 1 ? 0 : Level(held) * (1 - r) * (1 - r);
    }

    /// <summary>A struck sound: a short rise, then exponential decay with time constant tau.</summary>
    public static float Strike(float t, float attack, float tau) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}

/// <summary>A small Schroeder room (four combs, two all-passes) for the music.</summary>
public static class Reverb
{
    /// <summary>Processes the loop twice and keeps the second pass, so the tail of the end rings into the start.</summary>
    public static void ApplyLooped(float[] buffer, int sampleRate, float wet, float feedback = 0.78f)
    {
        int[] combs = new[] { .0297f, .0371f, .0411f, .0437f }.Select(s => (int)(s * sampleRate)).ToArray();
        int[] passes = [(int)(.005f * sampleRate), (int)(.0017f * sampleRate)];
        var combLines = combs.Select(n => new float[n]).ToArray();
        var combDamp = new float[combs.Length];
        var passLines = passes.Select(n => new float[n]).ToArray();
        var combPos = new int[combs.Length];
        var passPos = new int[passes.Length];
        var output = new float[buffer.Length];

        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < buffer.Length; i++)
            {
                var x = buffer[i];
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combLines[c];
                    var y = line[combPos[c]];
                    combDamp[c] = y * 0.7f + combDamp[c] * 0.3f; // darker tail
                    line[combPos[c]] = x + combDamp[c] * feedback;
                    combPos[c] = (combPos[c] + 1) % line.Length;
                    sum += y;
                }
                var s = sum * 0.25f;
                for (var p = 0; p < passes.Length; p++)
                {
                    var line = passLines[p];
                    var d = line[passPos[p]];
                    var v = s + d * 0.5f;
                    line[passPos[p]] = v;
                    s = d - v * 0.5f;
                    passPos[p] = (passPos[p] + 1) % line.Length;
                }
                if (pass == 1) output[i] = x + s * wet;
            }
        Array.Copy(output, buffer, buffer.Length);
    }
}
