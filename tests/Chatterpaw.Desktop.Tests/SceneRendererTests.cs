/*
 * Draws small hand-built scenes on the GPU and checks single pixels against where the engine's
 * camera places the same world points. Most tests go through Capture, which opens a hidden window,
 * builds the scene in a callback and returns the picture with its camera, and they then use
 * WorldToScreenPoint to choose the pixels to read. The allocation test keeps its own window and
 * renderer open over several frames, and the contact sheet test reads back a PNG written by
 * ContactSheet. Rows count from the bottom in pictures and screen points alike.
 */
using System.Numerics;
using Chatterpaw.Desktop.Render;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;
using EngineCamera = Chatterpaw.Engine.Rendering.Camera;
using EngineColor = Chatterpaw.Engine.Core.Color;
using EngineMaterial = Chatterpaw.Engine.Rendering.Material;

namespace Chatterpaw.Desktop.Tests;

/// <summary>The GPU picture agrees with the engine's camera maths, depth and face culling (needs a display).</summary>
[Collection(GlContextCollection.Name)]
public sealed class SceneRendererTests
{
    /// <summary>
    /// The channels are only 0 or 1, so the colour survives 8-bit storage and can be compared
    /// exactly.
    /// </summary>
    private static readonly EngineColor Sky = new(0, 0, 1);

