/*
 * Adds a debug switcher on top of a finished main scene. The main scene's builder is run to its
 * end first, because the cameras and the screen handed to SelectPlayer are looked up in what it
 * made. Then a hidden walking pet is built for each PlayerType, followed by a panel with one
 * button apiece. Rigs and buttons share the order of one array, so a button's number is its rig's
 * index.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Chatterpaw.Platform.CameraRig;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes;

/// <summary>
/// The developers' animal switcher ("DevPlayers", reached only with --scene): the first island's main scene with
/// all thirty animals ready in the garden as complete walking pets, one active at a time under a
/// <see cref="SelectPlayer"/>, whose panel ("AnimalsButton", then "Player_Fox" … "Player_Mandrill") switches them.
/// F9 saves numbered screenshots, as in the main scenes.
/// </summary>
public sealed class DevPlayersSceneBuilder : SceneBuilder
{
    public override string Name => SceneNames.DevPlayers;

    public override IEnumerable<float> Build(Scene scene)
    {
        // The inner builder works only while it is enumerated, so this loop is what builds the
        // main scene; its progress is squeezed into the first 0.6, making 0.5 into 0.3.
        foreach (var progress in new MainSceneBuilder(Name, IslandPlan.First).Build(scene))
            yield return progress * 0.6f;

        var (at, yaw) = IslandBuilder.SpawnPose("Garden");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var steps = WorldMixers.Sound().Master;
        // GetValues sorts by numeric value, and the position in this array, not the enum value, is
        // the index used below.
        var animals = Enum.GetValues<PlayerType>();
        var rigs = new SceneObject[animals.Length];
        for (var i = 0; i < animals.Length; i++)
        {
            var pet = TalkingPetBuilder.Create(animals[i]);
            WalkingPetBuilder.Equip(pet, steps);
            pet.Model.Transform.Position = at;
            pet.Model.Transform.Rotation = turn;
            // The rigs share one spawn pose, so each is switched off before it joins the scene;
            // otherwise they would stand inside one another.
            pet.Model.SetActive(false);
            scene.Add(pet.Model);
            rigs[i] = pet.Model;
            // Reports after each fifth animal only; with thirty that is about 0.66 at first and
            // 0.95 at the end.
            if (i % 5 == 4)
                yield return 0.6f + 0.35f * (i + 1) / animals.Length;
        }

        var canvas = UiFactory.Canvas(scene, "DevCanvas", sortOrder: 40);
        var switcher = canvas.AddComponent<SelectPlayer>();
        switcher.Players = rigs;
        // Found by name, so these strings must match the main scene's objects; a missing one
        // leaves the camera null instead of throwing.
        switcher.Camera1 = scene.Find("TalkingCamera")?.GetComponent<VirtualCamera>();
        switcher.Camera2 = scene.Find("WalkingCamera")?.GetComponent<VirtualCamera>();
        switcher.UISet = scene.FindFirst<UIMainScene>(includeInactive: true);
        UiFactory.Button(canvas, "AnimalsButton", "Animals", switcher, nameof(SelectPlayer.ShowSelect), Palette.Ink)
            .At(new Vector2(0, 0), new Vector2(15, 200), new Vector2(130, 52));

        var panel = UiFactory.Image(canvas, "SelectPanel", new Color(0, 0, 0, 0.55f));
        panel.GetComponent<Engine.UI.UiRect>()!.Stretch();
        var card = UiFactory.Image(panel, "Card", Palette.Paper, cornerRadius: 20).At(UiFactory.Center, Vector2.Zero, new Vector2(460, 660));
        UiFactory.Label(card, "Title", "Animals", 28, Palette.Ink).At(UiFactory.Top, new Vector2(0, -32), new Vector2(400, 40));
        for (var i = 0; i < animals.Length; i++)
        {
            // Five to a row, centred on the third column: animal 7 falls in column 2 of row 1, at
            // x = 0 and y = -166.
            var column = i % 5;
            var row = i / 5;
            // The trailing i is the argument passed to ChangePlayer, matching the rig's place in
            // Players.
            var button = UiFactory.Button(card, "Player_" + animals[i], animals[i].ToString(), switcher, nameof(SelectPlayer.ChangePlayer), Palette.Sky, i)
                .At(UiFactory.Top, new Vector2((column - 2) * 88, -90 - row * 76), new Vector2(84, 64));
            button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.FontSize = 15;
        }

        UiFactory.Button(card, "CloseButton", "Close", switcher, nameof(SelectPlayer.HideSelect), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 40), new Vector2(180, 56));
        switcher.SelectPanel = panel;
        // Closed at the start; AnimalsButton sits on the canvas, outside the panel, so it stays
        // available to open it.
        panel.SetActive(false);
        yield return 1f;
    }
}
