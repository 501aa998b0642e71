/*
 * Builds the screenshot preview as one object tree and wires it to a single ScreenShotControl.
 * Build makes the control first, because the buttons bind to its methods by name, then gives it
 * the panel and the picture image and returns it with the panel hidden. CameraButton puts a
 * capture button on another canvas and binds it to that same control, so Build has to run first.
 */
using System.Numerics;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using Chatterpaw.Platform.Storage;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The screenshot preview: a canvas above the main screen with the frozen picture and its Save, Share and Close
/// buttons, driven by one <see cref="ScreenShotControl"/> that names its files after the product.
/// </summary>
public static class ScreenShotPanelBuilder
{
    public static ScreenShotControl Build(Scene scene)
    {
        var root = UiFactory.Canvas(scene, "ScreenShotCanvas", sortOrder: 30);
        var control = root.AddComponent<ScreenShotControl>();
        control.customName = SafeFileName.Of(scene.Runtime.App.ProductName, "Chatterpaw");

        var panel = UiFactory.Image(root, "ScreenShotPanel", new Color(0, 0, 0, 0.7f));
        panel.GetComponent<UiRect>()!.Stretch();
        // The frame is 18 units larger than the picture both ways (318 by 528 against 300 by 510),
        // which leaves a 9-unit paper border on each side.
        var frame = UiFactory.Image(panel, "Frame", Palette.Paper, cornerRadius: 18).At(UiFactory.Center, new Vector2(0, 60), new Vector2(318, 528));
        var shot = UiFactory.Image(frame, "TextureShot", Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(300, 510));
        shot.GetComponent<UiImage>()!.RaycastTarget = false;
        control.TextureShot = shot.GetComponent<UiImage>();
        control.ScreenShotPanel = panel;

        // The three buttons sit 150 apart and are 130 wide, so 20 units stay free between
        // neighbours.
        UiFactory.Button(panel, "SaveButton", "Save", control, nameof(ScreenShotControl.SaveScreenShot), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(-150, 90), new Vector2(130, 60));
        UiFactory.Button(panel, "ShareButton", "Share", control, nameof(ScreenShotControl.ShareTexture), Palette.Sky)
            .At(UiFactory.Bottom, new Vector2(0, 90), new Vector2(130, 60));
        UiFactory.Button(panel, "CloseButton", "Close", control, nameof(ScreenShotControl.CloseScreenShot), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(150, 90), new Vector2(130, 60));
        // Only the panel is switched off: the control sits on the canvas root, which stays active.
        panel.SetActive(false);
        return control;
    }

    /// <summary>The camera button of a mode panel.</summary>
    public static UiButton CameraButton(SceneObject canvas, ScreenShotControl control, Vector2 anchor, Vector2 offset) =>
        UiFactory.Button(canvas, "CameraButton", "Photo", control, nameof(ScreenShotControl.CaptureRenderTexture), Palette.Ink)
            .At(anchor, offset, new Vector2(110, 56));
}
