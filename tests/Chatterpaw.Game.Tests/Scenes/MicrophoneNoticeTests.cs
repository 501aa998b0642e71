/*
 * Follows the microphone permission from the player's answer to the talking screen. The answer is
 * set up through the harness, the main scene is loaded and run for two seconds, and the tests look
 * at whether the card is on screen and which state RepeatStateMachine is in. Tapping the card's
 * button must put the question again, and the new answer decides both.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;
using Chatterpaw.Platform.Permission;
using static Chatterpaw.Game.RepeatStateMachine;

namespace Chatterpaw.Game.Tests.Scenes;

/// <summary>The talking screen's "Microphone off" card: the way back after the player refused recording.</summary>
public sealed class MicrophoneNoticeTests
{
    /// <summary>
    /// The card counts as shown when its button has a place on screen, so a card that exists but is
    /// hidden does not count.
    /// </summary>
    private static bool CardShown(GameHarness game) =>
        game.Runtime.Service<UiSystem>().ScreenRectOf("MicrophoneButton") is not null;

    private static void Tap(GameHarness game, string name)
    {
        var rect = game.Runtime.Service<UiSystem>().ScreenRectOf(name) ?? throw new InvalidOperationException($"no {name} on screen");
        game.Runtime.Input.Raw.Touches[0] = rect.Center;
        game.Tick();
        game.Tick();
        game.Runtime.Input.Raw.Touches.Remove(0);
        game.Tick();
    }

    [Fact]
    public void WithRecordingAllowed_ThereIsNoCard()
    {
        var game = new GameHarness();
        // Permission is settled before the scene loads, so the scene starts with recording already
        // allowed.
        game.Permissions.RequestPermission(Permissions.RecordAudio, _ => { });
        game.Load(SceneNames.Main);
        game.Run(2);
        Assert.False(CardShown(game));
    }

    [Fact]
    public void TheCard_CoversNoOtherButtonOfTheTalkingScreen()
    {
        var game = new GameHarness(permission: PermissionAnswer.Denied).Load(SceneNames.Main);
        game.Run(2);
        var card = game.Runtime.Scenes.FindFirst<Content.Scenes.Main.MicrophoneOffNotice>()!.Card!.GetComponent<UiRect>()!.ScreenRect;
        var talking = game.Find<UIMainScene>().TalkingPanel!;
        foreach (var button in talking.GetComponentsInChildren<UiButton>())
        {
            // The card's own button lies on the card and would always overlap it.
            if (button.SceneObject.Name == "MicrophoneButton")
                continue;
            var r = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges that merely touch pass: a card ending at x = 100 does not cover a button
            // starting at 100.
            var overlaps = r.X < card.XMax && card.X < r.XMax && r.Y < card.YMax && card.Y < r.YMax;
            Assert.False(overlaps, $"the card {card} covers {button.SceneObject.Name} {r}");
        }
    }

    [Theory]
    // the player's second answer → whether the pet listens afterwards
    [InlineData(PermissionAnswer.Granted, true)]
    [InlineData(PermissionAnswer.Denied, false)]
    public void AfterARefusal_TheCardAsksAgain(PermissionAnswer second, bool listens)
    {
        // The player refused once; this time the question is put to them again.
        var game = new GameHarness(permission: null);
        // The counter tells the two questions apart: the first is refused and later ones get the
        // answer under test.
        var asked = 0;
        game.Permissions.AskPlayer = (_, answer) =>
        {
            asked++;
            answer(asked == 1 ? PermissionAnswer.Denied : second);
        };
        // This request uses up the refusal before the scene loads, so the scene opens with the pet
        // paused and the card showing.
        game.Permissions.RequestPermission(Permissions.RecordAudio, _ => { });
        game.Load(SceneNames.Main);
        game.Run(2);
        var machine = game.Find<RepeatStateMachine>();
        Assert.Equal(RepeatStates.Pause, machine.state);
        Assert.True(CardShown(game));

        Tap(game, "MicrophoneButton");
        game.Run(0.5);

        // Exactly two questions means one before loading and one from the tap, so the scene did
        // not ask again by itself.
        Assert.Equal((2, listens), (asked, game.Permissions.HasPermission(Permissions.RecordAudio)));
        Assert.Equal(!listens, CardShown(game));
        // A granted permission must wake the machine from Pause without reloading the scene; a
        // second refusal leaves it paused with the card still up.
        Assert.Equal(listens ? RepeatStates.Idle : RepeatStates.Pause, machine.state);
    }
}
