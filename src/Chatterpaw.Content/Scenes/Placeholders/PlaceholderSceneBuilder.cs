using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Placeholders;

/// <summary>
/// A plainly labelled screen for a scene whose game is still being built: what it will hold, and the way back
/// to the main scene through the return loading screen.
/// </summary>
public sealed class PlaceholderSceneBuilder(string name, string title, string description) : SceneBuilder
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.FullScreenImage(canvas, "Backdrop", Backdrops.Dusk);
        var card = UiFactory.Image(canvas, "Card", Palette.Paper, cornerRadius: 22).At(UiFactory.Center, new Vector2(0, 40), new Vector2(420, 320));
        UiFactory.Label(card, "Title", title, 34, Palette.Ink).At(UiFactory.Top, new Vector2(0, -50), new Vector2(400, 50));
        UiFactory.Label(card, "Scene", $"\"{Name}\"", 18, Palette.Accent).At(UiFactory.Top, new Vector2(0, -95), new Vector2(400, 30));
        UiFactory.Label(card, "Description", description, 20, Palette.Ink).At(UiFactory.Center, new Vector2(0, -30), new Vector2(380, 140));

        var back = scene.Create("Back").AddComponent<SceneLink>();
        back.TargetScene = SceneNames.LoadingBack;
        back.RememberScene = false;
        UiFactory.Button(canvas, "BackButton", "Back", back, nameof(SceneLink.Open), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 110), new Vector2(220, 64));
        yield break;
    }
}
