/*
 * Photographs animal models one at a time with the engine's renderer, then lays the captures out
 * as a captioned grid and saves it as PNG. Write checks the target folder, opens the window and
 * calls Compose, which loads a one-scene runtime whose stage comes from BuildStage. For each
 * animal, Frame aims the one shared camera before the capture. The captures are then drawn into a
 * single render target, which ReadTarget copies back to memory. The window has to stay open until
 * Compose returns, because the GL calls in between need its context.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Raylib_cs;
using EngineCamera = Chatterpaw.Engine.Rendering.Camera;
using EngineColor = Chatterpaw.Engine.Core.Color;
using EngineMaterial = Chatterpaw.Engine.Rendering.Material;
using EngineTexture = Chatterpaw.Engine.Rendering.Texture2D;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// Renders every animal model into one labelled picture, six across and five down, each standing on a little
/// platform and turned a little to show its profile. Opens a hidden window for its GL context.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 6;
    private const int CellWidth = 300;
    private const int CellHeight = 340;
    private const int LabelHeight = 36;


    /// <summary>
    /// Writes the sheet to <paramref name="file"/> as PNG; returns the process exit code. Each animal is turned by
    /// <paramref name="yawDegrees"/> towards the viewer's left so snouts, beaks and tails show in profile.
    /// </summary>
    public static int Write(string file, TextWriter stdout, IReadOnlyList<PlayerType>? animals = null, float yawDegrees = 40)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(stdout);
        var path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path)!;
        // Checked before the window opens, so a mistyped folder ends as a usage error (exit status
        // 2 through Program) without rendering anything.
        if (!Directory.Exists(dir))
            throw new UsageException($"--contact-sheet: the folder '{dir}' does not exist");
        animals ??= Enum.GetValues<PlayerType>();
        using var window = HiddenWindow.Open(CellWidth, CellHeight, "contact sheet");
        var sheet = Compose(animals, yawDegrees);
        File.WriteAllBytes(path, sheet.EncodeToPng());
        stdout.WriteLine($"Contact sheet of {animals.Count} animals saved: {path}");
        return 0;
    }

    private static EngineTexture Compose(IReadOnlyList<PlayerType> animals, float yawDegrees)
    {
        // Rounds up, so a part-filled last row still gets its space: 30 animals give 35 / 6 = 5
        // rows, 31 give 36 / 6 = 6.
        var rows = (animals.Count + Columns - 1) / Columns;
        var width = Columns * CellWidth;
        var height = rows * (CellHeight + LabelHeight);
        using var textures = new TextureCache();
        using var renderer = new SceneRenderer(textures);
        var fontPath = FontLocator.Find();
        // Loaded at 48 pixels but drawn at 26, hence the bilinear filter below.
        var font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 48, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var runtime = new GameRuntime(new RuntimeOptions { Scenes = new SceneCatalog().Register("Sheet", BuildStage) });
        runtime.Scenes.LoadScene("Sheet");
        runtime.Tick(0);
        renderer.Install(runtime);
        // The lookup has to follow the load, since BuildStage creates the camera; the result is
        // used without a null check.
        var camera = runtime.Scenes.ActiveScene.FindFirst<EngineCamera>()!;

        var cells = new List<EngineTexture>();
        foreach (var animal in animals)
        {
            var model = AnimalModels.Build(animal);
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
            runtime.Spawn(model);
            // One frame passes before the model is measured and captured, so both see it as it
            // stands after that step.
            runtime.Tick(1 / 60.0);
            Frame(camera, model);
            // Twice the size, then scaled down on the sheet: smooth edges without multisampling.
            cells.Add(renderer.Capture(camera, CellWidth * 2, CellHeight * 2));
            // The models share one scene and one spot, so each must be gone before the next is
            // captured.
            runtime.DestroyImmediate(model);
        }

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 250, 240, 255));
        for (var i = 0; i < cells.Count; i++)
        {
            // Left to right, then down: cell 7 lands at x = 7 % 6 * 300 = 300 and y = 7 / 6 * (340
            // + 36) = 376.
            var x = i % Columns * CellWidth;
            var y = i / Columns * (CellHeight + LabelHeight);
            var gpu = textures.Get(cells[i]);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(x, y, CellWidth, CellHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
            var label = $"{(int)animals[i]} {animals[i]}";
            var size = Raylib.MeasureTextEx(font, label, 26, 1);
            Raylib.DrawTextEx(font, label, new Vector2(x + (CellWidth - size.X) / 2, y + CellHeight + (LabelHeight - size.Y) / 2), 26, 1, new Raylib_cs.Color(60, 50, 70, 255));
        }

        Raylib.EndTextureMode();
        var picture = ReadTarget(target);
        Raylib.UnloadRenderTexture(target);
        // Only a font loaded here is unloaded; the default one belongs to raylib.
        if (fontPath is not null)
            Raylib.UnloadFont(font);
        return picture;
    }

    /// <summary>
    /// Runs as the "Sheet" scene's builder. The camera gets no position here because Frame sets it
    /// for each model, while the ambient light and skybox are static settings rather than part of
    /// the scene.
    /// </summary>
    private static void BuildStage(Scene scene)
    {
        RenderSettings.AmbientLight = new EngineColor(0.5f, 0.5f, 0.56f);
        RenderSettings.Skybox = SkyMaterial.Gradient("sky", EngineColor.FromHex("#7fb8ff"), EngineColor.FromHex("#e9f4ff"), EngineColor.FromHex("#cfe8c0"));

        var camera = scene.Create("Main Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        var cam = camera.AddComponent<EngineCamera>();
        cam.FieldOfView = 30;
        cam.ClearFlags = CameraClearFlags.Skybox;

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(150 * MathF.PI / 180, 50 * MathF.PI / 180, 0);
        sun.AddComponent<Light>().Intensity = 0.75f;

        var ground = scene.Create("Platform");
        var b = new MeshBuilder { Color = EngineColor.FromHex("#9ccf7a") };
        b.Cylinder(new Vector3(0, -0.06f, 0), 0.06f, 0.62f, 0.6f, 24);
        ground.AddComponent<MeshRenderer>().Mesh = b.Build("platform");
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new EngineMaterial(ShaderKind.VertexColor, "platform");
    }

    /// <summary>
    /// Fits the camera to the model's bounds alone; the platform is not measured.
    /// </summary>
    private static void Frame(EngineCamera camera, SceneObject model)
    {
        var bounds = PetFraming.BoundsOf(model);
        var center = bounds.Center;
        // Half the height or half the wider side, each with some margin, whichever is larger.
        var radius = MathF.Max(bounds.Size.Y * 0.62f, MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.55f);
        // Dividing by 360 halves the field of view and turns it into radians. Half the depth is
        // added so the fit holds at the model's front: a 1 x 1 x 1 box at 30 degrees gives 0.62 /
        // 0.268 + 0.5, about 2.8.
        var distance = radius / MathF.Tan(camera.FieldOfView * MathF.PI / 360) + bounds.Size.Z / 2;
        // In front and about 12 degrees above; normalized so that distance is the true length.
        var direction = Vector3.Normalize(new Vector3(0, 0.22f, 1));
        camera.Transform.Position = center + direction * distance;
        camera.Transform.LookAt(center);
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = distance * 4 + 10;
    }

    /// <summary>
    /// The pixels are copied into an engine texture, so the caller may unload the target
    /// afterwards. The image and its colour array are native memory and are freed here by hand.
    /// </summary>
    private static unsafe EngineTexture ReadTarget(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var colors = Raylib.LoadImageColors(image);
        var texture = new EngineTexture(image.Width, image.Height, "contact sheet");
        // Texture reads come bottom row first, as engine textures keep their rows.
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = colors[y * image.Width + x];
                texture.SetPixel(x, y, EngineColor.FromBytes(c.R, c.G, c.B, c.A));
            }
        }

        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return texture;
    }
}
