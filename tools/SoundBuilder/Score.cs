using System.Text.RegularExpressions;

namespace SoundBuilder;

/// <summary>
/// Reads the little text notation the songs are written in. A melody is notes and rests with
/// lengths in beats, bars split by '|': "A4:1 C5:1 r:0.5 F#5:1.5 | ...". Chords are names
/// like "F", "Dm", "A7", one per bar. A bar that does not add up is an authoring mistake, so it throws.
/// </summary>
public static partial class Score
{
    public readonly record struct Note(float Beat, float Length, int Midi);

    public static List<Note> Melody(string text, int beatsPerBar)
    {
        var notes = new List<Note>();
        var bars = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (var b = 0; b < bars.Length; b++)
        {
            var beat = 0f;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var length = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(new Note(b * beatsPerBar + beat, length, Midi(parts[0])));
                beat += length;
            }
            if (MathF.Abs(beat - beatsPerBar) > 0.001f)
                throw new FormatException($"bar {b + 1} \"{bars[b]}\" lasts {beat} beats, not {beatsPerBar}");
        }
        return notes;
    }

    public static int BarCount(string melody) => melody.Split('|', StringSplitOptions.RemoveEmptyEntries).Length;

    public static int Midi(string name)
    {
        var m = NoteName().Match(name);
        if (!m.Success) throw new FormatException($"not a note: {name}");
        var pc = "C D EF G A B".IndexOf(m.Groups[1].Value[0]);
        if (m.Groups[2].Value == "#") pc++;
        if (m.Groups[2].Value == "b") pc--;
        return 12 * (int.Parse(m.Groups[3].Value) + 1) + pc;
    }

    /// <summary>The chord's pitch classes, root first.</summary>
    public static int[] Chord(string name)
    {
        var m = ChordName().Match(name);
        if (!m.Success) throw new FormatException($"not a chord: {name}");
        var root = Midi(m.Groups[1].Value + m.Groups[2].Value + "0") % 12;
        int[] shape = m.Groups[3].Value switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "dim" => [0, 3, 6],
            var q => throw new FormatException($"unknown chord quality {q} in {name}"),
        };
        return shape.Select(i => (root + i) % 12).ToArray();
    }

    /// <summary>The note of a pitch class that lies in [low, low + 12): how every part keeps to its register.</summary>
    public static int Place(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;

    [GeneratedRegex(@"^([A-G])(#|b)?(-?\d)$")]
    private static partial Regex NoteName();

    [GeneratedRegex(@"^([A-G])(#|b)?(m|7|dim)?$")]
    private static partial Regex ChordName();
}
