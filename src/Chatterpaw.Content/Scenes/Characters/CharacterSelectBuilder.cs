/*
 * Builds the select screen step by step as an iterator that yields loading progress. Lights and
 * stage come first, then one model per character from CharacterRoster.For, then the camera and
 * canvas. The models go to UISelect and their names to SelectCaption in the same roster order, so
 * one index picks out a pet and its caption. PlayerChangeBuilder looks the saved player index up
 * in that same list, so the order must match there too.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Characters;

/// <summary>
/// The character select screen: the build's characters on a slowly turning stage, one shown at a time, with
/// "PreviousButton", "NextButton", "SelectButton" and "CloseButton" (back to the main scene) bound to
/// <see cref="UISelect"/>.
/// </summary>
public sealed class CharacterSelectBuilder : SceneBuilder
{
    /// <summary>
    /// Height in world units that each pet is scaled to, so that a hamster and a bull fill the view
    /// alike.
    /// </summary>
    private const float ShownHeight = 1.5f;

    public override string Name => SceneNames.CharacterSelect;

    /// <summary>The talking panel's way here, through the main screen's scene change.</summary>
    public static void EntryButton(SceneObject talkingBar, UIMainScene screen) =>
        UiFactory.Button(talkingBar, "CharacterButton", "Pets", screen, nameof(UIMainScene.ChangeScene), Palette.Leaf, SceneNames.CharacterSelect)
            .At(new Vector2(0, 1), new Vector2(15, -190), new Vector2(120, 52));

    public override IEnumerable<float> Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.55f, 0.55f, 0.62f);
        RenderSettings.Fog = false;
        RenderSettings.Skybox = SkyMaterial.Gradient("studio sky", Color.FromHex("#7f9dff"), Color.FromHex("#ffe9f2"), Color.FromHex("#c9b6e8"));
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(200 * MathF.PI / 180, 40 * MathF.PI / 180, 0);
        sun.AddComponent<Light>().Intensity = 0.85f;

        var stage = scene.Create("Stage");
        var stageMesh = new MeshBuilder { Color = Color.FromHex("#fff4d6") };
        // The two discs stack up to the floor: the lower runs from -0.2 to -0.12, and this one
        // from there to y = 0, where the pets stand.
        stageMesh.Cylinder(new Vector3(0, -0.12f, 0), 0.12f, 1.25f, 1.3f, 40);
        stageMesh.Color = Color.FromHex("#ff8a3d");
        stageMesh.Cylinder(new Vector3(0, -0.2f, 0), 0.08f, 1.4f, 1.42f, 40);
        var stageRenderer = stage.AddComponent<MeshRenderer>();
        stageRenderer.Mesh = stageMesh.Build("stage", flatShaded: true);
        stageRenderer.SharedMaterial = new Material(ShaderKind.VertexColor, "stage");
        // Separate from the stage, so the pets parented to it turn while the stage stays still.
        var turntable = scene.Create("Turntable");
        turntable.AddComponent<Turntable>();
        yield return 0.2f;

        var characters = CharacterRoster.For(PlayerPrefsKey.GetBuildIndex());
        var players = new SceneObject[characters.Count];
        for (var i = 0; i < characters.Count; i++)
        {
            var model = AnimalModels.Build(characters[i]);
            PetFur.AddTo(model, characters[i]);
            PetAnimatorController.AddTo(model);
            // Measured before the model is scaled or parented, so the factor comes from its own
            // size: a height of 3 gives 0.5. A height of zero would make the division infinite, so
            // such a model keeps the scale it was built with.
            var height = PetFraming.BoundsOf(model).Size.Y;
            if (height > 0)
                model.Transform.LocalScale = new Vector3(ShownHeight / height);
            // Keeps the local pose, including the scale just set, and reads it relative to the
            // turntable.
            model.Transform.SetParent(turntable.Transform, keepWorldPose: false);
            // No pet is switched on in this method; showing one is left to UISelect, which
            // receives the array.
            model.SetActive(false);
            players[i] = model;
            // With six characters this climbs from 0.3 after the first to 0.8 after the last.
            yield return 0.2f + 0.6f * (i + 1) / characters.Count;
        }

        // The last yield is behind us, so the camera and the whole interface exist only once the
        // caller has enumerated to the end.
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 30;
        camera.Transform.Position = new Vector3(0, 1.55f, 6.2f);
        // The half turn faces the camera back along -z towards the stage. Tilted down 8 degrees
        // over 6.2 units, its centre line drops about 0.87 and crosses the turntable's axis near y
        // = 0.68, about the middle of a pet.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 8 * MathF.PI / 180, 0);

        var canvas = UiFactory.Canvas(scene, "Canvas");
        var select = canvas.AddComponent<UISelect>();
        select.Players = players;
        select.ClickButton = canvas.AddComponent<AudioSource>();
        select.ClickButton.Clip = PetSounds.Click;
        UiFactory.Label(canvas, "Title", "Choose your pet", 34, Palette.Ink).At(UiFactory.Top, new Vector2(0, -60), new Vector2(460, 50));
        var caption = canvas.AddComponent<SelectCaption>();
        caption.Select = select;
        caption.Names = characters.Select(c => c.ToString()).ToArray();
        // Starts empty because SelectCaption writes the text in its late frame.
        caption.Label = UiFactory.Label(canvas, "CharacterName", "", 28, Palette.Accent).At(UiFactory.Top, new Vector2(0, -110), new Vector2(460, 40));
        UiFactory.Button(canvas, "PreviousButton", "<", select, nameof(UISelect.ClickPrevious), Palette.Sky)
            .At(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(70, 90));
        UiFactory.Button(canvas, "NextButton", ">", select, nameof(UISelect.ClickNext), Palette.Sky)
            .At(new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(70, 90));
        select.Button_Select = UiFactory.Button(canvas, "SelectButton", "Choose", select, nameof(UISelect.ClickSelect), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(0, 190), new Vector2(220, 64)).SceneObject;
        UiFactory.Button(canvas, "CloseButton", "Back", select, nameof(UISelect.BackToMain), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 110), new Vector2(220, 60));
        var fader = scene.Create("FadeIn").AddComponent<FadeIn>();
        fader.AutoDestroy = true;
    }
}
