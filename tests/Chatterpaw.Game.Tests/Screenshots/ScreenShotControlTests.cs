/*
 * Covers the life of a screenshot in ScreenShotControl: capture freezes the clock and opens a
 * preview, and then the player saves, shares or closes it. Each test builds a ShotRig, which
 * supplies the camera, panel, log and temporary folders, and disposes it at the end. The picture
 * is held in the control's temp fields until it is dropped, and the file is written only on save.
 * Failure tests check above all that the clock runs again and that an unsaved picture is not lost.
 * The remaining tests cover file names and the F9 shortcut.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.Notices;

namespace Chatterpaw.Game.Tests.Screenshots;

public sealed class ScreenShotControlTests
{
    [Fact]
    public void Capture_FreezesAndPreviews_APictureOfTheCamerasSize_ThenSaveWritesIt()
    {
        using var rig = new ShotRig();
        rig.Control.CaptureRenderTexture();

        // A time scale of 0 holds the game still behind the preview. The capture itself is already
        // over, so IsTakeShot is false again.
        Assert.Equal(0, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.False(rig.Control.IsTakeShot);
        // The path is fixed at capture time, before any file exists, and saving later writes to
        // exactly this path. It joins product, scene camera name, date and size.
        var path = rig.Control.tempPath!;
        Assert.StartsWith(rig.PathOf("pictures") + Path.DirectorySeparatorChar + "Chatterpaw_Fox_Main_Camera_", path, StringComparison.Ordinal);
        Assert.EndsWith("_480x800.png", path, StringComparison.Ordinal);
        Assert.Equal((480, 800), (rig.Control.TextureShot!.Sprite!.Width, rig.Control.TextureShot.Sprite.Height));

        rig.Control.SaveScreenShot();
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
        Assert.False(rig.Panel.ActiveSelf);
        // Reading the file back shows that it is a real PNG of the full size and not merely that
        // something was written.
        var saved = Texture2D.LoadPng(File.ReadAllBytes(path));
        Assert.Equal((480, 800), (saved.Width, saved.Height));
        // Headless, the picture is the camera's clear colour.
        Assert.Equal(Color.FromBytes(51, 102, 153), saved.GetPixel(240, 400));
    }

    [Fact]
    public void ASecondCapture_ReplacesTheFirst_AndSavingTwiceWritesTheSameFileTwice()
    {
        using var rig = new ShotRig();
        rig.Control.CaptureRenderTexture();
        var first = rig.Control.tempTexture;
        rig.Control.CaptureRenderTexture();
        Assert.NotSame(first, rig.Control.tempTexture);

        rig.Control.SaveScreenShot();
        // The saved file is spoiled with a single byte, so the comparison below holds only if the
        // second save writes the picture again. It also shows that the bytes survive the first
        // save.
        File.WriteAllBytes(rig.Control.tempPath!, [0]);
        rig.Control.SaveScreenShot();
        Assert.Equal(rig.Control.tempBytes, File.ReadAllBytes(rig.Control.tempPath!));
    }

    [Fact]
    public void Share_LogsTheInvitationWithTheBuildsId_AndKeepsThePreviewOpen()
    {
        using var rig = new ShotRig();
        rig.Control.CaptureRenderTexture();
        rig.Control.ShareTexture();

        // Sharing unfreezes the clock as saving does, but leaves the preview open so that the
        // picture can still be saved.
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Panel.ActiveSelf);
        var text = "I find a cool Talking Game, the link is market://details?id=" + rig.Runtime.App.ApplicationId + " . Wish play with you.Come join me! ";
        // Only the start and the end of the log line are compared, which leaves whatever lies
        // between the picture size and the text open.
        Assert.Contains(rig.Log.Messages, m => m.StartsWith("Share request: subject \"Share to Friends\", chooser \"Share via...\", picture 480x800", StringComparison.Ordinal)
            && m.EndsWith($"text \"{text}\"", StringComparison.Ordinal));
        Assert.NotNull(rig.Runtime.Scenes.FindFirst<Notice>());
    }

    [Fact]
    public void CloseAndEscape_Unfreeze_DropThePicture_AndHideThePreview()
    {
        using var rig = new ShotRig();
        rig.Control.CaptureRenderTexture();
        rig.Control.CloseScreenShot();
        // Closing discards the bytes, unlike saving, which keeps them for another save.
        Assert.Null(rig.Control.tempBytes);
        Assert.False(rig.Panel.ActiveSelf);

        // A fresh capture after closing shows that the control can be used again, and that Escape
        // takes the same way out as the close button.
        rig.Control.CaptureRenderTexture();
        rig.Runtime.Input.Raw.KeysHeld.Add(Key.Escape);
        rig.Tick();
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ACaptureWithoutACamera_NeverLeavesTheGameFrozen()
    {
        using var rig = new ShotRig(withCamera: false);
        rig.Control.CaptureRenderTexture();

        // The failure must undo the freeze. A time scale left at 0 with no panel open would give
        // the player nothing to press to go on.
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
        Assert.False(rig.Control.IsTakeShot);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Screenshot failed", StringComparison.Ordinal));
    }

    [Fact]
    public void SavingWithNoFolder_WarnsAndTells_AndKeepsThePicture()
    {
        // With neither folder available the capture still works, because it needs only memory; the
        // failure comes at the save.
        using var rig = new ShotRig(null, null);
        rig.Control.CaptureRenderTexture();
        rig.Control.SaveScreenShot();

        Assert.True(rig.Log.Contains("couldn't save data to any persistent data path"));
        Assert.True(rig.Panel.ActiveSelf);
        // The bytes and the open preview are kept, so a failed save does not cost the player the
        // picture.
        Assert.NotNull(rig.Control.tempBytes);
        Assert.NotNull(rig.Runtime.Scenes.FindFirst<Notice>());
        Assert.Empty(Directory.GetFiles(rig.Root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AFailedWrite_WarnsAndTells_AndKeepsThePreviewOpen()
    {
        using var rig = new ShotRig();
        rig.Control.CaptureRenderTexture();
        // A directory standing at the file's own path makes the write fail although the folder
        // around it is usable.
        Directory.CreateDirectory(rig.Control.tempPath!);
        rig.Control.SaveScreenShot();

        Assert.True(rig.Panel.ActiveSelf);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Could not write", StringComparison.Ordinal));
        Assert.Contains("could not be saved", rig.Runtime.Scenes.FindFirst<Notice>()!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each method uses its own multiplier on the 1080x1920 screen. RenderTexture at 2 gives
    /// 2160x3840; CaptureScreenshot with 3 gives 3240x5760 and ignores the render multiplier of 2.
    /// The value 7 is no named file type, and the name then gets no extension.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, ScreenShotControl.CaptureMethod.CaptureScreenshot, ScreenShotControl.FileType.PNG, "_1080x1920.png")]
    [InlineData(2f, 1, ScreenShotControl.CaptureMethod.RenderTexture, ScreenShotControl.FileType.PNG, "_2160x3840.png")]
    [InlineData(2f, 3, ScreenShotControl.CaptureMethod.CaptureScreenshot, ScreenShotControl.FileType.PNG, "_3240x5760.png")]
    [InlineData(1f, 1, ScreenShotControl.CaptureMethod.Cutout, ScreenShotControl.FileType.JPG, "_1080x1920.jpg")]
    [InlineData(1f, 1, ScreenShotControl.CaptureMethod.CaptureScreenshot, (ScreenShotControl.FileType)7, "_1080x1920")]
    public void FileNames_CarryTheSizeByMethod_AndTheExtensionByType(float render, int capture, ScreenShotControl.CaptureMethod method, ScreenShotControl.FileType type, string ending)
    {
        using var rig = new ShotRig();
        rig.Runtime.Screen.Resize(1080, 1920);
        rig.Control.renderSizeMultiplier = render;
        rig.Control.captureSizeMultiplier = capture;
        rig.Control.captureMethod = method;
        rig.Control.fileType = type;

        var name = rig.Control.FileName(rig.Camera);
        // The ending is escaped because its dot would otherwise match any character. The date is
        // matched by shape only, since it depends on the clock.
        Assert.Matches(@"^Chatterpaw_Fox_Main_Camera_\d{4}-\d\d-\d\d-\d\d-\d\d-\d\d" + System.Text.RegularExpressions.Regex.Escape(ending) + "$", name);
    }

    /// <summary>
    /// Without a camera the name carries the fillers CameraName and -x-. Characters that could
    /// split a path become underscores: in the second row the colon and the space after it give
    /// one, and each slash gives one, so the dots cannot climb out of the folder. Leading dots are
    /// dropped, which turns ..hidden into hidden.
    /// </summary>
    [Theory]
    [InlineData("", true, true, "data_CameraName_-x-.png")]
    [InlineData("My Pet: ../../etc", false, true, "My_Pet_.._.._etc_-x-.png")]
    [InlineData("..hidden", false, false, "hidden.png")]
    public void FileNames_WithoutACamera_AreOneSafeName(string custom, bool camName, bool resolution, string expected)
    {
        using var rig = new ShotRig(data: "data/inner");
        rig.Control.customName = custom;
        rig.Control.includeCamName = camName;
        // The date is switched off so that the whole name can be compared exactly.
        rig.Control.includeDate = false;
        rig.Control.includeResolution = resolution;

        Assert.Equal(expected, rig.Control.FileName(null));
    }

    [Fact]
    public void F9_NumbersScreenshots_PastTheFilesAlreadyThere()
    {
        using var rig = new ShotRig();
        Directory.CreateDirectory(rig.PathOf("pictures"));
        // Numbers 1, 2 and 4 are taken, leaving a gap. The first press must fill it with 3, and
        // the second must step over 4 to 5, so no existing file is overwritten.
        File.WriteAllBytes(rig.PathOf("pictures", "screenshot1.png"), []);
        File.WriteAllBytes(rig.PathOf("pictures", "screenshot2.png"), []);
        File.WriteAllBytes(rig.PathOf("pictures", "screenshot4.png"), []);
        for (var press = 0; press < 2; press++)
        {
            // The key is released for a tick between presses; held down throughout, it would count
            // as one press.
            rig.Runtime.Input.Raw.KeysHeld.Add(Key.F9);
            rig.Tick();
            rig.Runtime.Input.Raw.KeysHeld.Remove(Key.F9);
            rig.Tick();
        }

        Assert.True(File.Exists(rig.PathOf("pictures", "screenshot3.png")));
        Assert.True(File.Exists(rig.PathOf("pictures", "screenshot5.png")));
        // The file must land in the pictures folder and not in the directory the process happens
        // to run from.
        Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), "screenshot3.png")));
    }
}
