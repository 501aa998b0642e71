/*
 * Checks the generated runner sounds directly on their sample data, without playing them. Every
 * clip is held to a level range, looped clips to a smooth seam, tunes to distinct lengths and
 * one-shots to silent ends.
 */
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerClipTests
{
    public static TheoryData<string> ClipNames() => [.. RunnerSounds.All().Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClip_IsFiniteAudible_AndInRange(string name)
    {
        // Looked up by name, so two clips sharing one would make Single throw.
        var clip = RunnerSounds.All().Single(c => c.Name == name);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in clip.Interleaved)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
            energy += s * s;
        }

        Assert.InRange(peak, 0.3f, 0.9f);
        // The root mean square catches a clip that passes the peak test on one spike: a single 0.5
        // among 10,000 silent samples gives only 0.005.
        Assert.True(Math.Sqrt(energy / clip.Samples) > 0.03, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("jetPack")]
    [InlineData("coinsCount")]
    [InlineData("tune-chapter-map")]
    [InlineData("tune-rail-yard")]
    [InlineData("tune-forest-road")]
    [InlineData("tune-town-road")]
    public void Loops_JoinWithoutAJump(string name)
    {
        var samples = RunnerSounds.All().Single(c => c.Name == name).Interleaved;

        // The step from the last sample back to the first is no bigger than the loop's ordinary steps.
        var steps = new List<float>();
        for (var i = 1; i < samples.Length; i++)
            steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        steps.Sort();
        // The 99th percentile, not the largest step, so a few sharp jumps inside the loop cannot
        // excuse a bad seam. Of 1000 steps, this picks index 990.
        var ordinary = steps[(int)(steps.Count * 0.99)];
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= ordinary, $"seam {Math.Abs(samples[0] - samples[^1])} vs {ordinary}");
    }

    [Fact]
    public void TheFourTunes_AreDifferentPieces()
    {
        var lengths = Enum.GetValues<RunnerTune>().Select(t => RunnerSounds.TuneFor(t).Length).ToArray();
        // Length stands in for content here, so two different tunes of equal length would fail as
        // well.
        Assert.Equal(lengths.Length, lengths.Distinct().Count());
        Assert.All(lengths, l => Assert.InRange(l, 15f, 60f));
    }

    [Fact]
    public void OneShots_StartAndEndInSilence()
    {
        foreach (var clip in RunnerSounds.Effects.Append(RunnerSounds.Coin))
        {
            var s = clip.Interleaved;
            // A clip that began or ended away from zero would click, as the output would jump to
            // or from that level.
            Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, clip.Name);
        }
    }
}
