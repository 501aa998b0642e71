/*
 * Rendering runs off screen: the camera draws into a temporary render target, the pixels are read
 * back and encoded as PNG, and the preview image is decoded from those bytes. A capture leaves its
 * bytes, path and texture in the temp fields, which the save and share buttons read afterwards, so
 * a capture has to come first. Clock.TimeScale goes to 0 when the capture begins, and a failed
 * capture, a save, a share or a close each sets it back to 1.
 */
using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Notices;
using Chatterpaw.Platform.Share;
using Chatterpaw.Platform.Storage;

namespace Chatterpaw.Game;

/// <summary>
/// The camera button's screenshot: renders the camera into a picture, freezes the game and shows the picture in a
/// preview, from which the player saves it, shares it or closes it (Esc closes it too). A capture that fails
/// unfreezes the game; a save that fails keeps the preview open, so the picture is not lost.
/// </summary>
public sealed class ScreenShotControl : Component
{
    public enum FileType
    {
        PNG = 0,
        JPG = 1,
    }

    /// <summary>
    /// Within this class the choice affects only the size written into the file name, through
    /// Resolution.
    /// </summary>
    public enum CaptureMethod
    {
        CaptureScreenshot = 0,
        RenderTexture = 1,
        Cutout = 2,
    }

    /// <summary>
    /// The application id is placed right after the equals sign, and the space that opens
    /// ShareTextEnd keeps the full stop out of the link.
    /// </summary>
    public const string ShareTextStart = "I find a cool Talking Game, the link is market://details?id=";
    public const string ShareTextEnd = " . Wish play with you.Come join me! ";

    public float renderSizeMultiplier = 1;
    public int captureSizeMultiplier = 1;
    public string customName = "";
    public string customDirectory = "";
    public bool applicationPath = true;
    public bool includeCamName = true;
    public bool includeDate = true;
    public bool includeResolution = true;
    public FileType fileType = FileType.PNG;
    public CaptureMethod captureMethod = CaptureMethod.CaptureScreenshot;
    public Camera? CurrentCamera;
    /// <summary>
    /// Null until a capture succeeds and again after a close; SaveScreenShot does nothing while it
    /// is null.
    /// </summary>
    public byte[]? tempBytes;
    public string? tempPath;
    public Texture2D? tempTexture;
    public SceneObject? ScreenShotPanel;
    public UiImage? TextureShot;
    public PlayerAniController? PlayerSet;
    public bool IsTakeShot;

    /// <summary>Bound to the camera button.</summary>
    public void CaptureRenderTexture()
    {
        try
        {
            CurrentCamera ??= Camera.Main;
            IsTakeShot = true;
            Clock.TimeScale = 0;
            // Thrown inside the try so that a missing camera takes the same path as a failed
            // render, which unfreezes the game and hides the panel.
            if (CurrentCamera is not { } camera)
                throw new InvalidOperationException("there is no camera to capture");

            var directory = ScreenShotPath.persistentDataPath;
            if (directory is not null && !Directory.Exists(directory))
                Directory.CreateDirectory(directory);
            // Without a directory the capture still goes ahead with a null path: the picture can
            // be previewed and shared, and only saving reports the problem.
            var path = directory is null ? null : directory + Path.DirectorySeparatorChar + FileName(camera);

            var pixels = camera.PixelSize();
            // The cast drops fractions and Math.Max keeps each side at least one pixel: 1080 wide
            // at 0.5 gives 540, while at 0.0005 it gives 0, raised to 1.
            var w = Math.Max(1, (int)(pixels.X * renderSizeMultiplier));
            var h = Math.Max(1, (int)(pixels.Y * renderSizeMultiplier));
            var target = new RenderTexture(w, h, 24, "screenshot");
            var texture = new Texture2D(w, h, "screenshot");
            var previous = camera.TargetTexture;
            camera.TargetTexture = target;
            try
            {
                camera.Render();
                // ReadPixels copies from the active render target, so the target must be made
                // active before the read.
                RenderTexture.Active = target;
                texture.ReadPixels(new Rect(0, 0, w, h), 0, 0);
                texture.Apply();
            }
            finally
            {
                // Runs even if rendering throws, so the camera gets its earlier target back and is
                // detached from this one before it is released.
                camera.TargetTexture = previous;
                RenderTexture.Active = null;
                target.Release();
            }

            // The path is fixed at capture time, so saving again after a failure uses the same
            // file name.
            tempPath = path;
            tempBytes = texture.EncodeToPng();
            var preview = Texture2D.LoadPng(tempBytes, "screenshot preview");
            if (TextureShot is not null)
                TextureShot.Sprite = preview;
            ScreenShotPanel?.SetActive(true);
            tempTexture = texture;
            IsTakeShot = false;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The game must never stay frozen behind a capture that did not happen.
            Log.Warning($"Screenshot failed: {e.Message}");
            IsTakeShot = false;
            Clock.TimeScale = 1;
            ScreenShotPanel?.SetActive(false);
        }
    }

