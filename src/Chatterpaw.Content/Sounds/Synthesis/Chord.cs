namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>A chord by its name ("G", "Em", "F#m", "D7", "Cmaj7"): a root and the tones above it, in semitones.</summary>
internal readonly record struct Chord(int RootMidi, int[] Intervals)
{
    /// <summary>Parses a chord name; the root is placed in octave 3, where a bass line starts.</summary>
    public static Chord Parse(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var rootLength = name.Length > 1 && name[1] is '#' or 'b' ? 2 : 1;
        var root = Pitch.Midi(name[..rootLength] + "3");
        var quality = name[rootLength..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"Unknown chord quality in '{name}'."),
        };
        return new Chord(root, intervals);
    }

    /// <summary>The n-th chord tone counted upwards from the root, climbing octaves as needed.</summary>
    public int Tone(int n, int octaveShift = 0)
    {
        var octave = n / Intervals.Length;
        return RootMidi + Intervals[n % Intervals.Length] + 12 * (octave + octaveShift);
    }
}
