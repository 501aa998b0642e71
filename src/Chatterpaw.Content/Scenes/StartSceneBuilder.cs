/*
 * Fills the opening scene with a StartScreen component and a canvas holding a backdrop and two
 * labels.
 */
using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes;

/// <summary>The scene the app opens with: a title card while the microphone permission is settled.</summary>
public sealed class StartSceneBuilder : SceneBuilder
{
    public override string Name => SceneNames.Start;

    /// <summary>
    /// Calling this creates nothing yet: the body runs on the first MoveNext, which builds
    /// everything and returns false.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        scene.Create("StartScreen").AddComponent<StartScreen>();
        var canvas = UiFactory.Canvas(scene, "Canvas");
        UiFactory.FullScreenImage(canvas, "Backdrop", Backdrops.CalmMeadow);
        UiFactory.Label(canvas, "Title", "Chatterpaw", 64, Palette.Ink).At(UiFactory.Center, new Vector2(0, 140), new Vector2(460, 90));
        UiFactory.Label(canvas, "Subtitle", "Say something — your pet says it back!", 22, Palette.Ink)
            .At(UiFactory.Center, new Vector2(0, 80), new Vector2(460, 40));
        // Yields no values, but makes the method an iterator; without it, the compiler would
        // require a returned sequence.
        yield break;
    }
}
