using System.Numerics;
using Chatterpaw.Content.Textures;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// STAND-IN interface of a runner level until the full one arrives: distance, coins, multiplier and weapons, the
/// four power-up bars, the power-up banner, a throw button, the start countdown, and the crash and end panels
/// (continue, restart, home). Built around the stand-in <see cref="Tul_IngameUiControl"/> and <see cref="CountDown"/>.
/// </summary>
public static class RunnerHud
{
    private static readonly Color Bar = Color.FromHex("#ffffff");
    private static readonly Color Shadow = new(0.1f, 0.1f, 0.16f, 0.55f);

    public static Tul_IngameUiControl Build(Scene scene, InputController input, GameController level)
    {
        var canvas = UiFactory.Canvas(scene, "IngameUI", sortOrder: 10);
        var bars = canvas.AddComponent<ProgressBar>();
        var ui = canvas.AddComponent<Tul_IngameUiControl>();
        ui.progressBarScript = bars;

        var hud = UiFactory.Image(canvas, "HUD", Color.Clear);
        hud.GetComponent<UiRect>()!.Stretch();
        hud.GetComponent<UiImage>()!.RaycastTarget = false;
        ui.HUD = hud;
        hud.SetActive(false);

        var coins = UiFactory.Image(hud, "CoinBox", Shadow, cornerRadius: 18).At(new Vector2(0, 1), new Vector2(14, -14), new Vector2(150, 52));
        UiFactory.Image(coins, "CoinIcon", Color.White, sprite: RunnerIcons.Coin).At(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(38, 38));
        ui.coinsCountText = UiFactory.Label(coins, "CoinsCount", "000", 28, Color.White).At(new Vector2(0.5f, 0.5f), new Vector2(18, 0), new Vector2(90, 40));

        var distance = UiFactory.Image(hud, "DistanceBox", Shadow, cornerRadius: 18).At(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(170, 52));
        ui.distanceCountText = UiFactory.Label(distance, "DistanceCount", "000000", 30, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(160, 44));
        ui.multiplierCountText = UiFactory.Label(hud, "MultiplierCount", "x 1", 22, Color.FromHex("#ffe06a")).At(new Vector2(1, 1), new Vector2(-20, -70), new Vector2(90, 30));

        ui.magnetIndicator = Indicator(hud, "MagnetIndicator", "M", Color.FromHex("#ff5a5a"), 0, out var magnetBar);
        ui.multiplierIndicator = Indicator(hud, "MultiplierIndicator", "2x", Color.FromHex("#8a3dff"), 1, out var multiplierBar);
        ui.playerInFlyIndicator = Indicator(hud, "FlyIndicator", "J", Color.FromHex("#3d8bff"), 2, out var flyBar);
        ui.playerInJumpIndicator = Indicator(hud, "JumpIndicator", "S", Color.FromHex("#2fc3a0"), 3, out var jumpBar);
        bars.magnetProgressBar = magnetBar;
        bars.multiplierProgressBar = multiplierBar;
        bars.flyModeProgressBar = flyBar;
        bars.jumpModeProgressbar = jumpBar;

        var banner = UiFactory.Image(canvas, "PowerUpBanner", Color.FromHex("#ff8a3dee"), cornerRadius: 20).At(UiFactory.Top, new Vector2(0, -150), new Vector2(300, 56));
        ui.powerUpIndicatorText = UiFactory.Label(banner, "PowerUpText", "", 28, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(290, 50));
        ui.powerUpBanner = banner;
        banner.SetActive(false);

        var throwButton = UiFactory.Button(hud, "ThrowButton", "Throw", input, nameof(InputController.ThrowShuriken), Palette.Accent)
            .At(new Vector2(1, 0), new Vector2(-14, 14), new Vector2(110, 56));
        ui.ProjectileCountText = UiFactory.Label(throwButton.SceneObject, "ProjectileCount", level.TotalProjectileCount.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, Color.White)
            .At(new Vector2(1, 1), new Vector2(-8, 4), new Vector2(40, 26));

        ui.continueScreen = Panel(canvas, "ContinueScreen", "Crashed!", "Keep running from here?", ui, [("CoinContinue", "Continue", Palette.Leaf), ("Restart", "Restart", Palette.Sky), ("Home", "Chapters", Palette.Accent)]);
        ui.GameEndMenuParent = Panel(canvas, "GameEndMenu", "Run over", "The track was too much this time.", ui, [("Restart", "Run again", Palette.Leaf), ("Home", "Chapters", Palette.Accent)]);
        ui.loadingParent = UiFactory.Image(canvas, "Loading", Shadow);
        ui.loadingParent.GetComponent<UiRect>()!.Stretch();
        UiFactory.Label(ui.loadingParent, "LoadingText", "Loading…", 36, Color.White).At(UiFactory.Center, Vector2.Zero, new Vector2(300, 60));
        ui.loadingParent.SetActive(false);

        var count = scene.Create("CountDown");
        var countdown = count.AddComponent<CountDown>();
        countdown.hudParent = hud;
        var countCanvas = UiFactory.Canvas(scene, "CountDownCanvas", sortOrder: 20);
        countCanvas.Transform.SetParent(count.Transform, keepWorldPose: false);
        countdown.label = UiFactory.Label(countCanvas, "Count", "3", 120, Color.White).At(UiFactory.Center, new Vector2(0, 80), new Vector2(300, 160));
        return ui;
    }

    private static SceneObject Indicator(SceneObject hud, string name, string letter, Color colour, int row, out UiImage bar)
    {
        var box = UiFactory.Image(hud, name, Shadow, cornerRadius: 14).At(new Vector2(0, 1), new Vector2(14, -80 - row * 48), new Vector2(140, 40));
        var badge = UiFactory.Image(box, "Badge", colour, cornerRadius: 14).At(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(34, 34));
        UiFactory.Label(badge, "Letter", letter, 18, Color.White).SceneObject.GetComponent<UiRect>()!.Stretch();
        var track = UiFactory.Image(box, "Track", new Color(1, 1, 1, 0.25f), cornerRadius: 6).At(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(86, 12));
        bar = UiFactory.Image(track, "Fill", Bar, cornerRadius: 6).GetComponent<UiImage>()!;
        bar.Color = colour;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1;
        bar.SceneObject.GetComponent<UiRect>()!.Stretch();
        box.SetActive(false);
        return box;
    }

    private static SceneObject Panel(SceneObject canvas, string name, string title, string text, Tul_IngameUiControl ui, (string Name, string Caption, Color Colour)[] buttons)
    {
        var cover = UiFactory.Image(canvas, name, new Color(0, 0, 0, 0.45f));
        cover.GetComponent<UiRect>()!.Stretch();
        var card = UiFactory.Image(cover, "Card", Palette.Paper, cornerRadius: 24).At(UiFactory.Center, new Vector2(0, 20), new Vector2(380, 200 + buttons.Length * 76));
        UiFactory.Label(card, "Title", title, 38, Palette.Ink).At(UiFactory.Top, new Vector2(0, -50), new Vector2(360, 50));
        UiFactory.Label(card, "Text", text, 20, Palette.Ink).At(UiFactory.Top, new Vector2(0, -100), new Vector2(360, 40));
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, colour) = buttons[i];
            UiFactory.Button(card, buttonName, caption, ui, nameof(Tul_IngameUiControl.OnButtonClick), colour, buttonName)
                .At(UiFactory.Top, new Vector2(0, -170 - i * 76), new Vector2(240, 62));
        }

        cover.SetActive(false);
        return cover;
    }
}
