using Chatterpaw.Engine.Audio;
using static Chatterpaw.Game.RepeatStateMachine;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>The machine in a room that is never quiet: steady noise is learnt, not answered, and speech still gets through.</summary>
public sealed class RoomNoiseTests
{
    private const int Rate = 10_000;

    /// <summary>Runs the machine on <paramref name="signal"/> and returns the game times at which it began to listen.</summary>
    private static List<float> ListenStarts(VoiceRig rig, float[] signal, double seconds, List<float>? phraseLengths = null)
    {
        rig.Microphone.Signal = i => i < signal.Length ? signal[i] : 0f;
        var starts = new List<float>();
        var before = rig.State;
        while (rig.Time < seconds)
        {
            rig.Tick();
            if (rig.State != before && rig.State == RepeatStates.Listen)
                starts.Add(rig.Time);
            if (rig.State != before && rig.State == RepeatStates.Speak)
                phraseLengths?.Add(rig.Machine._Had_Rec_Secs);
            before = rig.State;
        }

        return starts;
    }

    [Theory]
    // pink noise level (dBFS RMS) → answers allowed in 70 s. Before the room was learnt the machine answered
    // −30 dBFS about five times a minute and −27 dBFS for ever, 14.4 s of noise at a time.
    [InlineData(-36, 0)]
    [InlineData(-30, 1)]
    [InlineData(-27, 1)]
    public void SteadyPinkNoise_IsHardlyEverAnswered_AndTheMachineRestsInIdle(int dbfs, int allowed)
    {
        var rig = new VoiceRig();
        var starts = ListenStarts(rig, PinkNoise.Make(71 * Rate, dbfs, seed: 3), 70);

        Assert.True(starts.Count <= allowed, $"{starts.Count} answers to {dbfs} dBFS noise, at {string.Join(", ", starts)} s");
        Assert.Equal(RepeatStates.Idle, rig.State);
        Assert.InRange(rig.Machine._RecRoomFloor, 0.001f, 0.1f);
    }

    [Theory]
    // A fan switched on after the pet has idled in a quiet room: the noise may be answered once, as speech that
    // never ends, but the next idle learns it. It used to be answered again and again, 14.4 s at a time.
    [InlineData(-30)]
    [InlineData(-27)]
    public void NoiseThatBeginsWhileIdlingInAQuietRoom_IsAnsweredAtMostOnce(int dbfs)
    {
        const int quiet = 10 * Rate;
        var noise = PinkNoise.Make(70 * Rate, dbfs, seed: 4);
        var room = new float[quiet + noise.Length];
        noise.CopyTo(room, quiet);

        var rig = new VoiceRig();
        var starts = ListenStarts(rig, room, 75);

        Assert.True(starts.Count <= 1, $"{starts.Count} answers to {dbfs} dBFS noise, at {string.Join(", ", starts)} s");
        Assert.Equal(RepeatStates.Idle, rig.State);
    }

    [Fact]
    public void APhraseInSteadyNoise_IsHeardAndAnsweredWhole()
    {
        // Noise at −27 dBFS from the start; at 25 s the test phrase, whose peaks stand 12 dB above the noise's.
        (float[] phrase, int rate) = SpokenPhrase.Load();
        var words = Resampler.Resample(phrase, rate, Rate);
        var room = PinkNoise.Make(40 * Rate, -27, seed: 5);
        const int at = 25 * Rate;
        for (var i = 0; i < words.Length; i++)
            room[at + i] += words[i];

        var rig = new VoiceRig();
        var lengths = new List<float>();
        var starts = ListenStarts(rig, room, 35, lengths);

        Assert.True(starts.Count(t => t < 25) <= 1, $"answers before the phrase at {string.Join(", ", starts)} s");
        var heard = starts.FindIndex(t => t is > 25 and < 25.5f);
        Assert.True(heard >= 0, $"the phrase was not noticed; listening began at {string.Join(", ", starts)} s");

        // Speech runs 0.2 s to 2.35 s into the clip; the phrase taken holds it all, closed by the 0.8 s of silence.
        Assert.InRange(lengths[heard], 2.15f + 0.8f - 0.1f, 2.7f + 1.3f);
        Assert.Equal(RepeatStates.Idle, rig.State);
    }

    [Fact]
    public void AMurmurBelowTheThreshold_DoesNotDeafenTheMachineToASoftVoice()
    {
        // A quiet room with a murmur just under 0.1, then a voice at 0.12: the murmur is not room noise to rise above.
        var rig = new VoiceRig();
        rig.Microphone.Signal = i => i switch
        {
            < 8_000 => 0f,
            < 18_000 => Signals.Noise(i, 0.09f),
            < 20_000 => 0f,
            _ => Signals.Noise(i, 0.12f),
        };
        rig.RunUntil(() => rig.Microphone.Delivered >= 19_000, 3, "the murmur");
        Assert.Equal(RepeatStates.Idle, rig.State);
        rig.RunUntil(RepeatStates.Listen, 0.5);
    }
}
