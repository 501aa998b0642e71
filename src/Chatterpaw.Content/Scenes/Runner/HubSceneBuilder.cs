/*
 * Builds the hub in stages, as an iterator its caller drives: light and sound, the chapter map,
 * the camera rig, the characters, then the canvas with its menu and panels. The camera, the idle
 * character's spot, the gift box and the select stage are children of the rig, so moving it along
 * the line carries them together. SelectScene sits on the camera object and receives its
 * references as the helpers create buttons and panels. Order matters: the menu row needs finished
 * panels, the select stage copies the idle spot's pose, and the chapter title looks up labels made
 * by TopBar.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Hub;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Scenes.Characters;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// "SelectScene", the runner's hub: the chapter map (a station per chapter on one line), the character standing on
/// the platform, a gift box, and the runner's menu: coins, store, upgrades, missions, settings, the lock panel of
/// a locked chapter and the way back to the main screen. Every level scene is reached: chapter 1 is the rail yard,
/// 2 the forest road, 3 the town road.
/// </summary>
public sealed class HubSceneBuilder : SceneBuilder
{
    /// <summary>
    /// Sizes the map, the paging limit and the lock panel's arrays, so a new chapter needs a
    /// matching entry in ChapterNames as well.
    /// </summary>
    public const int Chapters = 3;
    public static readonly string[] ChapterNames = ["Rail Yard", "Forest Road", "Town Road"];

    public override string Name => SceneNames.Select;

    /// <summary>
    /// Runs lazily: the code after each yield waits until the caller asks for the next value. The
    /// values rise from 0.1 to 0.75, and the last stage ends without one, so the scene is complete
    /// when the enumeration ends, not at the last number.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        var runtime = scene.Runtime;
        RenderSettings.AmbientLight = new Color(0.58f, 0.6f, 0.66f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("#cfe3f5");
        RenderSettings.Skybox = SkyMaterial.Gradient("hub sky", Color.FromHex("#5fa8ff"), Color.FromHex("#d8ecff"), Color.FromHex("#a7c98a"));
        var sun = scene.Create("Sun");
        // The quaternion factory takes radians, hence the conversion: the light is turned 60
        // degrees about the vertical axis and pitched by 45.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-60 * MathF.PI / 180, 45 * MathF.PI / 180, 0);
        sun.AddComponent<Light>().Intensity = 0.95f;

        scene.Create("MobileAdsManager").AddComponent<MobileAdsManager>();
        RunnerSoundRig.Build(scene, RunnerTune.ChapterMap);
        yield return 0.1f;

        ChapterMap.Build(scene, Chapters);
        yield return 0.4f;

        // The rig moves along the line; the camera looks across it from the +x side, slightly down.
        var rig = scene.Create("CameraRig");
        rig.Transform.Position = new Vector3(16, 0, ChapterMap.StationZ(1));
        // This quarter turn points the rig's local +z along world -x and its local +x along world
        // +z. Offsets given to its children below are therefore "right along the line" in x and
        // "away from the camera" in z.
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var cameraObject = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0, 3.3f, 0);
        // A positive pitch of 10 degrees lowers the view, because it tips the forward axis below
        // the horizontal.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 10 * MathF.PI / 180, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 46;
        camera.FarClipPlane = 300;

        var idlePos = new SceneObject("IdlePos", rig.Transform);
        // The rig stands at x = 16 and its local z runs towards -x, so a local z of 16 - PlatformX
        // lands at world x = 16 - (16 - PlatformX) = PlatformX, on the platform. Keep the 16 here
        // equal to the rig's own x.
        idlePos.Transform.LocalPosition = new Vector3(-0.45f, ChapterMap.PlatformTop, 16 - ChapterMap.PlatformX);
        // 0.92 of a half turn is about 166 degrees, so this spot's forward axis points back at the
        // camera but slightly to one side.
        idlePos.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.92f);
        var uiPos = new SceneObject("UIPos", rig.Transform);
        // Sits at height 3.45, close to the camera's 3.3, so what is placed here appears near the
        // middle of the view's height instead of down on the platform.
        uiPos.Transform.LocalPosition = new Vector3(1.5f, 3.45f, 16 - ChapterMap.PlatformX);
        uiPos.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        uiPos.AddComponent<Turntable>().DegreesPerSecond = 30;
        var gift = GiftBox(rig);

        HubCharacters.Register(runtime);
        var change = scene.Create("PlayerChange").AddComponent<PlayerChange>();
        CharacterRoster.Fill(change, runtime);
        // This is the same object that SelectScene gets as panda and that the select panel
        // switches off by name, so whatever is parented here disappears with it.
        change.IdlePos = idlePos.Transform;
        change.UIPos = uiPos.Transform;
        yield return 0.6f;

        var canvas = UiFactory.Canvas(scene, "Canvas");
        // The component lives on the camera object but is handed the rig's transform, which is the
        // one that carries the camera and the platform props together.
        var map = cameraObject.AddComponent<SelectScene>();
        map._transform = rig.Transform;
        map.m_Camera = camera;
        map.totalChapter = Chapters;
        // Taken from the map's own constant so that one step of paging equals the distance between
        // two stations; a separate number here could leave the rig stopped between them.
        map.betweenDistance = ChapterMap.Spacing;
        map.panda = idlePos;
        map.GiftVideos = [gift];

        var wallet = canvas.AddComponent<TotalCoins>();
        var missions = canvas.AddComponent<Missions>();
        var settings = canvas.AddComponent<SettingManager>();

        // A clear, full-size parent for the menu's controls. The row's buttons hide this one
        // object to clear the whole menu when they open a panel.
        var menu = UiFactory.Image(canvas, "HubMenu", Color.Clear);
        menu.GetComponent<UiRect>()!.Stretch();
        // The image covers the screen though it shows nothing, so it must not take touches meant
        // for what lies behind it, such as the gift box.
        menu.GetComponent<UiImage>()!.RaycastTarget = false;
        // Has to run before the ChapterTitle step at the end of the build, which finds two of the
        // labels created here by name.
        TopBar(menu, map, wallet);
        map.LeftBtn = UiFactory.Button(menu, "LeftBtn", "<", map, nameof(SelectScene.PreviousScene), Palette.Sky).At(new Vector2(0, 0.5f), new Vector2(46, 40), new Vector2(64, 96)).SceneObject;
        map.RightBtn = UiFactory.Button(menu, "RightBtn", ">", map, nameof(SelectScene.NextScene), Palette.Sky).At(new Vector2(1, 0.5f), new Vector2(-46, 40), new Vector2(64, 96)).SceneObject;
        // The rig starts at station 1, which has no chapter before it, so the back arrow begins
        // hidden.
        map.LeftBtn.SetActive(false);
        var play = UiFactory.Button(menu, "PlayButton", "Play", map, nameof(SelectScene.GetChapterNumberTouch), Palette.Leaf).At(UiFactory.Bottom, new Vector2(0, 215), new Vector2(240, 84));
        play.SceneObject.GetComponentInChildren<UiText>()!.FontSize = 38;
        map.HideObj = [play.SceneObject];
        LockPanel(menu, map);
        yield return 0.75f;

        var store = RunnerPanels.Store(canvas, menu, out _);
        // The upgrades are character 0's, the build's own animal: the timers read that character.
        RunnerPanels.Upgrades(canvas, CharacterRoster.For(PlayerPrefsKey.GetBuildIndex())[0].ToString(), menu, out var upgradesPanel);
        var missionsPanel = RunnerPanels.Missions(canvas, missions, menu);
        RunnerPanels.Settings(canvas, settings);
        // Comes after the store, upgrades and missions panels because each button is given its
        // panel object directly.
        MenuRow(menu, canvas, store.SceneObject, upgradesPanel, missionsPanel, settings);

        // The 50 in this question and in the thank-you message below is plain text, not tied to a
        // value here, so a change of the reward has to be made in both texts too.
        map.AdsPanel = RunnerPanels.Message(canvas, "AdsPanel", "Watch a short video\nfor 50 coins?",
            ("WatchButton", "Watch", map, nameof(SelectScene.ShowAds), null), ("NoThanksButton", "No, thanks", map, nameof(SelectScene.HideAdsPanel), null));
        map.RewardCoinsMenu = RunnerPanels.Message(canvas, "RewardCoinsMenu", "Thank you!\nYou got 50 coins.",
            ("CollectButton", "Collect", map, nameof(SelectScene.CloseRewardCoinsPanel), null));
        map.unSufficentCoin = RunnerPanels.Message(canvas, "ChapterNotEnough", "Not enough coins\nto open this chapter yet.",
            ("OkButton", "OK", map, nameof(SelectScene.CloseUnSufficentCoin), null));
        // Needs idlePos in its final local pose, because the select stage copies that pose once
        // and does not follow later changes to it.
        map.selectPlayer = SelectPlayer(scene, rig, idlePos, map);
        MorePanel(canvas, menu);

        var title = canvas.AddComponent<ChapterTitle>();
        title.map = map;
        title.names = ChapterNames;
        // Found by object name, and the null-forgiving operator does not guard at run time:
        // renaming "ChapterNumber" or "ChapterName" in TopBar makes this step throw.
        title.number = scene.Find("ChapterNumber")!.GetComponent<UiText>();
        title.title = scene.Find("ChapterName")!.GetComponent<UiText>();
        // Adds nothing unless the runtime has developer tools on; passing false for level leaves
        // out the restart key and the angle read-out.
        RunnerDevAids.Add(scene, level: false);
        var fader = scene.Create("FadeIn").AddComponent<FadeIn>();
        fader.AutoDestroy = true;
    }

    /// <summary>
    /// Fills the top of the menu and links the wallet to its coin label. The chapter labels are not
    /// returned: Build picks them up later by name.
    /// </summary>
    private static void TopBar(SceneObject menu, SelectScene map, TotalCoins wallet)
    {
        UiFactory.Button(menu, "BackButton", "Back", map, nameof(SelectScene.BackMainScene), Palette.Accent).At(new Vector2(0, 1), new Vector2(70, -45), new Vector2(120, 56));
        var coins = UiFactory.Image(menu, "CoinsBar", Palette.Ink.WithAlpha(0.55f), cornerRadius: 26).At(new Vector2(1, 1), new Vector2(-95, -45), new Vector2(170, 52));
        coins.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Image(coins, "CoinIcon", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40)).GetComponent<UiImage>()!.RaycastTarget = false;
        var text = UiFactory.Label(coins, "CoinsText", "0", 28, Palette.Paper).At(new Vector2(0, 0.5f), new Vector2(102, 0), new Vector2(110, 40));
        // The wallet takes an array, so further labels showing the same total can be added here.
        wallet.TotalCoinstext = [text];
        var plate = UiFactory.Image(menu, "TitlePlate", RunnerPanels.Card.WithAlpha(0.85f), cornerRadius: 22).At(UiFactory.Top, new Vector2(0, -140), new Vector2(230, 92));
        plate.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(plate, "ChapterNumber", "Chapter 1", 34, Palette.Accent).At(UiFactory.Top, new Vector2(0, -28), new Vector2(220, 44));
        // Starts with chapter 1's name, matching the rig's starting station, so the plate reads
        // correctly before ChapterTitle has done anything.
        UiFactory.Label(plate, "ChapterName", ChapterNames[0], 24, Palette.Ink).At(UiFactory.Top, new Vector2(0, -66), new Vector2(220, 32));
        var best = UiFactory.Image(menu, "BestPlate", Palette.Ink.WithAlpha(0.55f), cornerRadius: 16).At(UiFactory.Top, new Vector2(0, -240), new Vector2(180, 34));
        best.GetComponent<UiImage>()!.RaycastTarget = false;
        var bestCaption = UiFactory.Label(best, "BestCaption", "Best", 18, Palette.Accent).At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(50, 26));
        bestCaption.Alignment = TextAlignment.Left;
        var bestValue = UiFactory.Label(best, "BestDistance", "0", 20, Palette.Paper).At(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(110, 26));
        bestValue.Alignment = TextAlignment.Right;
        // The label is set in the initializer, so the component already holds it at the moment it
        // is attached.
        best.AddComponent(new BeatDistance { DistanceLabel = bestValue });
    }

    /// <summary>The page of promoted apps, behind the menu's "More" button; a tile opens the app's store page.</summary>
    private static void MorePanel(SceneObject canvas, SceneObject menu)
    {
        var (panel, card) = RunnerPanels.Modal(canvas, "MorePanel", "More games", new Vector2(440, 560));
        var more = canvas.AddComponent<MorePanelController>();
        more.MorePanel = panel;
        var app = canvas.Scene!.Runtime.App;
        for (var n = 1; n <= RunnerLinks.PromotedAppCount; n++)
        {
            // A missing build value becomes an empty id, which the next line turns into a numbered
            // caption instead of failing on null.
            var id = app.TryBuildValue(RunnerLinks.PromotedAppKey(n)) ?? "";
            // The caption is the last part of a dotted id with its first letter raised:
            // "com.example.maze" has its last dot at index 11, so 'm' at 12 becomes 'M' and "aze"
            // follows from 13, giving "Maze". An id without a dot gives index -1, so the whole id
            // is used from 0. An empty id for tile 3 gives "App 3".
            var name = id.Length > 0 ? char.ToUpperInvariant(id[(id.LastIndexOf('.') + 1)]) + id[(id.LastIndexOf('.') + 2)..] : "App " + n;
            // Two columns filled row by row; the integer division gives the row. Tile 1 is at
            // (-100, -110), tile 2 at (100, -110) and tile 3 starts the next row at (-100, -194).
            var at = new Vector2((n - 1) % 2 == 0 ? -100 : 100, -110 - (n - 1) / 2 * 84);
            // The tile passes its number as text to clickPanelContent; the invariant culture keeps
            // the digits the same in every locale.
            UiFactory.Button(card, "App" + n, name, more, nameof(MorePanelController.clickPanelContent), Palette.Sky, n.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .At(UiFactory.Top, at, new Vector2(180, 66));
        }

        RunnerPanels.CancelWith(panel, UiFactory.Button(card, "CloseButton", "Close", more, nameof(MorePanelController.closeMorePanel), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 44), new Vector2(200, 58)));
        UiFactory.Button(menu, "MoreButton", "More", more, nameof(MorePanelController.OpenMorePanel), Palette.Leaf)
            .At(new Vector2(1, 1), new Vector2(-70, -108), new Vector2(110, 48));
    }

    /// <summary>
    /// Builds one hidden block of price and unlock button per lockable chapter and hands
    /// SelectScene the panel, the blocks and the price labels. Chapter 1 has no block.
    /// </summary>
    private static void LockPanel(SceneObject menu, SelectScene map)
    {
        var panel = UiFactory.Image(menu, "LockPanel", RunnerPanels.Card.WithAlpha(0.94f), cornerRadius: 22).At(UiFactory.Bottom, new Vector2(0, 225), new Vector2(380, 150));
        var icon = UiFactory.Image(panel, "LockIcon", Color.White, sprite: RunnerIcons.Lock).At(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(84, 84));
        icon.GetComponent<UiImage>()!.RaycastTarget = false;
        // The animator drops its state when the panel is disabled, so the pop can start afresh the
        // next time the panel is shown.
        map.lockPanelAnim = panel.AddComponent(new Animator { Controller = UiAnimations.Pop(panel.Name), KeepStateOnDisable = false });
        // Both arrays are indexed by chapter - 2: with three chapters they hold two entries,
        // chapter 2 at index 0 and chapter 3 at index 1. Code that reads LockInfo or priceTexts
        // must use the same shift.
        var infos = new SceneObject?[Chapters - 1];
        var prices = new UiText?[Chapters - 1];
        for (var chapter = 2; chapter <= Chapters; chapter++)
        {
            // Made without UiFactory, so the UI layer and the rectangle have to be set by hand.
            var info = new SceneObject("LockInfo" + chapter, panel.Transform) { Layer = Layers.UI };
            info.AddComponent<UiRect>().Stretch();
            var locked = UiFactory.Label(info, "Locked", "Locked", 26, Palette.Ink).At(new Vector2(0, 1), new Vector2(122, -16), new Vector2(240, 36));
            locked.Alignment = TextAlignment.Left;
            UiFactory.Image(info, "Coin", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(0, 1), new Vector2(122, -58), new Vector2(32, 32)).GetComponent<UiImage>()!.RaycastTarget = false;
            // Left empty because no price is known here; the label goes to SelectScene through
            // priceTexts.
            prices[chapter - 2] = UiFactory.Label(info, "Price", "", 26, Palette.Ink).At(new Vector2(0, 1), new Vector2(162, -56), new Vector2(150, 36));
            prices[chapter - 2]!.Alignment = TextAlignment.Left;
            var unlock = UiFactory.Button(info, "Unlock" + chapter, "Unlock", map, nameof(SelectScene.UnlockChapter), Palette.Leaf, chapter)
                .At(new Vector2(0, 0), new Vector2(122, 14), new Vector2(210, 50));
            // A second handler on the same click, beside UnlockChapter, so the lock display is
            // refreshed after the player presses the button.
            unlock.OnClick.Bind(map, nameof(SelectScene.RefreshLock));
            info.SetActive(false);
            infos[chapter - 2] = info;
        }

        map.LockInfo = infos;
        map.priceTexts = prices;
        map.LockPanel = panel;
        // Hidden last, when its contents are complete. The blocks are also inactive one by one, so
        // showing the panel alone does not reveal a price: the right block has to be activated
        // too.
        panel.SetActive(false);
    }

    /// <summary>
    /// Lays out four buttons. An entry with a panel gets its own SwitchPanels action; the null
    /// entry marks Settings, which goes to SettingManager and leaves the menu showing.
    /// </summary>
    private static void MenuRow(SceneObject menu, SceneObject canvas, SceneObject store, SceneObject upgrades, SceneObject missions, SettingManager settings)
    {
        var row = UiFactory.Image(menu, "MenuRow", Palette.Ink.WithAlpha(0.35f), cornerRadius: 20).At(UiFactory.Bottom, new Vector2(0, 105), new Vector2(460, 92));
        row.GetComponent<UiImage>()!.RaycastTarget = false;
        (string Name, string Caption, SceneObject? Panel)[] buttons =
            [("StoreButton", "Store", store), ("UpgradesButton", "Upgrades", upgrades), ("MissionsButton", "Missions", missions), ("SettingsButton", "Settings", null)];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, panel) = buttons[i];
            // Gives x = -172, -57, 58 and 173. With buttons 108 wide this leaves gaps of 7, and
            // the outer edges at -226 and 227 stay inside the row's half width of 230.
            var at = new Vector2(-172 + i * 115, 0);
            UiButton button;
            if (panel is null)
            {
                button = UiFactory.Button(row, name, caption, settings, nameof(SettingManager.ShowSettingPanel), Palette.Sky);
            }
            else
            {
                // One component per button, since each holds its own Show list. It sits on the
                // canvas and not on the menu, because the menu is the object it hides.
                var open = canvas.AddComponent<SwitchPanels>();
                open.Show = [panel];
                open.Hide = [menu];
                button = UiFactory.Button(row, name, caption, open, nameof(SwitchPanels.Switch), Palette.Sky);
            }

            button.At(UiFactory.Center, at, new Vector2(108, 70));
            button.SceneObject.GetComponentInChildren<UiText>()!.FontSize = 20;
        }
    }

    private static SceneObject GiftBox(SceneObject rig)
    {
        var gift = new SceneObject("GiftBox", rig.Transform) { Tag = "VideoGift" };
        // The extra 0.6 in local z puts the box at world x = PlatformX - 0.6, a little further
        // from the camera than the idle character and to the right of it.
        gift.Transform.LocalPosition = new Vector3(1.35f, ChapterMap.PlatformTop, 16 - ChapterMap.PlatformX + 0.6f);
        gift.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // The builder applies its current Color to the shapes added after it is set, so the order
        // counts: the body is pink, and the ribbons, lid and bow that follow are yellow.
        var b = new MeshBuilder { Color = Color.FromHex("#ff4d7a") };
        b.Box(new Vector3(0, 0.32f, 0), new Vector3(0.64f, 0.64f, 0.64f));
        b.Color = Color.FromHex("#ffd34d");
        // The ribbons are 0.68 long against the body's 0.64, so they stand out by 0.02 on each
        // side; equal sizes would put two colours in the same plane and make them flicker.
        b.Box(new Vector3(0, 0.32f, 0), new Vector3(0.68f, 0.66f, 0.16f));
        b.Box(new Vector3(0, 0.32f, 0), new Vector3(0.16f, 0.66f, 0.68f));
        b.Box(new Vector3(0, 0.68f, 0), new Vector3(0.72f, 0.1f, 0.72f));
        b.TorusSegment(new Vector3(-0.12f, 0.78f, 0), 0.12f, 0.04f, 0, 360, 10, 5);
        b.TorusSegment(new Vector3(0.12f, 0.78f, 0), 0.12f, 0.04f, 0, 360, 10, 5);
        var renderer = gift.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("gift box", flatShaded: true);
        // The colours are stored in the mesh's vertices, so the material has to be of the kind
        // that reads them.
        renderer.SharedMaterial = new Material(ShaderKind.VertexColor, "gift box");
        // A volume wider than the visible box, from -0.05 to 0.95 in height, so the bow is covered
        // as well. As a trigger it detects without pushing anything.
        var box = gift.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1, 0.9f);
        box.Center = new Vector3(0, 0.45f, 0);
        box.IsTrigger = true;
        gift.AddComponent<Turntable>().DegreesPerSecond = 40;
        // Starts hidden; SelectScene holds it in GiftVideos.
        gift.SetActive(false);
        return gift;
    }

    /// <summary>
    /// The character select panel: the characters on the platform in the idle one's place, paged by
    /// <see cref="UISelect"/>, and the panel's buttons; the idle character steps aside while it shows.
    /// </summary>
    private static SceneObject SelectPlayer(Scene scene, SceneObject rig, SceneObject idlePos, SelectScene map)
    {
        var stage = new SceneObject("SelectStage", rig.Transform);
        stage.Transform.LocalPosition = idlePos.Transform.LocalPosition;
        stage.Transform.LocalRotation = idlePos.Transform.LocalRotation;
        // The same roster order feeds both the models and the caption names below, so one index
        // means the same character in Players and in Names.
        var characters = CharacterRoster.For(PlayerPrefsKey.GetBuildIndex());
        var players = new SceneObject?[characters.Count];
        for (var i = 0; i < characters.Count; i++)
        {
            var model = HubCharacters.Model(characters[i], HubCharacters.IdleHeight);
            // Without keeping the world pose, the model takes on the stage's place and facing;
            // keeping it would leave the model wherever it was created.
            model.Transform.SetParent(stage.Transform, keepWorldPose: false);
            model.SetActive(false);
            players[i] = model;
        }

        // The stage is switched as a whole by the panel's actions below, while the models under it
        // start inactive one by one for UISelect to page through.
        stage.SetActive(false);

        var panel = UiFactory.Canvas(scene, "SelectPlayer", sortOrder: 5);
        var select = panel.AddComponent<UISelect>();
        select.Players = players;
        select.ClickButton = panel.AddComponent<AudioSource>();
        select.ClickButton.Clip = PetSounds.Click;
        var caption = panel.AddComponent<SelectCaption>();
        caption.Select = select;
        caption.Names = characters.Select(c => c.ToString()).ToArray();
        var top = UiFactory.Image(panel, "SelectTop", RunnerPanels.Shade, cornerRadius: 0).At(UiFactory.Top, new Vector2(0, -95), new Vector2(480, 190));
        UiFactory.Label(top, "Title", "Choose your runner", 32, Palette.Paper).At(UiFactory.Top, new Vector2(0, -110), new Vector2(460, 44));
        caption.Label = UiFactory.Label(top, "CharacterName", "", 28, Palette.Accent).At(UiFactory.Top, new Vector2(0, -152), new Vector2(460, 40));
        UiFactory.Button(panel, "PreviousButton", "<", select, nameof(UISelect.ClickPrevious), Palette.Sky).At(new Vector2(0, 0.5f), new Vector2(46, 40), new Vector2(64, 96));
        UiFactory.Button(panel, "NextButton", ">", select, nameof(UISelect.ClickNext), Palette.Sky).At(new Vector2(1, 0.5f), new Vector2(-46, 40), new Vector2(64, 96));
        select.Button_Select = UiFactory.Button(panel, "SelectButton", "Choose", select, nameof(UISelect.ClickSelect), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(0, 215), new Vector2(220, 64)).SceneObject;
        // Unlike the other buttons here, this one calls SelectScene and not UISelect, since
        // closing the panel is the map's business.
        select.CloseButton = UiFactory.Button(panel, "CloseButton", "Done", map, nameof(SelectScene.HideSelectPlayer), Palette.Accent)
            .At(UiFactory.Bottom, new Vector2(0, 135), new Vector2(220, 60));

        // While the panel shows, its stage stands where the idle character stood.
        Swap(panel, ActionState.WhenEnabled, TaskType.Deactivate, idlePos.Name);
        Swap(panel, ActionState.WhenEnabled, TaskType.Activate, stage.Name);
        // The reverse pair: closing the panel brings the idle character back and removes the
        // stage. Each action finds its target by name, so the names must stay distinct in the
        // scene.
        Swap(panel, ActionState.WhenDisabled, TaskType.Activate, idlePos.Name);
        Swap(panel, ActionState.WhenDisabled, TaskType.Deactivate, stage.Name);
        // Should this already set off the disabled pair, nothing changes, as the idle spot is on
        // and the stage is off at this point.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Attaches one action to the given object: when that object reaches the given state, the task
    /// is applied to the scene object with the target name.
    /// </summary>
    private static void Swap(SceneObject on, ActionState when, TaskType task, string target) =>
        on.AddComponent(new TulAction { SelectionState = when, selectedTask = task, findMethod = TargetFindMedhtod.byName, value = target });
}
