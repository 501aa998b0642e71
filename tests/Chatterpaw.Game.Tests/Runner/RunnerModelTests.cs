/*
 * Checks the animal models and the animator the runner plays them with. One theory builds an
 * animal outside a scene and measures its gear, springs and size; one test reads the controller's
 * states and triggers without running them. The last puts a rabbit in a small scene, fires a
 * trigger and follows the animator to the state it reaches and the one it settles in. The scene
 * must be loaded before that animator is touched, because the scene callback is what fills the
 * variable.
 */
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Content.Models.Runner.Animation;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.BonePhysics;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerModelTests
{
    public static TheoryData<PlayerType> Animals() => [.. AnimalModels.Available];

    [Theory]
    [MemberData(nameof(Animals))]
    public void EveryAnimal_HasARunnerModel_OfTheCommonHeight_WithItsGear(PlayerType type)
    {
        var holder = RunnerModels.Build(type);
        Assert.Equal(type + "Runner", holder.Name);
        Assert.NotNull(holder.Transform.FindDeep("JetPack"));
        Assert.NotNull(holder.Transform.FindDeep("Magnet"));
        var animal = holder.Transform.GetChild(0).SceneObject;
        Assert.NotNull(animal.GetComponent<Animator>()?.Controller);
        // Springs on whatever dangles; a frog has nothing that does.
        var dangles = animal.GetComponent<SkinnedMeshRenderer>()!.Parts.Any(p => p.Bone.SceneObject.Name.StartsWith("Tail", StringComparison.Ordinal) || p.Bone.SceneObject.Name.EndsWith("Ear", StringComparison.Ordinal));
        // Holds both ways: an animal with a tail or ear part needs spring chains, and one without
        // must have none.
        Assert.Equal(dangles, animal.GetComponent<BoneSet>()!.Chains.Count > 0);

        // Starts empty and grows by each renderer's world box, so the gear counts towards the
        // height as well as the animal.
        var bounds = Bounds.Empty;
        foreach (var r in holder.GetComponentsInChildren<Renderer>())
            bounds = bounds.Encapsulate(r.WorldBounds);
        Assert.Equal(RunnerModels.Height, bounds.Size.Y, 1);
        // The root sits above the soles, so the lowest point is negative. Both sides are rounded
        // to one decimal before they are compared.
        Assert.Equal(-RunnerModels.FeetBelowRoot, bounds.Min.Y, 1);
    }

    [Fact]
    public void TheController_HasTheStatesAndTriggersThePlayerUses_WithDeathOnTheCrashes()
    {
        var controller = RunnerAnimatorController.Create(AnimalModels.Build(PlayerType.Fox), 0.66f);
        var states = controller.Layers[0].States.ToDictionary(s => s.Name);
        foreach (var name in new[] { "Run", "Slide", "Roll", "Down", "jump", "Double_Jump", "CrashBack", "JetPackFly" })
            Assert.Contains(name, states.Keys);
        Assert.Equal(["CrashBack", "zhuangdao", "zhuangfei"], states.Values.Where(s => s.Tag == "Death").Select(s => s.Name).Order());
        Assert.Equal(15, controller.Parameters.Count(p => p.Type == AnimatorParameterType.Trigger));
    }

    [Theory]
    // trigger fired while running → the state it leads to, and where that state settles
    [InlineData("Jump", "jump", "Down")]
    [InlineData("JumpPower", "Double_Jump", "Down")]
    [InlineData("Roll", "Roll", "Run")]
    [InlineData("LeftSideHit", "LeftSideHit", "Run")]
    [InlineData("HitRight", "HitRight", "Run")]
    [InlineData("JetPackJump", "JetPackJump", "JetPackFly")]
    [InlineData("CrashBack", "CrashBack", "CrashBack")]
    [InlineData("zhuangfei", "zhuangfei", "zhuangfei")]
    public void EachTrigger_LeadsToItsState_AndNoneIsLeftWaiting(string trigger, string state, string settles)
    {
        // Filled by the callback below when the scene loads; null until then.
        Animator animator = null!;
        var scenes = new SceneCatalog().Register("Stage", scene =>
        {
            var holder = RunnerModels.Build(PlayerType.Rabbit);
            scene.Add(holder);
            animator = holder.GetComponentInChildren<Animator>()!;
        });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes });
        runtime.Scenes.LoadScene("Stage");
        runtime.Tick(0);
        runtime.Tick(0.1);
        animator.SetTrigger(trigger);
        // 8 × 0.02 = 0.16 s: long enough to enter the state, too short to have left it. The 2.4 s
        // further down let it play out.
        for (var i = 0; i < 8; i++)
            runtime.Tick(0.02);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer." + state));
        for (var i = 0; i < 120; i++)
            runtime.Tick(0.02);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer." + settles));
        // A trigger stays set until a transition uses it up, and one left over would fire later,
        // in some other state.
        Assert.All(RunnerAnimatorController.Triggers, t => Assert.False(animator.GetTrigger(t), t + " still set"));
    }
}
