using System.Numerics;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// The developer aids of the runner's scenes, placed only in a developer's run (--dev-tools): the frame counter, the
/// screenshot keys, in levels the restart key and the angle read-out, and with --capture-frames the frame writer.
/// </summary>
public static class RunnerDevAids
{
    public static void Add(Scene scene, bool level)
    {
        var runtime = scene.Runtime;
        if (!runtime.DevTools)
            return;
        var canvas = UiFactory.Canvas(scene, "DevAids", sortOrder: 800);
        var fps = UiFactory.Label(canvas, "Fps", "", 18, Color.White).At(new Vector2(0, 0), new Vector2(8, 8), new Vector2(120, 24));
        fps.Alignment = TextAlignment.Left;
        canvas.AddComponent(new Fps { text = fps });
        canvas.AddComponent<takeScreenShot>();
        if (level)
        {
            canvas.AddComponent<RestartLevel>();
            var angle = UiFactory.Label(canvas, "Angle", "", 18, Color.White).At(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(120, 24));
            angle.Alignment = TextAlignment.Right;
            canvas.AddComponent(new AngleTest
            {
                start = scene.Roots.FirstOrDefault(o => o.Tag == "Player")?.Transform,
                end = scene.Find("Main Camera")?.Transform,
                angleTxt = angle,
            });
        }

        if (runtime.CaptureFrames)
            canvas.AddComponent<captureScreenShots>();
    }
}
