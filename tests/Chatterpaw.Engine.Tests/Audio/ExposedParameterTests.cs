/*
 * Checks that a group's volume can be set and read through a name exposed on the mixer. The tests
 * start from VoiceMixer, which exposes one group as "RobotVolume", and compare the value read by
 * name with the group's own VolumeDb.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class ExposedParameterTests
{
    private static (AudioMixer Mixer, AudioMixerGroup Group) VoiceMixer()
    {
        var mixer = new AudioMixer("Voice");
        var group = mixer.AddGroup("Robot");
        mixer.ExposeVolume("RobotVolume", group);
        return (mixer, group);
    }

    [Theory]
    [InlineData("robotvolume")]
    [InlineData("Robot")]
    [InlineData("")]
    [InlineData("RobotVolume ")]
    public void UnknownName_IsRefusedAndChangesNothing(string name)
    {
        var (mixer, group) = VoiceMixer();
        // Moves the volume off its initial 0 dB, so a refused write that reset it would show up.
        mixer.SetFloat("RobotVolume", -6);

        // Names must match exactly: other casing, a shorter name, an empty one and a trailing
        // space are refused.
        Assert.False(mixer.SetFloat(name, 3));
        Assert.False(mixer.GetFloat(name, out _));
        Assert.True(mixer.GetFloat("RobotVolume", out var kept));
        Assert.Equal(-6, kept);
        Assert.Equal(-6, group.VolumeDb);
    }

    [Theory]
    // written, read back
    [InlineData(5f, 5f)]
    [InlineData(-80f, -80f)]
    [InlineData(-200f, -80f)]
    [InlineData(35f, 20f)]
    public void VolumeParameter_SetsTheGroupVolumeWithinItsRange(float written, float read)
    {
        var (mixer, group) = VoiceMixer();
        Assert.True(mixer.SetFloat("RobotVolume", written));
        Assert.True(mixer.GetFloat("RobotVolume", out var value));
        // Out-of-range values are accepted but clamped to -80 to 20 dB, so SetFloat returns true
        // for -200 and -80 is read back.
        Assert.Equal(read, value);
        Assert.Equal(read, group.VolumeDb);
    }

    [Fact]
    public void NotANumber_IsRefused()
    {
        var (mixer, group) = VoiceMixer();
        Assert.False(mixer.SetFloat("RobotVolume", float.NaN));
        Assert.Equal(0, group.VolumeDb);
    }

    [Fact]
    public void VolumeParameter_ChangesWhatIsHeard()
    {
        var rig = new AudioRig(channels: 1);
        var (mixer, group) = VoiceMixer();
        var source = rig.AddSource(AudioRig.Constant(0.5f, 48_000, 48_000));
        source.OutputGroup = group;
        source.Play();
        mixer.SetFloat("RobotVolume", -6.0206f);
        rig.Run(0.1);
        // -6.0206 dB is a gain of 0.5, which turns the 0.5 source into 0.25.
        Assert.Equal(0.25f, rig.Output.Samples[^1], 3);
        mixer.SetFloat("RobotVolume", -80);
        rig.Run(0.1);
        // The match is exact, so -80 dB must mute: as a plain gain of 0.0001 it would leave
        // 0.00005.
        Assert.Equal(0f, rig.Output.Samples[^1]);
    }

    [Fact]
    public void ExposingANameTwice_Throws()
    {
        var (mixer, group) = VoiceMixer();
        var e = Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("RobotVolume", group));
        Assert.Contains("RobotVolume", e.Message);
    }
}
