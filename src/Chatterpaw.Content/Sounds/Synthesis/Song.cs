namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>
/// A looping piece in 4/4 written as text: chords by bar, a melody of notes and lengths in eighths, and
/// sixteen-step patterns for bass, chords and drums. Everything that rings past the loop's end is folded back over
/// its start, so the loop joins without a seam.
/// </summary>
internal sealed class Song
{
    private const int StepsPerBar = 16;

    private readonly float[] buffer;
    private readonly int loopLength;
    private readonly float stepSeconds;
    private readonly Chord[] chords;

    /// <param name="chordsByHalfBar">One chord per bar, or "C,D" for two half bars; repeats to fill <paramref name="bars"/>.</param>
    public Song(int rate, float bpm, int bars, string chordsByHalfBar)
    {
        Rate = rate;
        Bars = bars;
        stepSeconds = 60f / bpm / 4;
        loopLength = (int)MathF.Round(bars * StepsPerBar * stepSeconds * rate);
        buffer = new float[loopLength + 3 * rate];
        var written = chordsByHalfBar.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(bar => bar.Contains(',', StringComparison.Ordinal) ? bar.Split(',') : [bar, bar])
            .Select(Chord.Parse)
            .ToArray();
        chords = Enumerable.Range(0, bars * 2).Select(i => written[i % written.Length]).ToArray();
    }

    public int Rate { get; }
    public int Bars { get; }

    /// <summary>
    /// A melody: "E5:2 G5:1 -:1 ..." — note and length in eighths, "-" a rest. Starts at <paramref name="fromBar"/>
    /// and repeats until the song ends, shifted by <paramref name="octave"/> octaves.
    /// </summary>
    public Song Melody(string notes, Instruments.Play instrument, float gain, int fromBar = 0, int octave = 0, float legato = 0.9f)
    {
        var tokens = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = fromBar * StepsPerBar;
        var end = Bars * StepsPerBar;
        while (step < end)
        {
            var before = step;
            foreach (var token in tokens)
            {
                var colon = token.IndexOf(':', StringComparison.Ordinal);
                var eighths = int.Parse(token.AsSpan(colon + 1));
                var steps = eighths * 2;
                if (step >= end)
                    break;
                var name = token[..colon];
                if (name != "-")
                    Play(instrument, step, steps * legato, Pitch.Hz(Pitch.Midi(name) + 12 * octave), gain);
                step += steps;
            }

            if (step == before)
                break;
        }

        return this;
    }

    /// <summary>
    /// A bass line from the chords: per step "R" root, "3" third, "5" fifth, "O" octave up, "-" holds, "." rests.
    /// </summary>
    public Song BassLine(string pattern, Instruments.Play instrument, float gain, int fromBar = 0) =>
        Pattern(pattern, fromBar, (chord, c) => c switch
        {
            'R' => chord.Tone(0) - 12,
            '3' => chord.Tone(1) - 12,
            '5' => chord.Tone(2) - 12,
            'O' => chord.Tone(0),
            _ => (int?)null,
        }, instrument, gain, stack: false);

    /// <summary>Chords: "c" the whole chord around middle C, "1".."4" one tone upwards (an arpeggio), "-" holds.</summary>
    public Song ChordLine(string pattern, Instruments.Play instrument, float gain, int fromBar = 0, int octave = 1) =>
        Pattern(pattern, fromBar, (chord, c) => c is >= '1' and <= '4' ? chord.Tone(c - '1', octave) : c == 'c' ? chord.Tone(0, octave) : null,
            instrument, gain, stack: true, octave: octave);

    /// <summary>Drums: one line per instrument letter (see <see cref="Drums.For"/>), sixteen steps a bar; upper case is accented.</summary>
    public Song Beat(Drums kit, int fromBar = 0, params string[] lines)
    {
        foreach (var line in lines)
        {
            for (var bar = fromBar; bar < Bars; bar++)
            {
                for (var s = 0; s < StepsPerBar; s++)
                {
                    var c = line[s % line.Length];
                    if (kit.For(char.ToLowerInvariant(c)) is { } hit)
                        Add(hit, Offset(bar * StepsPerBar + s), char.IsUpper(c) ? 1f : 0.6f);
                }
            }
        }

        return this;
    }

    /// <summary>The finished loop, its ringing tails folded over its start, scaled to <paramref name="peak"/>.</summary>
    public float[] Render(float peak = 0.8f)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < buffer.Length; i++)
            loop[i % loopLength] += buffer[i];
        return Mix.Normalize(loop, peak);
    }

    private Song Pattern(string pattern, int fromBar, Func<Chord, char, int?> pick, Instruments.Play instrument, float gain, bool stack, int octave = 0)
    {
        for (var bar = fromBar; bar < Bars; bar++)
        {
            for (var s = 0; s < StepsPerBar; s++)
            {
                var c = pattern[s % pattern.Length];
                var step = bar * StepsPerBar + s;
                var chord = chords[step / (StepsPerBar / 2)];
                var held = 1;
                while (s + held < StepsPerBar && pattern[(s + held) % pattern.Length] == '-')
                    held++;
                if (stack && c == 'c')
                {
                    for (var n = 0; n < chord.Intervals.Length; n++)
                        Play(instrument, step, held * 0.85f, Pitch.Hz(chord.Tone(n, octave)), gain / chord.Intervals.Length * 1.6f);
                }
                else if (pick(chord, c) is { } midi)
                {
                    Play(instrument, step, held * 0.85f, Pitch.Hz(midi), gain);
                }
            }
        }

        return this;
    }

    private void Play(Instruments.Play instrument, int step, float steps, float hz, float gain) =>
        instrument(buffer, Offset(step), Rate, hz, steps * stepSeconds, gain);

    private int Offset(int step) => (int)MathF.Round(step * stepSeconds * Rate);

    private void Add(float[] hit, int at, float gain)
    {
        for (var i = 0; i < hit.Length && at + i < buffer.Length; i++)
            buffer[at + i] += hit[i] * gain;
    }
}
