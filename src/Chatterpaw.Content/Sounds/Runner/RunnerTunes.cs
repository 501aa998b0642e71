using Chatterpaw.Content.Sounds.Synthesis;
using static Chatterpaw.Content.Sounds.Synthesis.Instruments;

namespace Chatterpaw.Content.Sounds.Runner;

/// <summary>
/// The runner's looping music: one tune for the chapter map and one per level, each sixteen bars (the melody
/// twice, the second time doubled an octave up and with a busier beat), in its own key, tempo and instruments.
/// </summary>
internal static class RunnerTunes
{
    public const int Rate = 32000;

    /// <summary>The rail yard: a galloping chip-tune in G with a train's chugging hats and off-beat stabs.</summary>
    public static float[] RailYard()
    {
        var kit = new Drums(Rate);
        return new Song(Rate, 150, 16, "G Em C D G Em C,D G")
            .Melody("D5:1 G5:1 B5:2 A5:1 G5:1 D5:2 E5:1 G5:1 B5:2 A5:2 G5:2 E5:1 G5:1 C6:2 B5:1 A5:1 G5:2 F#5:2 A5:2 D5:4 "
                    + "D5:1 G5:1 B5:2 D6:2 B5:2 C6:1 B5:1 A5:2 G5:2 E5:2 E5:2 G5:2 F#5:2 A5:2 G5:6 -:2", PulseLead, 0.5f)
            .Melody("D5:1 G5:1 B5:2 A5:1 G5:1 D5:2 E5:1 G5:1 B5:2 A5:2 G5:2 E5:1 G5:1 C6:2 B5:1 A5:1 G5:2 F#5:2 A5:2 D5:4 "
                    + "D5:1 G5:1 B5:2 D6:2 B5:2 C6:1 B5:1 A5:2 G5:2 E5:2 E5:2 G5:2 F#5:2 A5:2 G5:6 -:2", Bell, 0.35f, fromBar: 8, octave: 1)
            .BassLine("R-.OR-.OR-.O5-.O", Bass, 0.55f)
            .ChordLine("..c-..c-..c-..c-", Organ, 0.35f)
            .Beat(kit, 0, "K.......k.k.....", "....S.......S...", "h.hhh.hhh.hhh.hh")
            .Beat(kit, 8, "..............o.", "...............c")
            .Render();
    }

    /// <summary>The forest road: a folk tune in D on a breathy flute over plucked arpeggios and a shaker.</summary>
    public static float[] ForestRoad()
    {
        var kit = new Drums(Rate);
        return new Song(Rate, 132, 16, "D G Bm A D G A D")
            .Melody("A4:2 D5:1 E5:1 F#5:2 E5:1 D5:1 B4:2 D5:1 E5:1 G5:3 F#5:1 F#5:2 E5:1 D5:1 B4:2 D5:2 E5:3 C#5:1 A4:4 "
                    + "A4:2 D5:1 E5:1 F#5:2 A5:2 B5:2 A5:1 G5:1 F#5:2 E5:1 D5:1 E5:2 F#5:1 E5:1 C#5:2 E5:2 D5:6 -:2", Flute, 0.55f)
            .Melody("A4:2 D5:1 E5:1 F#5:2 E5:1 D5:1 B4:2 D5:1 E5:1 G5:3 F#5:1 F#5:2 E5:1 D5:1 B4:2 D5:2 E5:3 C#5:1 A4:4 "
                    + "A4:2 D5:1 E5:1 F#5:2 A5:2 B5:2 A5:1 G5:1 F#5:2 E5:1 D5:1 E5:2 F#5:1 E5:1 C#5:2 E5:2 D5:6 -:2", Pluck, 0.3f, fromBar: 8, octave: 1)
            .ChordLine("1.2.3.2.1.2.3.2.", Pluck, 0.4f, octave: 0)
            .BassLine("R-------5---R-5-", Bass, 0.5f)
            .Beat(kit, 0, "K.......k.......", "..z...z...z...z.", "....s.......s...")
            .Beat(kit, 8, "z.z.z.z.z.z.z.z.")
            .Render();
    }

