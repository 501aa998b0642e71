using Chatterpaw.Content.Sounds.Synthesis;
using static Chatterpaw.Content.Sounds.Synthesis.Instruments;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The puzzle's cheerful loop: eight bars at 120 beats a minute over C, Am, F, G, a whistled tune over mallet
/// chords, a plucked bass and a light kit. Notes that ring past the end wrap into the start, so it loops without a seam.
/// </summary>
internal static class PuzzleMusic
{
    private const float Beat = 0.5f;
    private const int Bars = 8;

    // Chord roots and the chord tones the mallets walk through, one chord a bar.
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62], [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // (beat, length in beats, note) of the whistled tune.
    private static readonly (float Beat, float Length, int Note)[] Tune =
    [
        (0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 79),
        (4, 1.5f, 81), (5.5f, 0.5f, 79), (6, 2, 76),
        (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
        (12, 1.5f, 79), (13.5f, 0.5f, 77), (14, 2, 74),
        (16, 0.5f, 76), (16.5f, 0.5f, 77), (17, 1, 79), (18, 1, 76), (19, 1, 72),
        (20, 1, 81), (21, 1, 84), (22, 0.5f, 83), (22.5f, 0.5f, 81), (23, 1, 76),
        (24, 1, 77), (25, 0.5f, 76), (25.5f, 0.5f, 74), (26, 1, 72), (27, 1, 69),
        (28, 1, 71), (29, 1, 74), (30, 1.5f, 79),
    ];

    public static float[] Render(int rate)
    {
        var output = new float[(int)(Bars * 4 * Beat * rate)];
        var noise = new Random(2024);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            var at = bar * 4 * Beat;
            Bass(output, rate, at, chord[0] - 24, Beat * 1.5f, 0.5f);
            Bass(output, rate, at + 2 * Beat, chord[0] - 12, Beat * 0.8f, 0.35f);
            Bass(output, rate, at + 3 * Beat, chord[2] - 24, Beat * 0.8f, 0.4f);
            int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var step = 0; step < 8; step++)
            {
                var note = chord[pattern[step]] + (step is 2 or 5 ? 12 : 0);
                Mallet(output, rate, at + step * Beat / 2, note, Beat / 2, step % 2 == 0 ? 0.22f : 0.16f);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0)
                    Kick(output, rate, at + beat * Beat, 0.55f);
                else
                    Snare(output, rate, at + beat * Beat, 0.22f, noise);
                Shaker(output, rate, at + (beat + 0.5f) * Beat, 0.12f, noise);
            }
        }

        foreach (var (beat, length, note) in Tune)
            Whistle(output, rate, beat * Beat, note, length * Beat * 0.92f, 0.3f);
        return Mix.Normalize(output, 0.5f);
    }
}