    private static SceneObject Box(Scene scene, string name, Vector3 at, float size, EngineColor color)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        var b = new MeshBuilder { Color = color };
        b.Box(Vector3.Zero, new Vector3(size));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        // Every box gets a material of its own, so a test can change one box's material without
        // touching the others.
        r.SharedMaterial = new EngineMaterial(ShaderKind.Unlit, name);
        return o;
    }

    /// <summary>Builds a scene with a camera "cam" (set up by the caller) and captures it through the GPU.</summary>
    private static (Chatterpaw.Engine.Rendering.Texture2D Picture, EngineCamera Camera) Capture(Action<Scene, EngineCamera> build, int width, int height)
    {
        // The window encloses the renderer and texture cache, so both are disposed while it is
        // still open.
        using (HiddenWindow.Open(64, 64, "renderer test"))
        {
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            // Filled in by the scene callback, which runs during LoadScene; the null is never seen
            // as long as the scene has loaded.
            EngineCamera camera = null!;
            var catalog = new SceneCatalog().Register("S", scene =>
            {
                camera = scene.Create("cam").AddComponent<EngineCamera>();
                camera.ClearFlags = CameraClearFlags.SolidColor;
                build(scene, camera);
            });
            var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
            runtime.Scenes.LoadScene("S");
            runtime.Tick(0);
            renderer.Install(runtime);
            // The capture finishes before the renderer and window are closed. Callers use the
            // returned camera only for its projection maths.
            return (renderer.Capture(camera, width, height), camera);
        }
    }

    [DisplayFact]
    public void Capture_PutsObjectsWhereTheCameraMathsSays_NearestInFront_BackFacesCulled()
    {
        var (picture, camera) = Capture((scene, camera) =>
        {
            camera.BackgroundColor = Sky;
            // The turn of 20 degrees makes the test depend on the camera's rotation, not just on
            // its position.
            camera.Transform.EulerAngles = new Vector3(0, 20, 0);
            Box(scene, "red", new Vector3(2.5f, 0.8f, 6), 1, new EngineColor(1, 0, 0));
            Box(scene, "yellow behind", new Vector3(2.9f, 0.9f, 9), 2, new EngineColor(1, 1, 0));
            // The camera stands inside this box: seen from within, all its faces are back faces.
            Box(scene, "room", Vector3.Zero, 40, new EngineColor(0, 1, 0));
        }, 200, 160);

        var size = new Vector2(200, 160);
        var red = camera.WorldToScreenPoint(new Vector3(2.5f, 0.8f, 6), size);
        // A point low on the yellow box's near face. The line of sight to it runs at height 0,
        // under the red box, so only yellow can be seen there.
        var yellowOnly = camera.WorldToScreenPoint(new Vector3(3.5f, 0, 8), size);
        var empty = camera.WorldToScreenPoint(new Vector3(-2, -1.5f, 6), size);

        Assert.Equal(new EngineColor(1, 0, 0), picture.GetPixel((int)red.X, (int)red.Y));
        Assert.Equal(new EngineColor(1, 1, 0), picture.GetPixel((int)yellowOnly.X, (int)yellowOnly.Y));
        // Also the check on culling: if the room's inner faces were drawn, this pixel would be
        // green.
        Assert.Equal(Sky, picture.GetPixel((int)empty.X, (int)empty.Y));
    }

    [DisplayFact]
    public void SkyCamera_SkyFillsOnlyWhatNothingCovers_AndShowsThroughWhatBlends()
    {
        var cyan = new EngineColor(0, 1, 1);
        var (picture, camera) = Capture((scene, camera) =>
        {
            camera.ClearFlags = CameraClearFlags.Skybox;
            // Black here and cyan in the sky tell the two apart: a pixel that showed the plain
            // clear colour would fail.
            camera.BackgroundColor = new EngineColor(0, 0, 0);
            var sky = new EngineMaterial(ShaderKind.Sky, "sky");
            // All three bands share one colour, so the expected value does not depend on how high
            // in the sky a pixel lies.
            foreach (var band in new[] { "_SkyTop", "_SkyHorizon", "_SkyBottom" })
                sky.SetColor(band, cyan);
            RenderSettings.Skybox = sky;
            Box(scene, "red", new Vector3(-1, 0, 6), 1.5f, new EngineColor(1, 0, 0));
            // Half-see-through white in front of the sky's part of the picture.
            var glass = Box(scene, "glass", new Vector3(1.5f, 0, 6), 1.5f, new EngineColor(1, 1, 1));
            glass.GetComponent<MeshRenderer>()!.SharedMaterial = new EngineMaterial(ShaderKind.Unlit, "glass") { Color = new EngineColor(1, 1, 1, 0.5f), Transparent = true, RenderQueue = 3000 };
        }, 160, 120);

        var size = new Vector2(160, 120);
        Pixel(picture, camera.WorldToScreenPoint(new Vector3(-1, 0, 6), size), new EngineColor(1, 0, 0));
        Pixel(picture, camera.WorldToScreenPoint(new Vector3(0, 2, 6), size), cyan);
        // White at half alpha over cyan: red is 0.5 × 1 + 0.5 × 0 = 0.5, while green and blue stay
        // at 1.
        Pixel(picture, camera.WorldToScreenPoint(new Vector3(1.5f, 0, 6), size), new EngineColor(0.5f, 1, 1));
    }

    [DisplayFact]
    public void Render_OfASteadyFrame_AllocatesNothing()
    {
        using (HiddenWindow.Open(64, 64, "renderer test"))
        {
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            var catalog = new SceneCatalog().Register("S", scene =>
            {
                var camera = scene.Create("cam").AddComponent<EngineCamera>();
                camera.Transform.Position = new Vector3(0, 0.8f, -3);
                RenderSettings.Skybox = new EngineMaterial(ShaderKind.Sky, "sky");
                // The fox in its shell fur, a prop, a lamp and a few particles: each kind of draw the frame makes.
                var fox = Chatterpaw.Content.Models.AnimalModels.Build(Chatterpaw.Game.PlayerAniController.PlayerType.Fox);
                Chatterpaw.Content.Models.PetFur.AddTo(fox, Chatterpaw.Game.PlayerAniController.PlayerType.Fox);
                scene.Add(fox);
                Box(scene, "prop", new Vector3(1, 0, 1), 0.5f, new EngineColor(0, 1, 0));
                var lamp = scene.Create("lamp").AddComponent<Light>();
                lamp.Type = LightType.Point;
                var sparks = scene.Create("sparks").AddComponent<ParticleSystem>();
                sparks.Transform.Position = new Vector3(0, 1, 0);
            });
            var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
            // Installed first, so the fox starts in the fur the renderer reports it can draw.
            renderer.Install(runtime);
            runtime.Scenes.LoadScene("S");
            runtime.Tick(0);
            // The first frames may allocate while caches and buffers fill, so three are drawn
            // before measuring.
            for (var i = 0; i < 3; i++)
            {
                runtime.Tick(0.02);
                renderer.Render(runtime);
            }

            // The counter covers this thread only, and no tick comes between the two readings, so
            // the figure belongs to Render alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Render(runtime);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Guards the zero below: a frame that drew next to nothing would pass the allocation
            // check without proving anything.
            Assert.True(renderer.LastFrame.DrawCalls > 20, $"only {renderer.LastFrame.DrawCalls} draws: the fur did not draw");
            Assert.Equal(0, allocated);
        }
    }

    private static void Pixel(Chatterpaw.Engine.Rendering.Texture2D picture, Vector3 at, EngineColor expected)
    {
        var c = picture.GetPixel((int)at.X, (int)at.Y);
        // Each channel may be off by just under 0.02, about five steps of 255, which leaves room
        // for the rounding of blended colours.
        Assert.True(Math.Abs(c.R - expected.R) < 0.02f && Math.Abs(c.G - expected.G) < 0.02f && Math.Abs(c.B - expected.B) < 0.02f, $"{c} at {at}, not {expected}");
    }

    /// <summary>
    /// The part of the texture shown runs from the offset to offset plus scale on each axis. Scale
    /// (0.5, 0.5) with offset (0.5, 0) covers 0.5 to 1 across and 0 to 0.5 up, the yellow cell
    /// alone; scale (1, 0.5) with offset (0, 0.5) covers the whole upper row, red then white.
    /// </summary>
    public static TheoryData<float, float, float, float, string, string> TexturedQuadCases => new()
    {
        // texture scale and offset; the colour seen at the quad's upper left and lower right
        { 1, 1, 0, 0, "red", "yellow" },
        { 0.5f, 0.5f, 0.5f, 0, "yellow", "yellow" },
        { 0.5f, 0.5f, 0, 0.5f, "red", "red" },
        { 1, 0.5f, 0, 0.5f, "red", "white" },
    };

    [DisplayTheory]
    [MemberData(nameof(TexturedQuadCases))]
    public void TexturedQuad_ShowsThePictureUpright_AndTheCellItsScaleAndOffsetPick(float scaleX, float scaleY, float offsetX, float offsetY, string upperLeft, string lowerRight)
    {
        // Quadrants, rows bottom first as engine textures keep them: blue and yellow below, red and white above.
        var colors = new Dictionary<string, EngineColor>
        {
            ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 1, 0), ["red"] = new(1, 0, 0), ["white"] = new(1, 1, 1),
        };
        // Smoothing is off so that each cell keeps its pure colour up to its edge, as the exact
        // comparisons at the end require.
        var texture = new Chatterpaw.Engine.Rendering.Texture2D(2, 2) { Smooth = false };
        texture.SetPixel(0, 0, colors["blue"]);
        texture.SetPixel(1, 0, colors["yellow"]);
        texture.SetPixel(0, 1, colors["red"]);
        texture.SetPixel(1, 1, colors["white"]);
        texture.Apply();
        var (picture, camera) = Capture((scene, camera) =>
        {
            camera.Orthographic = true;
            camera.OrthographicSize = 1.25f;
            camera.BackgroundColor = new EngineColor(0, 0, 0);
            var quad = scene.Create("quad");
            quad.Transform.Position = new Vector3(0, 0, 5);
            quad.Transform.LocalScale = new Vector3(2, 2, 1);
            var r = quad.AddComponent<MeshRenderer>();
            r.Mesh = Chatterpaw.Content.Scenes.Puzzle.PuzzlePieceTemplate.Quad;
            r.SharedMaterial = new EngineMaterial(ShaderKind.Unlit, "quad")
            {
                MainTexture = texture,
                MainTextureScale = new Vector2(scaleX, scaleY),
                MainTextureOffset = new Vector2(offsetX, offsetY),
            };
        }, 100, 100);

        var size = new Vector2(100, 100);
        // The two points lie in opposite quarters of the quad, clear of the borders between cells.
        var top = camera.WorldToScreenPoint(new Vector3(-0.6f, 0.6f, 5), size);
        var bottom = camera.WorldToScreenPoint(new Vector3(0.6f, -0.6f, 5), size);
        Assert.Equal(colors[upperLeft], picture.GetPixel((int)top.X, (int)top.Y));
        Assert.Equal(colors[lowerRight], picture.GetPixel((int)bottom.X, (int)bottom.Y));
    }

    [DisplayFact]
    public void WinterSnow_SettlesAsFarAsEachSurfaceTakesIt_AndNotAtAllWhereNothingIsSet()
    {
        var blue = new EngineColor(0.1f, 0.3f, 0.6f);
        var (picture, camera) = Capture((scene, camera) =>
        {
            camera.BackgroundColor = new EngineColor(0, 0, 0);
            camera.Orthographic = true;
            camera.OrthographicSize = 2;
            camera.Transform.Position = new Vector3(0, 10, 0);
            camera.Transform.EulerAngles = new Vector3(90, 0, 0);
            Chatterpaw.Engine.Rendering.Shader.SetGlobalFloat("_SnowCover", 0.75f);
            // Seen from above, three slabs of one colour: unmarked (the sea, an animal), a road, the grass.
            foreach (var (name, x, snow) in new[] { ("unmarked", -1.2f, (float?)null), ("road", 0f, SnowCatch.Trodden), ("grass", 1.2f, SnowCatch.Full) })
            {
                var slab = Box(scene, name, new Vector3(x, 0, 0), 1, blue);
                // The unmarked slab's material never gets the property, which is the case that
                // must stay free of snow.
                if (snow is { } amount)
                    slab.GetComponent<MeshRenderer>()!.SharedMaterial!.SetFloat(SnowCatch.Property, amount);
            }
        }, 120, 120);

        var size = new Vector2(120, 120);
        // Reads the top face of a slab, at height 0.5, and adds up its channels; whiter means a
        // larger sum.
        float Brightness(float x)
        {
            var at = camera.WorldToScreenPoint(new Vector3(x, 0.5f, 0), size);
            var c = picture.GetPixel((int)at.X, (int)at.Y);
            return c.R + c.G + c.B;
        }

        Assert.Equal(blue.R + blue.G + blue.B, Brightness(-1.2f), 0.02f);
        // Bare blue sums to 1.0, so the road must reach at least 1.2 and stay 0.4 below the grass.
        // That in turn forces the grass to 1.6 or more.
        Assert.InRange(Brightness(0), blue.R + blue.G + blue.B + 0.2f, Brightness(1.2f) - 0.4f);
    }

    [DisplayFact]
    public void ContactSheet_ShowsThirtyDifferentAnimals()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("chatterpaw-sheet-").FullName, "sheet.png");
        var exit = ContactSheet.Write(file, TextWriter.Null);

        Assert.Equal(0, exit);
        var sheet = Chatterpaw.Engine.Rendering.Texture2D.LoadPng(File.ReadAllBytes(file));
        // Six columns of 300 and five rows of 376 make up this size, and the cell positions below
        // rely on both.
        Assert.Equal((1800, 1880), (sheet.Width, sheet.Height));
        var averages = new HashSet<(int, int, int)>();
        for (var cell = 0; cell < 30; cell++)
        {
            // The middle of each cell, where the animal stands, in rows counted from the bottom.
            var x0 = cell % 6 * 300 + 110;
            // Cells are laid out from the top but rows count from the bottom, so the position is
            // flipped and the sample's height of 160 taken off. Cell 7 is column 1, row 1: x0 is
            // 410 and y0 is 1880 - 466 - 160 = 1254.
            var y0 = sheet.Height - (cell / 6 * 376 + 90) - 160;
            var sum = Vector3.Zero;
            for (var y = y0; y < y0 + 160; y++)
            {
                for (var x = x0; x < x0 + 80; x++)
                {
                    var c = sheet.GetPixel(x, y);
                    sum += new Vector3(c.R, c.G, c.B);
                }
            }

            var mean = sum / (160 * 80);
            // Averages are cut to steps of 0.02 per channel, so nearly equal cells usually fall
            // together and count as one look.
            averages.Add(((int)(mean.X * 50), (int)(mean.Y * 50), (int)(mean.Z * 50)));
        }

        // Two of the thirty cells may repeat a look already counted before the test fails.
        Assert.True(averages.Count >= 28, $"only {averages.Count} distinct looks among 30 animals");
        File.Delete(file);
    }
}