    /// <summary>Bound to the preview's save button.</summary>
    public void SaveScreenShot()
    {
        Clock.TimeScale = 1;
        if (tempBytes is null)
            return;
        if (tempPath is null)
        {
            Log.Warning("couldn't save data to any persistent data path");
            Notice.Show(Runtime, "The picture could not be saved: there is no folder to save it in.");
            return;
        }

        // A false result returns before the panel is hidden, leaving the bytes and preview in
        // place for another try.
        if (!ScreenShotPath.Write(tempPath, tempBytes))
        {
            Notice.Show(Runtime, "The picture could not be saved to\n" + tempPath);
            return;
        }

        Log.Info("Screenshot saved: " + tempPath);
        Notice.Show(Runtime, "Picture saved:\n" + tempPath);
        ScreenShotPanel?.SetActive(false);
    }

    /// <summary>Bound to the preview's share button; the preview stays open.</summary>
    public void ShareTexture()
    {
        Clock.TimeScale = 1;
        var text = ShareTextStart + Runtime.App.ApplicationId + ShareTextEnd;
        // Shares the texture held in memory, so the picture need not have been saved.
        ShareSheet.Share(Runtime, new ShareRequest("Share to Friends", text, "Share via...", tempTexture));
    }

    /// <summary>Bound to the preview's close button.</summary>
    public void CloseScreenShot()
    {
        Clock.TimeScale = 1;
        tempBytes = null;
        ScreenShotPanel?.SetActive(false);
    }

    /// <summary>The folder pictures would go to by the settings alone (not used by the capture).</summary>
    public string getSaveDirectory()
    {
        var basePath = applicationPath ? Runtime.DataDirectory ?? "" : Directory.GetCurrentDirectory();
        return basePath + "/" + (string.IsNullOrEmpty(customDirectory) ? "Screenshots" : customDirectory) + "/";
    }

    /// <summary>The picture's file name: base, camera, date, size and extension, made one safe file name.</summary>
    public string FileName(Camera? camera)
    {
        // With customName "pet", a camera named "Main", the date off and a 1080 by 1920 size, the
        // result is "pet_Main_1080x1920.png", provided cleaning changes nothing.
        var name = !string.IsNullOrEmpty(customName) ? customName : DataPathPart();
        if (includeCamName)
            name += "_" + (camera is null ? "CameraName" : camera.Name);
        // The invariant culture keeps the calendar and digits the same on every device, and the
        // pattern has no colons, which some file systems refuse.
        if (includeDate)
            name += "_" + DateTime.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture);
        if (includeResolution)
            name += "_" + Resolution(camera);
        var extension = fileType switch
        {
            FileType.JPG => ".jpg",
            FileType.PNG => ".png",
            _ => "",
        };
        // The extension is added after the cleaning, so its dot is not subject to it.
        return SafeFileName.Of(name, "screenshot") + extension;
    }

    protected override void OnFrame()
    {
        // The visibility check matters because closing also resets the time scale, which Esc must
        // not do when no preview is showing.
        if (ScreenShotPanel is { ActiveInHierarchy: true } && Runtime.Input.GetKeyDown(Key.Escape))
            CloseScreenShot();
    }

    private string Resolution(Camera? camera)
    {
        if (camera is null)
            return "-x-";
        var pixels = camera.PixelSize();
        // With captureSizeMultiplier 2 and any method but RenderTexture, a 1080 by 1920 camera
        // yields "2160x3840".
        var factor = captureMethod == CaptureMethod.RenderTexture ? renderSizeMultiplier : captureSizeMultiplier;
        return (int)(pixels.X * factor) + "x" + (int)(pixels.Y * factor);
    }

    private string DataPathPart()
    {
        var parts = (Runtime.DataDirectory ?? "").Split('/');
        // Takes the second-to-last path segment: "/data/pets/files" gives "pets". A null directory
        // splits into one empty part and gives an empty name.
        return parts.Length >= 2 ? parts[^2] : "";
    }
}
