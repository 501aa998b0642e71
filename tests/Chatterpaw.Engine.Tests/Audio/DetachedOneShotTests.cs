/*
 * Checks one-shot sounds that outlive the source that started them, and the event a source raises
 * for its own one-shots. The first test wires up its own runtime because it needs two scenes to
 * change between, while AudioRig registers one.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class DetachedOneShotTests
{
    [Fact]
    public void ADetachedOneShot_IsHeardOutAcrossASceneChange_ThenItsHolderGoesAway()
    {
        var catalog = new SceneCatalog().Register("Menu", _ => { }).Register("Next", _ => { });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        runtime.Scenes.LoadScene("Menu");
        runtime.Tick(0);
        var output = new AudioRig.MemoryOutput(48_000, 1);
        AudioSystem.Install(runtime, output, null);
        var button = runtime.Spawn(new SceneObject("button")).AddComponent<AudioSource>();
        button.Volume = 0.5f;
        var started = new List<(string, float)>();
        button.OneShotStarted += (clip, scale) => started.Add((clip.Name, scale));
        var click = AudioRig.Constant(0.8f, 4800, 48_000);

        button.PlayOneShotDetached(click);
        // The change is requested before a single frame of the click has been rendered, so all of
        // it must be heard from outside the button's scene.
        runtime.Scenes.LoadScene("Next");
        runtime.Tick(1 / 45.0);
        runtime.Tick(1 / 45.0);

        Assert.True(button.IsDestroyed || button.SceneObject.IsDestroyed);
        Assert.Contains(runtime.Scenes.FindAll<AudioSource>(), s => s.SceneObject.Name == "OneShot constant" && s.IsPlaying);
        Assert.Empty(started); // the detached source plays it, not the button's
        // The clip's 0.8 times the button's volume of 0.5 gives 0.4, so the detached sound keeps
        // the volume of its source.
        Assert.Contains(output.Samples.ToArray(), s => Math.Abs(s - 0.4f) < 1e-3f);

        // The click lasts 0.1 s, or 4.5 frames; two have run, and ten more leave time for it to
        // end and its holder to be removed.
        for (var i = 0; i < 10; i++)
            runtime.Tick(1 / 45.0);
        Assert.DoesNotContain(runtime.Scenes.FindAll<AudioSource>(), s => s.SceneObject.Name == "OneShot constant");
    }

    [Fact]
    public void OneShotStarted_NamesEachClipAndItsVolumeScale()
    {
        var rig = new AudioRig();
        var source = rig.AddSource();
        var started = new List<(string, float)>();
        source.OneShotStarted += (clip, scale) => started.Add((clip.Name, scale));

        source.PlayOneShot(AudioRig.Constant(0.1f, 10, 48_000));
        source.PlayOneShot(AudioRig.Sine(440, 0.5f, 10, 48_000), 0.3f);

        // No frame has run, so the event is raised within PlayOneShot itself, with a scale of 1
        // when none is given.
        Assert.Equal([("constant", 1f), ("sine", 0.3f)], started);
    }
}
