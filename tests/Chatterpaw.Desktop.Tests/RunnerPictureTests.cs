/*
 * Draws the runner's first level into off-screen pictures and measures their pixels. Level loads
 * the scene with a fixed seed and hands back the runtime and main camera; the tests tick the
 * runtime, capture through SceneRenderer and compare. FoxCentre and IsFox find the character by
 * colour, while Changed and BestShift measure how far the track moved between two captures. The
 * helpers assume pictures of Width by Height with row 0 at the bottom. A hidden window must be
 * open before the renderer is made and stay open until it is disposed.
 */
using System.Numerics;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Desktop.Render;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;
using EngineCamera = Chatterpaw.Engine.Rendering.Camera;
using EngineTexture = Chatterpaw.Engine.Rendering.Texture2D;

namespace Chatterpaw.Desktop.Tests;

/// <summary>The runner's first level as drawn (needs a display): the bent track, the character flying.</summary>
[Collection(GlContextCollection.Name)]
public sealed class RunnerPictureTests
{
    private const int Width = 240;
    private const int Height = 400;

    private static (GameRuntime Runtime, EngineCamera Camera) Level(SceneRenderer renderer)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 4,
        });
        // The scene is loaded and ticked once with no time passing before the renderer is
        // installed and the main camera is read.
        runtime.Scenes.LoadScene(SceneNames.RunnerChapter1);
        runtime.Tick(0);
        renderer.Install(runtime);
        return (runtime, EngineCamera.Main!);
    }

    /// <summary>Keeps a picture where RUNNER_PICTURES says, for a person to look at; nothing otherwise.</summary>
    private static void Keep(EngineTexture picture, string name)
    {
        // The folder has to exist already; it is not created, and an unset or empty variable skips
        // the write.
        if (Environment.GetEnvironmentVariable("RUNNER_PICTURES") is { Length: > 0 } folder && Directory.Exists(folder))
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodeToPng());
    }

    /// <summary>The share of a band of rows that differs from the straight picture.</summary>
    private static float Changed(EngineTexture bent, EngineTexture straight, int fromRow, int toRow)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = bent.GetPixel(x, y);
                var b = straight.GetPixel(x, y);
                // The three channel differences are added and must pass 0.15 together, so slight
                // shading noise does not count as change.
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.15f)
                    count++;
            }
        }

        return count / (float)((toRow - fromRow) * Width);
    }

    /// <summary>The middle of the fox-orange pixels in the lower middle of the picture, where the character runs.</summary>
    private static Vector2 FoxCentre(EngineTexture picture)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = 0; y < Height / 2; y++)
        {
            // Only columns 60 to 179 and rows 0 to 199 are searched, which keeps fox-like colours
            // elsewhere in the picture from pulling the average away.
            for (var x = Width / 4; x < Width * 3 / 4; x++)
            {
                if (IsFox(picture.GetPixel(x, y)))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
            }
        }

        // With no matching pixel the result is NaN, which fails the range check in the bend test
        // instead of passing as a position.
        return count == 0 ? new Vector2(float.NaN) : sum / count;
    }

    /// <summary>
    /// Asks for red well above green and green above blue: (0.9, 0.5, 0.2) passes, while grey fails
    /// because its channels are equal.
    /// </summary>
    private static bool IsFox(Chatterpaw.Engine.Core.Color c) => c.R > c.G + 0.2f && c.G > c.B + 0.1f && c.R > 0.6f;

    /// <summary>How many pixels sideways a band of rows of <paramref name="bent"/> sits from the same rows of <paramref name="straight"/>.</summary>
    private static int BestShift(EngineTexture bent, EngineTexture straight, (int From, int To) rows)
    {
        // Tries every sideways shift from -80 to 80 and keeps the one with the smallest summed
        // colour difference. A positive result means the bent picture's content lies further
        // right: at shift 10, its column 70 is held against the straight column 60. On equal
        // errors the first, most negative shift stays.
        var best = 0;
        var bestError = double.MaxValue;
        for (var shift = -80; shift <= 80; shift++)
        {
            double error = 0;
            for (var y = rows.From; y < rows.To; y++)
            {
                for (var x = Width / 4; x < Width * 3 / 4; x++)
                {
                    // Columns 60 to 179 shifted by up to 80 reach from -20 to 259, so the index is
                    // held to the picture's edge.
                    var a = bent.GetPixel(Math.Clamp(x + shift, 0, Width - 1), y);
                    var b = straight.GetPixel(x, y);
                    error += MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                }
            }

            if (error < bestError)
            {
                bestError = error;
                best = shift;
            }
        }

        return best;
    }

    [DisplayFact]
    public void TheTrack_BendsAwayAhead_RightThenLeft_WhileNearTheCharacterItStaysPut()
    {
        using (HiddenWindow.Open(64, 64, "runner picture"))
        {
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            var (runtime, camera) = Level(renderer);
            // Forty-five steps of 1/45 make one second of play before the pictures are taken.
            for (var i = 0; i < 45; i++)
                runtime.Tick(1 / 45.0);
            // From here on the test sets the bend itself. The runtime is not ticked again, so the
            // three captures show one frozen moment and differ by the offset alone.
            runtime.Scenes.FindFirst<curverSetter>()!.Enabled = false;

            Chatterpaw.Engine.Rendering.Shader.SetGlobalVector("_Offset", Vector4.Zero);
            var straight = renderer.Capture(camera, Width, Height);
            Chatterpaw.Engine.Rendering.Shader.SetGlobalVector("_Offset", new Vector4(18, -12, 0, 0));
            var right = renderer.Capture(camera, Width, Height);
            Chatterpaw.Engine.Rendering.Shader.SetGlobalVector("_Offset", new Vector4(-18, -12, 0, 0));
            var left = renderer.Capture(camera, Width, Height);
            Keep(straight, "straight");
            Keep(right, "bent-right");
            Keep(left, "bent-left");

            // Rows count from the bottom: the bottom fifth is just ahead of the character, the horizon band far off.
            // The character, just ahead of the camera, stays where it was; the far track swings aside.
            var (atStraight, atRight) = (FoxCentre(straight), FoxCentre(right));
            // The character may drift by at most 3 pixels, while the far band below must move by
            // more than 5 in the direction of the bend.
            Assert.InRange(atRight.X - atStraight.X, -3, 3);
            Assert.True(Changed(right, straight, Height / 2, Height * 3 / 4) > 0.3f);
            // Rows 200 to 249, just above the middle of the picture.
            var band = (Height / 2, Height * 5 / 8);
            var (towardsRight, towardsLeft) = (BestShift(right, straight, band), BestShift(left, straight, band));
            Assert.True(towardsRight > 5 && towardsLeft < -5, $"far off the picture moved {towardsRight} px bent right, {towardsLeft} px bent left");
        }
    }

    [DisplayFact]
    public void WithTheJetPack_TheCharacterFliesHigh_InTheHigherView()
    {
        using (HiddenWindow.Open(64, 64, "runner picture"))
        {
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            var (runtime, camera) = Level(renderer);
            // Two seconds of running come first, so that the pickup is placed relative to a
            // character already under way.
            for (var i = 0; i < 90; i++)
                runtime.Tick(1 / 45.0);
            var player = runtime.Scenes.FindFirst<PlayerController>()!;
            var pack = new SceneObject("JetPackPickup") { Tag = "FlyMode", Layer = Layers.IgnoreRaycast };
            // The pickup goes half a unit up and 1.5 along +Z from the character, to be met by
            // running on.
            pack.Transform.Position = player.Transform.Position + new Vector3(0, 0.5f, 1.5f);
            pack.AddComponent<BoxCollider>().IsTrigger = true;
            runtime.Spawn(pack);
            // Three more seconds, enough to reach the pickup and climb; the checks below need the
            // fly state and a height above 8.
            for (var i = 0; i < 45 * 3; i++)
                runtime.Tick(1 / 45.0);
            var flying = renderer.Capture(camera, Width, Height);
            Keep(flying, "flying");

            Assert.Equal(PlayerStates.fly, player.CurrentState);
            Assert.True(player.Transform.Position.Y > 8);
            Assert.True(camera.Transform.Position.Y > player.Transform.Position.Y);
            // The character is drawn in the lower middle of the picture, in its fur colour.
            var seen = 0;
            for (var y = Height / 6; y < Height / 2; y++)
            {
                for (var x = Width / 3; x < Width * 2 / 3; x++)
                {
                    var c = flying.GetPixel(x, y);
                    if (IsFox(c))
                        seen++;
                }
            }

            // The window searched holds 134 rows of 80 columns, 10720 pixels, so the bar of 100
            // asks for under one percent of it.
            Assert.True(seen > 100, $"only {seen} fox-coloured pixels where the character should be");
        }
    }
}
