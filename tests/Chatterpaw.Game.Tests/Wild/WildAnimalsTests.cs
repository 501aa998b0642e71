/*
 * Plays the goat from WildFixture through its states: idling, walking, flinching from a bump and
 * going invisible when its area leaves the camera's view. Each test changes the world through the
 * fixture, advances the game by ticks or seconds, then reads the state of AnimalsAI together with
 * its agent, animator or sound source. Loops that count ticks take 45 of them as one second, so a
 * change of the harness's frame rate would upset their limits.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Wild;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Navigation;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game.Tests.Wild;

public sealed class WildAnimalsTests
{
    [Fact]
    public void AnAnimal_IdlesThenWalksToPointsOfItsHomeArea_AtAWalkOrAStroll()
    {
        var f = new WildFixture();
        var ai = f.Animal;
        var agent = ai.GetComponent<NavMeshAgent>()!;
        var animator = ai.GetComponent<Animator>()!;
        var paces = new HashSet<float>();
        var walks = 0;
        var farthest = 0f;
        // 45 * 90 is 4050 ticks, or 90 seconds of game time, long enough for several walks at both
        // paces.
        for (var i = 0; i < 45 * 90; i++)
        {
            // The state is read before the tick, so the change from Idle to Move is caught in the
            // frame it happens, while the destination is new.
            var before = ai.CurrentState;
            f.Game.Tick();
            if (before == AnimalsAI.AIState.Idle && ai.CurrentState == AnimalsAI.AIState.Move)
            {
                walks++;
                // The home area is 6 m by 6 m around its centre, hence 3 m either way on each
                // axis.
                var target = agent.Destination - WildFixture.AreaCentre;
                Assert.InRange(target.X, -3, 3);
                Assert.InRange(target.Z, -3, 3);
                var moveSpeed = animator.GetFloat("MoveSpeed");
                paces.Add(moveSpeed);
                // The animator value and the agent's speed must agree: 1 goes with the full
                // MoveSpeed, and the other pace with half of it.
                Assert.Equal(moveSpeed == 1 ? ai.MoveSpeed : ai.MoveSpeed / 2, agent.Speed);
            }

            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(ai.Transform.Position.X, ai.Transform.Position.Z), new Vector2(WildFixture.AreaCentre.X, WildFixture.AreaCentre.Z)));
        }

        Assert.True(walks >= 4, $"walked {walks} times");
        Assert.Equal([0.2f, 1f], paces.Order());
        // A corner of the area lies 3 * √2, about 4.24 m, from the centre, so 4.5 leaves roughly a
        // quarter of a metre to spare.
        Assert.True(farthest < 4.5f, $"strayed {farthest} m from home");
    }

    [Fact]
    public void ATargetWithNoLandUnderIt_SendsTheAnimalBackToIdle_AndItTriesAgainAfterItsIdleTime()
    {
        // A roof over the whole area: every ray down from above the area meets it first.
        var f = new WildFixture(scene =>
        {
            var roof = scene.Create("Roof");
            roof.Transform.Position = WildFixture.AreaCentre + new Vector3(0, 6, 0);
            roof.AddComponent<BoxCollider>().Size = new Vector3(20, 0.2f, 20);
        });
        var ai = f.Animal;
        var tries = 0;
        var previous = 0f;
        // Three full idle times plus 20 spare ticks. With a MaxIdleTime of 4, for example, that is
        // 45 * 3 * 4 + 20 = 560 ticks.
        for (var i = 0; i < 45 * 3 * (int)ai.MaxIdleTime + 20; i++)
        {
            f.Game.Tick();
            Assert.Equal(AnimalsAI.AIState.Idle, ai.CurrentState);
            // A failed try is over within its tick and leaves the state at Idle, so the only trace
            // is the idle timer dropping back.
            if (ai.IdleSeconds < previous)
                tries++;
            previous = ai.IdleSeconds;
        }

        Assert.Equal(3, tries);
    }

    public static TheoryData<string, bool, bool> Bumps => new()
    {
        // what bumps into the animal, whether the pet is walking → flinches
        { "the walking pet", true, true },
        { "the pet, not walking (talking, riding)", false, false },
        { "a body not tagged Player", true, false },
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void ABump_StartlesTheAnimal_OnlyFromTheWalkingPet(string what, bool walking, bool flinches)
    {
        var f = new WildFixture();
        f.Walker.Enabled = walking;
        // The row's text also picks the bumper: one starting with "a body" spawns a ball, anything
        // else uses the pet. Rewording a row can therefore change what it tests.
        if (what.StartsWith("a body", StringComparison.Ordinal))
        {
            var ball = f.Game.Runtime.Spawn(new SceneObject("Ball"));
            ball.Transform.Position = f.Animal.Transform.Position + new Vector3(0, 0.4f, -0.3f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>().Mass = 1;
        }
        else
        {
            f.Bump();
        }

        f.Game.Run(0.2);
        Assert.True((f.Animal.CurrentState == AnimalsAI.AIState.Hit) == flinches, $"{what}: {f.Animal.CurrentState}");
        // The flinch comes with a sound, and a bump that is ignored must stay silent.
        Assert.Equal(flinches, f.Speaker.IsPlaying);
    }

    [Fact]
    public void ABumpedAnimal_PlaysItsWholeFlinchBeforeItIdles()
    {
        var f = new WildFixture();
        var animator = f.Animal.GetComponent<Animator>()!;
        f.Bump();
        // Bump only places and pushes the pet; the contact is found in a later physics step, so
        // the test waits for it.
        f.Game.RunUntil(() => f.Animal.CurrentState == AnimalsAI.AIState.Hit, timeout: 1);
        var flinching = 0.0;
        var start = f.Game.Runtime.Clock.TimeAsDouble;
        while (f.Animal.CurrentState == AnimalsAI.AIState.Hit)
        {
            f.Game.Tick();
            // Time is added only while the animator itself plays the hit state. If the AI left Hit
            // too early, the sum would fall short of FlinchSeconds.
            if (animator.GetCurrentAnimatorStateInfo(0).IsName(WildAnimatorController.HitState))
                flinching += 1.0 / 45;
            Assert.True(f.Game.Runtime.Clock.TimeAsDouble - start < 3, "still flinching after 3 s");
        }

        Assert.InRange(flinching, WildAnimatorController.FlinchSeconds - 0.1, WildAnimatorController.FlinchSeconds + 0.1);
        Assert.Equal(AnimalsAI.AIState.Idle, f.Animal.CurrentState);
        Assert.True(f.Animal.GetComponent<NavMeshAgent>()!.IsStopped);
    }

    [Fact]
    public void AnAreaOutOfViewFiveSeconds_SwitchesItsAnimalOff_AndBackInViewItWakesIdle_InAFreshSkin()
    {
        var f = new WildFixture();
        var skins = new HashSet<Engine.Rendering.Material?>();
        var skin = f.Animal.GetComponentInChildren<Engine.Rendering.SkinnedMeshRenderer>()!;
        for (var round = 0; round < 6; round++)
        {
            f.LookAway();
            f.Game.Tick();
            Assert.Equal(AnimalsAI.AIState.Invisible, f.Animal.CurrentState);
            // With the tick above this makes about 4.82 s out of view, just under the five
            // seconds; the next 0.4 s brings it to about 5.22 s, past them.
            f.Game.Run(4.8);
            Assert.True(f.Animal.SceneObject.ActiveSelf);
            f.Game.Run(0.4);
            Assert.False(f.Animal.SceneObject.ActiveSelf);

            f.LookAtArea();
            f.Game.Tick();
            Assert.True(f.Animal.SceneObject.ActiveSelf);
            Assert.Equal(AnimalsAI.AIState.Idle, f.Animal.CurrentState);
            Assert.Contains(skin.SharedMaterial, f.Animal.SkinList);
            skins.Add(skin.SharedMaterial);
        }

        // A round may pick a skin already seen, so six rounds need to yield only two different
        // ones.
        Assert.True(skins.Count >= 2, "the same skin every time");
    }

    [Fact]
    public void AnAreaBackInViewBeforeItsAnimalWentOff_KeepsItsAnimal_Idling()
    {
        var f = new WildFixture();
        f.LookAway();
        f.Game.Run(3);
        f.LookAtArea();
        // Together with the 3 s away this passes the five-second mark, so a countdown that kept
        // running after the area came back would switch the animal off here.
        f.Game.Run(4);

        Assert.True(f.Animal.SceneObject.ActiveSelf);
        Assert.NotEqual(AnimalsAI.AIState.Invisible, f.Animal.CurrentState);
    }
}