    /// <summary>The town road: a bouncy brass tune in C with a syncopated bass, organ stabs and hand claps.</summary>
    public static float[] TownRoad()
    {
        var kit = new Drums(Rate);
        return new Song(Rate, 120, 16, "Am F C G Am F C,G C")
            .Melody("E5:1 -:1 E5:1 G5:1 A5:2 G5:1 E5:1 F5:1 -:1 F5:1 A5:1 C6:2 A5:2 G5:1 -:1 E5:1 G5:1 C6:1 B5:1 G5:2 D5:1 -:1 D5:1 G5:1 B5:2 -:2 "
                    + "A5:1 -:1 C6:1 A5:1 G5:1 E5:1 D5:1 E5:1 F5:1 A5:1 C6:2 D6:2 C6:2 E6:2 D6:2 C6:1 B5:1 G5:2 C6:4 -:4", Brass, 0.5f)
            .Melody("E5:1 -:1 E5:1 G5:1 A5:2 G5:1 E5:1 F5:1 -:1 F5:1 A5:1 C6:2 A5:2 G5:1 -:1 E5:1 G5:1 C6:1 B5:1 G5:2 D5:1 -:1 D5:1 G5:1 B5:2 -:2 "
                    + "A5:1 -:1 C6:1 A5:1 G5:1 E5:1 D5:1 E5:1 F5:1 A5:1 C6:2 D6:2 C6:2 E6:2 D6:2 C6:1 B5:1 G5:2 C6:4 -:4", Marimba, 0.35f, fromBar: 8)
            .BassLine("R..R..R.5..R.O..", Bass, 0.6f)
            .ChordLine("c..c..c...c.....", Organ, 0.3f)
            .Beat(kit, 0, "K..k..k...k.....", "....S.......S...", "h.h.h.h.h.h.h.h.")
            .Beat(kit, 8, "....c.......c...", ".......o.......o")
            .Render();
    }

    /// <summary>The chapter map: a relaxed marimba tune in F over a warm organ pad.</summary>
    public static float[] ChapterMap()
    {
        var kit = new Drums(Rate);
        return new Song(Rate, 108, 16, "F Dm Bb C F Dm Bb,C F")
            .Melody("C5:1 F5:1 A5:1 F5:1 C6:2 A5:2 D5:1 F5:1 A5:1 D6:1 C6:2 A5:2 Bb4:1 D5:1 F5:1 Bb5:1 A5:2 G5:2 G5:1 E5:1 C5:1 E5:1 G5:4 "
                    + "C5:1 F5:1 A5:1 F5:1 C6:2 D6:2 C6:1 A5:1 F5:1 A5:1 D6:2 C6:2 Bb5:2 A5:2 G5:2 E5:2 F5:6 -:2", Marimba, 0.6f)
            .Melody("C5:1 F5:1 A5:1 F5:1 C6:2 A5:2 D5:1 F5:1 A5:1 D6:1 C6:2 A5:2 Bb4:1 D5:1 F5:1 Bb5:1 A5:2 G5:2 G5:1 E5:1 C5:1 E5:1 G5:4 "
                    + "C5:1 F5:1 A5:1 F5:1 C6:2 D6:2 C6:1 A5:1 F5:1 A5:1 D6:2 C6:2 Bb5:2 A5:2 G5:2 E5:2 F5:6 -:2", Bell, 0.25f, fromBar: 8, octave: 1)
            .ChordLine("c-------c-------", Organ, 0.3f, octave: 0)
            .BassLine("R-..5-..R-..5-3-", Bass, 0.45f)
            .Beat(kit, 0, "k.......k.......", "..z...z...z...z.")
            .Beat(kit, 8, "........s.......")
            .Render();
    }
}
