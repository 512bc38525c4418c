namespace SoundBuilder;

/// <summary>A mono mix buffer. A looping track wraps whatever runs past its end back to its start, so the loop has no seam.</summary>
public sealed class Track(float seconds, int sampleRate, bool loop = false)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = new float[(int)MathF.Round(seconds * sampleRate)];

    public void Mix(float atSeconds, float[] sound, float gain = 1f)
    {
        var start = (int)MathF.Round(atSeconds * SampleRate);
        var n = Samples.Length;
        for (var i = 0; i < sound.Length; i++)
        {
            var j = start + i;
            if (loop) j = ((j % n) + n) % n;
            else if (j < 0 || j >= n) continue;
            Samples[j] += sound[i] * gain;
        }
    }

    /// <summary>Scales to a peak level in dBFS; -6 leaves headroom and keeps every sound gentle.</summary>
    public float[] Finish(float peakDb)
    {
        RemoveOffset();
        if (!loop)
        {
            // A 4 ms fade in keeps the speaker from clicking; a longer fade out lets ringing tails die away.
            var fadeIn = Math.Min(Samples.Length / 4, SampleRate / 250);
            var fadeOut = Math.Min(Samples.Length / 4, SampleRate / 16);
            for (var i = 0; i < fadeIn; i++) Samples[i] *= i / (float)fadeIn;
            for (var i = 0; i < fadeOut; i++) Samples[^(i + 1)] *= MathF.Pow(i / (float)fadeOut, 2);
        }
        var peak = Samples.Max(MathF.Abs);
        if (peak > 0)
        {
            var scale = MathF.Pow(10f, peakDb / 20f) / peak;
            for (var i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        }
        return Samples;
    }

    /// <summary>Plucked noise leaves a little DC; a loop drops its mean (which keeps the seam), a one-shot gets a 25 Hz high-pass.</summary>
    private void RemoveOffset()
    {
        if (loop)
        {
            var mean = Samples.Average();
            for (var i = 0; i < Samples.Length; i++) Samples[i] -= mean;
            return;
        }
        var low = new LowPass(25f, SampleRate);
        for (var i = 0; i < Samples.Length; i++) Samples[i] -= low.Next(Samples[i]);
    }
}
