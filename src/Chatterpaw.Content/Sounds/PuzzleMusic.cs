using Chatterpaw.Content.Sounds.Synthesis;
using static Chatterpaw.Content.Sounds.Synthesis.Instruments;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The puzzle's cheerful loop: eight bars at 120 beats a minute over C, Am, F and G, a marimba tune doubled by a
/// soft bell, plucked arpeggios, a round bass and a light shaker beat.
/// </summary>
internal static class PuzzleMusic
{
    private const string Tune =
        "E5:2 G5:2 C6:2 G5:2 A5:3 G5:1 E5:4 F5:2 A5:2 C6:2 A5:2 G5:3 F5:1 D5:4 "
        + "E5:1 F5:1 G5:2 E5:2 C5:2 A5:2 C6:2 B5:1 A5:1 E5:2 F5:2 E5:1 D5:1 C5:2 A4:2 B4:2 D5:2 G5:3 -:1";

    public static float[] Render(int rate)
    {
        var kit = new Drums(rate);
        return new Song(rate, 120, 8, "C Am F G")
            .Melody(Tune, Marimba, 0.55f)
            .Melody(Tune, Bell, 0.16f, octave: 1)
            .ChordLine("1.2.3.2.1.2.3.2.", Pluck, 0.3f, octave: 0)
            .BassLine("R---5---O---5-3-", Bass, 0.5f)
            .Beat(kit, 0, "K.......k.......", "..z...z...z...z.", "....c.......c...")
            .Render(0.7f);
    }
}
