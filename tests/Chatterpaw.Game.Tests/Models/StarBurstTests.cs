/*
 * Checks the star burst effect over its life: created hidden, started by SetActive(true), then
 * hidden again by itself once its lifetime has passed. Live spawns an effect in a fresh runtime,
 * and the tests show it and step the clock by hand, reading particles from its ParticleSystem
 * components and ring state from StarBurstPlayer. Several checks depend on exact frame counts, so
 * changing Frame or a Run length shifts them.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game.Tests.Models;

public sealed class StarBurstTests
{
    private const double Frame = 1.0 / 45;

    private static (GameRuntime Runtime, SceneObject Effect) Live(float lifetime = 2.5f, float size = 1)
    {
        var runtime = new GameRuntime(new RuntimeOptions());
        var effect = StarBurst.Create(size: size, lifetime: lifetime);
        runtime.Spawn(effect);
        runtime.Tick(0);
        return (runtime, effect);
    }

    private static void Run(GameRuntime runtime, double seconds)
    {
        // The margin stops rounding from adding a frame: 1.2 s is exactly 54 ticks, while 0.5 s
        // (22.5 frames) rounds up to 23.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            runtime.Tick(Frame);
    }

    /// <summary>
    /// Inactive objects are included so that a hidden effect is really counted; otherwise its zero
    /// would prove nothing.
    /// </summary>
    private static int Particles(SceneObject effect) => effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Sum(p => p.ParticleCount);

    [Fact]
    public void Effect_WaitsHidden_UntilShown()
    {
        var (runtime, effect) = Live();
        Run(runtime, 0.5);

        Assert.Equal(StarBurst.DefaultName, effect.Name);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0, Particles(effect));
    }

    [Fact]
    public void Showing_BurstsStarsAndCirclesTheRing_ThenHidesAfterItsLifetime()
    {
        var (runtime, effect) = Live();
        effect.Transform.Position = new Vector3(0, 1.2f, 0);
        effect.SetActive(true);
        runtime.Tick(Frame);

        // Collected after the effect is shown, because this call does not ask for inactive
        // objects. The list is used again below for the later particle positions.
        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.True(systems.Count >= 2, "stars and sparkles");
        Assert.All(systems, s => Assert.True(s.ParticleCount > 5));
        Assert.All(systems.SelectMany(s => s.Particles), p => Assert.True(Vector3.Distance(p.Position, effect.Transform.Position) < 0.2f, "they start at the effect"));

        var player = effect.GetComponent<StarBurstPlayer>()!;
        Assert.Equal(StarBurst.RingStarCount, player.RingStars.Count);
        Run(runtime, 0.5);
        // ToArray takes a snapshot. A lazy query would read the positions again after the next
        // tick, and the ring would seem to stand still.
        var before = player.RingStars.Select(s => s.LocalPosition).ToArray();
        Assert.All(player.RingStars, s => Assert.True(s.LocalScale.X > 0.05f, "ring stars have popped up"));
        // The ring is an ellipse whose depth is 0.55 of its width. Dividing Z by 0.55 turns it
        // back into a circle: a star at X 0 and Z 0.55 r gives length r, which may be off by a
        // tenth.
        Assert.All(before, p => Assert.InRange(new Vector2(p.X, p.Z / 0.55f).Length(), player.RingRadius * 0.9f, player.RingRadius * 1.1f));
        runtime.Tick(Frame);
        var after = player.RingStars.Select(s => s.LocalPosition);
        Assert.All(before.Zip(after), p => Assert.True(Vector3.Distance(p.First, p.Second) > 0.005f, "the ring turns"));

        // Burst stars fly outwards.
        Assert.Contains(systems.SelectMany(s => s.Particles), p => Vector3.Distance(p.Position, effect.Transform.Position) > 0.25f);

        // Up to here 25 frames have passed. This adds 86, reaching 111 frames or 2.467 s, just
        // inside the 2.5 s lifetime; the next 5 frames reach 2.578 s, just past it.
        Run(runtime, 2.5 - 0.5 - 2 * Frame - 0.05);
        Assert.True(effect.ActiveSelf);
        Run(runtime, 0.1);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void ShowingAgain_ReplaysFromTheStart()
    {
        var (runtime, effect) = Live(lifetime: 1);
        effect.SetActive(true);
        Run(runtime, 1.2);
        Assert.False(effect.ActiveSelf);

        effect.SetActive(true);
        runtime.Tick(Frame);

        Assert.True(Particles(effect) > 10);
        // One frame is about 0.022 s, so the clock must have restarted and not carried on from the
        // first showing.
        Assert.InRange(effect.GetComponent<StarBurstPlayer>()!.Elapsed, 0f, 0.05f);
        // Brings the second showing to 42 frames, or 0.933 s, still short of its 1 s lifetime.
        Run(runtime, 0.9);
        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void FollowingAHead_KeepsTheOffsetItWasShownAt()
    {
        var (runtime, effect) = Live();
        var head = new SceneObject("Head");
        runtime.Spawn(head);
        head.Transform.Position = new Vector3(0, 1, 0);
        // Follow is set and the effect placed before showing, because the offset is taken at that
        // moment: here (0, 0.3, 0.1).
        effect.GetComponent<StarBurstPlayer>()!.Follow = head.Transform;
        effect.Transform.Position = new Vector3(0, 1.3f, 0.1f);
        effect.SetActive(true);

        // The head moves before any tick, so an offset taken on the first frame would be wrong.
        // The expected place is the new head position plus the offset: (-0.6, 0.6, 0.1).
        head.Transform.Position = new Vector3(-0.6f, 0.3f, 0);
        runtime.Tick(Frame);

        Assert.True(Vector3.Distance(new Vector3(-0.6f, 0.6f, 0.1f), effect.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Size_ScalesTheRingAndTheStars()
    {
        var (runtime, small) = Live(size: 0.5f);
        var big = StarBurst.Create(size: 2);
        runtime.Spawn(big);
        small.SetActive(true);
        big.SetActive(true);
        // Both effects are shown together and age equally, so their stars are compared at the same
        // point of the pop-up.
        Run(runtime, 0.4);

        var s = small.GetComponent<StarBurstPlayer>()!;
        var b = big.GetComponent<StarBurstPlayer>()!;
        // Sizes 2 and 0.5 differ by a factor of 4, which the radius must match to three decimals;
        // the star scale is only held to more than 3.
        Assert.Equal(4 * s.RingRadius, b.RingRadius, 3);
        Assert.True(b.RingStars[0].LocalScale.X > 3 * s.RingStars[0].LocalScale.X);
    }

    /// <summary>
    /// ThrowsAny also accepts types derived from ArgumentException, such as
    /// ArgumentOutOfRangeException. NaN needs a row of its own because it fails every ordered
    /// comparison, so a plain "size &lt;= 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 2.5f)]
    [InlineData("ClickHeadEffect", 0f, 2.5f)]
    [InlineData("ClickHeadEffect", float.NaN, 2.5f)]
    [InlineData("ClickHeadEffect", 1f, 0f)]
    [InlineData("ClickHeadEffect", 1f, float.PositiveInfinity)]
    public void Create_RefusesBadSettings(string name, float size, float lifetime) =>
        Assert.ThrowsAny<ArgumentException>(() => StarBurst.Create(name, size, lifetime));
}
