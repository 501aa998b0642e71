using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes;

/// <summary>
/// A loading screen: a backdrop, a progress bar and the loader. Both loading scenes target "MainScene", which the
/// loader reads as the main scene the user last left.
/// </summary>
public sealed class LoadingSceneBuilder(string name) : SceneBuilder
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.FullScreenImage(canvas, "Backdrop", Backdrops.Dusk);
        UiFactory.Label(canvas, "Title", "Chatterpaw", 56, Palette.Paper).At(UiFactory.Center, new Vector2(0, 120), new Vector2(460, 80));

        var frame = UiFactory.Image(canvas, "ProgressFrame", Palette.Shade, cornerRadius: 14).At(UiFactory.Bottom, new Vector2(0, 160), new Vector2(360, 34));
        var bar = UiFactory.Image(frame, "ProgressBar", Palette.Accent, cornerRadius: 10);
        bar.GetComponent<UiRect>()!.Stretch(inset: 5);
        var fill = bar.GetComponent<UiImage>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        UiFactory.Label(canvas, "LoadingText", "Loading…", 22, Palette.Paper).At(UiFactory.Bottom, new Vector2(0, 205), new Vector2(300, 36));

        // The first loading screen brings the ads manager; it lives on across scenes, later copies stand down.
        scene.Create("MobileAdsManager").AddComponent<MobileAdsManager>();
        var loader = scene.Create("UILoading").AddComponent<UILoading>();
        loader.LoadingImage = fill;
        loader._sceneToLoad = SceneNames.Main;
        yield break;
    }
}
