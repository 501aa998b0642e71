/*
 * Plays the game's real levels from fixed seeds and checks what has to hold across them: they keep
 * running, replay exactly, reset shared shader values, draw the world bent and give the character
 * tops it can stand on. The nested Level loads a scene, ticks it once and adds an autopilot that
 * steers from then on; its Run advances a whole number of frames. The last test uses a level only
 * as a live world in which to spawn each catalogue entry and probe it with rays.
 */
using System.Numerics;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerLevelTests
{
    /// <summary>A real level of the build's catalogue, seeded, with the autopilot playing it.</summary>
    private sealed class Level
    {
        public Level(string scene, int seed, string product = "Chatterpaw Fox")
        {
            Log = new MemoryLogSink();
            // Enough coins for every continue the autopilot takes.
            var preferences = new Engine.Prefs.PreferencesStore();
            preferences.SetInt("TotalCoins", 1_000_000);
            Runtime = new GameRuntime(new RuntimeOptions
            {
                Scenes = GameScenes.CreateCatalog(),
                Log = new GameLog(Log),
                Preferences = preferences,
                App = BuildConfiguration.ForProduct(product),
                Seed = seed,
            });
            Runtime.Scenes.LoadScene(scene);
            Runtime.Tick(0);
            Pilot = Runtime.Spawn(new SceneObject("Autopilot")).AddComponent<RunnerAutopilot>();
        }

        public GameRuntime Runtime { get; }
        public MemoryLogSink Log { get; }
        public RunnerAutopilot Pilot { get; }
        public PlayerController Player => Runtime.Scenes.FindFirst<PlayerController>()!;

        public void Run(double seconds)
        {
            // Counts frames and not clock time, so equal calls give equal ticks. Halves round to
            // the even number: Run(0.1) is 4.5 frames and makes 4 ticks.
            for (var i = 0; i < (int)Math.Round(seconds * 45); i++)
                Runtime.Tick(1.0 / 45);
        }

        /// <summary>
        /// Puts position, coins, state, distance and each group's name, place and children into one
        /// string, so a single different random choice is enough to tell two runs apart.
        /// </summary>
        public string Fingerprint() =>
            $"{Player.Transform.Position} {Player.Coin} {Player.CurrentState} {ObstacleGenerator.Static!.ObjCount} {Tul_IngameUiControl.Static!.inGameDistance} " +
            string.Join(",", ObstacleGenerator.Static.AllObjects.Select(g => g.Name + "@" + g.Transform.Position.Z + ":" + string.Join("+", g.Transform.Children.Select(c => c.SceneObject.Name))));
    }

    [Theory]
    [InlineData(SceneNames.RunnerChapter1)]
    [InlineData(SceneNames.RunnerChapter2)]
    [InlineData(SceneNames.RunnerChapterOther)]
    public void EachLevel_RunsUnderTheAutopilot_LayingTrackObstaclesAndPickups(string scene)
    {
        var level = new Level(scene, seed: 7);
        level.Run(45);
        Assert.True(level.Log.Contains("Scene loaded: " + scene));
        Assert.True(level.Player.Transform.Position.Z > 500, "ran " + level.Player.Transform.Position.Z);
        Assert.True(ObstacleGenerator.Static!.ObjCount > 10);
        Assert.True(level.Log.Count("GeneratePowerUps") >= 1);
        Assert.True(level.Player.Coin > 0);
        // One such piece is enough, but each Way_ object looked at on the way must carry a
        // groundDestroyer, or the lookup throws.
        Assert.Contains(level.Runtime.Scenes.ActiveScene.AllObjects(), o => o.Name.StartsWith("Way_", StringComparison.Ordinal) && o.GetComponent<groundDestroyer>()!.canBeDestroyed);
    }

    [Fact]
    public void ALevel_LooksLikeItself_WhateverWeatherTheMainSceneLeft()
    {
        var level = new Level(SceneNames.Main, seed: 2);
        // Shader globals outlive a scene, so values set here would still apply in the next level
        // unless it writes its own.
        Shader.SetGlobalFloat("_SnowCover", 0.75f);
        Shader.SetGlobalVector("_SeasonTint", new Vector4(1, 0.8f, 0.6f, 1));
        level.Runtime.Scenes.LoadScene(SceneNames.RunnerChapter1);
        level.Run(0.1);
        Assert.Equal(0, Shader.GetGlobalFloat("_SnowCover"));
        Assert.Equal(Vector4.One, Shader.GetGlobalVector("_SeasonTint"));
    }

    [Fact]
    public void TheSameSeed_ReplaysTheRunExactly_AndAnotherDoesNot()
    {
        var first = new Level(SceneNames.RunnerChapter1, seed: 11);
        var second = new Level(SceneNames.RunnerChapter1, seed: 11);
        // The third run guards the comparison: a fingerprint that never varied would pass the
        // equality check but fail here.
        var other = new Level(SceneNames.RunnerChapter1, seed: 12);
        foreach (var l in new[] { first, second, other })
            l.Run(40);
        Assert.Equal(first.Fingerprint(), second.Fingerprint());
        Assert.NotEqual(first.Fingerprint(), other.Fingerprint());
    }

    [Theory]
    [InlineData(SceneNames.RunnerChapter1)]
    [InlineData(SceneNames.RunnerChapter2)]
    [InlineData(SceneNames.RunnerChapterOther)]
    public void EverythingOfTheWorld_IsDrawnBent(string scene)
    {
        var level = new Level(scene, seed: 3);
        level.Run(12);
        // Gathers offenders as object and material name, so a failure says what to correct.
        // Particle systems, the UI layer and empty material slots are exempt.
        var straight = level.Runtime.Scenes.ActiveScene.AllObjects()
            .SelectMany(o => o.GetComponents<Renderer>())
            .Where(r => r is not ParticleSystem && r.SceneObject.Layer != Layers.UI)
            .SelectMany(r => r.SharedMaterials.Where(m => m is not null && m.Shader != ShaderKind.BentTrack).Select(m => r.SceneObject.Name + ":" + m!.Name))
            .Distinct()
            .ToList();
        Assert.True(straight.Count == 0, string.Join(", ", straight));
    }

    [Theory]
    [InlineData(RunnerTheme.RailYard)]
    [InlineData(RunnerTheme.ForestRoad)]
    [InlineData(RunnerTheme.TownRoad)]
    public void WhatTheCharacterStandsOn_CarriesNoObstacleTag(RunnerTheme theme)
    {
        // The scene is the same for all three themes; the theme under test comes only from the
        // catalogue.
        var level = new Level(SceneNames.RunnerChapter1, seed: 1);
        // OfType also drops the catalogue's null entries.
        foreach (var template in RunnerCourse.Catalogue(theme).OfType<Template>())
        {
            var o = template.Build();
            o.Transform.Position = new Vector3(0, 0, 1000);
            level.Runtime.Spawn(o);
            // One tick before the rays, so that the spawned object has had a step in the world.
            level.Runtime.Tick(0.02);
            // Straight down onto each part of it from high above: the first solid top met may not be an obstacle face,
            // unless it is low enough that nothing lands on it before running into its front.
            for (var z = -9.5f; z < 17; z += 0.5f)
            {
                // The ray falls from 30 down to -10 in the middle lane, every half unit along the
                // object. Triggers are ignored, and a spot with nothing solid below is skipped.
                if (!Physics.Raycast(new Vector3(0, 30, 1000 + z), -Vector3.UnitY, out var hit, 40, RunnerLayers.Solid, QueryTriggers.Ignore))
                    continue;
                if (hit.Point.Y > 1.5f)
                    Assert.False(RunnerScene.TagHas(hit.SceneObject, "Obstacle"), $"{o.Name}: the top at {z} is '{hit.SceneObject.Name}'");
            }

            // Removed at once, because the next template is placed at the same spot and the rays
            // would otherwise meet this one.
            level.Runtime.DestroyImmediate(o);
        }
    }
}
