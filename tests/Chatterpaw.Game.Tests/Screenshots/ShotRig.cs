/*
 * Builds a small running game for screenshot tests. The constructor makes a temporary root,
 * registers a one-scene catalogue, installs storage paths under that root, then loads the scene
 * and ticks once. The scene callback fills Camera, Control and Panel, so they hold objects only
 * once the scene has been built. After that a caller steps frames with Tick, locates files with
 * PathOf, and disposes the rig to delete the root.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Storage;

namespace Chatterpaw.Game.Tests.Screenshots;

/// <summary>
/// A scene with a camera, a preview panel and a <see cref="ScreenShotControl"/>, storing into folders of a fresh
/// temporary directory that is removed afterwards.
/// </summary>
internal sealed class ShotRig : IDisposable
{
    /// <summary>
    /// A null for preferred or data leaves that storage path null instead of naming a folder. The
    /// constructor itself creates only the root. Without a camera, Camera stays null.
    /// </summary>
    public ShotRig(string? preferred = "pictures", string? data = "data", bool withCamera = true)
    {
        Root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "chatterpaw-shots-" + Guid.NewGuid().ToString("N"))).FullName;
        var dataPath = data is null ? null : Path.Combine(Root, data);
        var catalog = new SceneCatalog().Register("Shots", scene =>
        {
            if (withCamera)
            {
                var eye = scene.Create("Main Camera");
                eye.Tag = Camera.MainCameraTag;
                Camera = eye.AddComponent<Camera>();
                Camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
            }

            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            Control = canvas.AddComponent<ScreenShotControl>();
            Control.customName = "Chatterpaw_Fox";
            Panel = new SceneObject("ScreenShotPanel", canvas.Transform);
            Panel.AddComponent<UiRect>();
            Control.ScreenShotPanel = Panel;
            Control.TextureShot = new SceneObject("TextureShot", Panel.Transform).AddComponent<UiImage>();
            Panel.SetActive(false);
            scene.Create("Keys").AddComponent<TakeScreenshot>();
        });
        // Log can be used here because its property initializer runs before the constructor body.
        Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Log = new GameLog(Log), DataDirectory = dataPath });
        // Installed before the scene loads, so a component that looks up storage while starting
        // finds these paths.
        AppStorage.Install(Runtime, new AppStorage { Preferred = preferred is null ? null : Path.Combine(Root, preferred), PersistentDataPath = dataPath });
        Runtime.Scenes.LoadScene("Shots");
        Runtime.Tick(0);
    }

    public string Root { get; }
    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public Camera? Camera { get; private set; }
    public ScreenShotControl Control { get; private set; } = null!;
    public SceneObject Panel { get; private set; } = null!;

    public string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    public void Tick() => Runtime.Tick(1 / 45.0);

    public void Dispose()
    {
        try
        {
            // Gives the owner full access to each subfolder again, since a folder left without
            // write permission would block the recursive delete.
            foreach (var d in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
