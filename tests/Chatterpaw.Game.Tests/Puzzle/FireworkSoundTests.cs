/*
 * Checks that the sounds of the fireworks keep step with their particles: a shot at birth, a bang
 * at the end and crackles afterwards. Launcher builds a small scene with one particle system and
 * one ParticleSystemSound, and notes the name and volume of each one-shot as it starts. Tests
 * steer the emission rate, run the harness for a set time and compare the counts. The last test
 * listens to the real puzzle scene after it has been solved.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class FireworkSoundTests
{
    private sealed class Launcher
    {
        public Launcher(float lifetime, float rate, int crackles)
        {
            // The scene callback runs during Load at the end of the constructor, which is when
            // Rockets gets its value. Played is ready by then because property initialisers run
            // before the constructor body.
            Game = new GameHarness(scenes: new Engine.Scenes.SceneCatalog().Register("Sky", scene =>
            {
                var o = scene.Create("Rockets");
                var rockets = o.AddComponent<ParticleSystem>();
                rockets.StartLifetime = lifetime;
                rockets.RateOverTime = rate;
                rockets.MaxParticles = 100;
                var sound = o.AddComponent<ParticleSystemSound>();
                sound._shootSound = [Clip("shoot")];
                sound._explosionSound = [Clip("bang1"), Clip("bang2")];
                sound._crackleSound = [Clip("crackle")];
                sound._crackleMultiplier = crackles;
                sound.AudioSet = o.AddComponent<AudioSource>();
                sound.AudioSet.OneShotStarted += (clip, volume) => Played.Add((clip.Name, volume));
                Rockets = rockets;
            }), seed: 4);
            Game.Load("Sky");
        }

        public GameHarness Game { get; }
        public ParticleSystem Rockets { get; private set; } = null!;
        public List<(string Clip, float Volume)> Played { get; } = [];

        /// <summary>
        /// Matching by prefix lets "bang" cover both bang1 and bang2, as either clip may be picked
        /// for an explosion.
        /// </summary>
        public int Count(string prefix) => Played.Count(p => p.Clip.StartsWith(prefix, StringComparison.Ordinal));

        private static AudioClip Clip(string name) => AudioClip.Create(name, 10, 1, 22050, false);
    }

    public static TheoryData<float, int> Rockets => new()
    {
        // rocket lifetime (s), crackles per bang
        { 1.3f, 3 },
        { 0.5f, 2 },
        { 0.01f, 3 }, // born and gone within one frame: it shoots and bangs in that frame
    };

    [Theory]
    [MemberData(nameof(Rockets))]
    public void EachRocket_ShootsOnce_BangsOnce_AndCracklesItsMultiplierTimes(float lifetime, int crackles)
    {
        var sky = new Launcher(lifetime, rate: 2, crackles);
        sky.Game.Run(3);
        // Emission stops but the game runs on for 3 s, so that rockets still in the air can bang
        // and crackle before the counts are compared.
        sky.Rockets.Stop();
        sky.Game.Run(3);

        var launched = sky.Count("shoot");
        // Two rockets a second for 3 s gives about 6, with one either way allowed for where the
        // emission falls within the frames.
        Assert.InRange(launched, 5, 7);
        Assert.Equal(launched, sky.Count("bang"));
        Assert.Equal(launched * crackles, sky.Count("crackle"));
        Assert.All(sky.Played, p => Assert.InRange(p.Volume, 0.25f, 0.75f));
    }

    [Fact]
    public void ARocketBornAndEndingInOneFrame_ShootsAndBangsInThatFrame_ThenCrackles()
    {
        var sky = new Launcher(0.01f, rate: 0, crackles: 3);
        sky.Game.Tick();
        // A rate of one over the frame length emits one rocket in the next tick. Setting it back
        // to zero afterwards keeps the count at one.
        sky.Rockets.RateOverTime = 1 / (float)GameHarness.Frame;
        sky.Game.Tick();
        sky.Rockets.RateOverTime = 0;

        Assert.Equal(1, sky.Count("shoot"));
        Assert.Equal(1, sky.Count("bang"));
        // Crackles come later than the bang, so none may be heard in the frame of the explosion
        // itself.
        Assert.Equal(0, sky.Count("crackle"));
        sky.Game.Run(0.25 + 0.2 + 0.05);
        Assert.Equal(3, sky.Count("crackle"));
        Assert.Equal(0, sky.Rockets.ParticleCount);
    }

    [Fact]
    public void TheFireworksOfTheSolvedBoard_RiseBurstAndCrackle()
    {
        var rig = new PuzzleRig(seed: 5).Ready();
        rig.SolveByDragging();
        // Sounds from the shuffle and the drags are dropped, so that only what plays from here on
        // is counted.
        rig.Played.Clear();

        rig.Game.Run(6);

        // These are lower limits because launches vary. A rocket still rising at the end has shot
        // but not yet banged, so fewer bangs than shots are required.
        Assert.True(rig.Played.Count(p => p.StartsWith("FireworkShoot", StringComparison.Ordinal)) >= 5);
        Assert.True(rig.Played.Count(p => p.StartsWith("FireworkExplosion", StringComparison.Ordinal)) >= 4);
        Assert.True(rig.Played.Count(p => p.StartsWith("FireworkCrackle", StringComparison.Ordinal)) >= 12);
        var sparks = rig.Runtime.Scenes.ActiveScene.AllObjects().Where(o => o.Name == "Sparks").Select(o => o.GetComponent<ParticleSystem>()!);
        Assert.True(sparks.Sum(s => s.ParticleCount) > 0);
    }
}
