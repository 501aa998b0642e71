/*
 * Covers player input from two sides: Classify alone, which sorts one finger movement, and raw
 * devices feeding a running RunnerFixture. The latter tests write keys, buttons, axes or touches
 * into Runtime.Input.Raw, tick, and read the effect from the lane, the mission counters in the
 * preferences and the projectile count. The character starts in the middle lane, two, so left
 * gives one and right gives three.
 */
using System.Numerics;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerInputTests
{
    [Theory]
    // On a 480-wide screen a swipe counts once longer than 480 / 15 = 32 pixels; y is up.
    [InlineData(31, 0, SwipeDirection.None)]
    [InlineData(0, -32, SwipeDirection.None)]
    [InlineData(33, 0, SwipeDirection.Right)]
    [InlineData(-33, 0, SwipeDirection.Left)]
    [InlineData(0, 33, SwipeDirection.Up)]
    [InlineData(0, -33, SwipeDirection.Down)]
    [InlineData(40, 41, SwipeDirection.Up)]
    [InlineData(41, 40, SwipeDirection.Right)]
    [InlineData(-41, -40, SwipeDirection.Left)]
    [InlineData(-40, -41, SwipeDirection.Down)]
    // The exact diagonals fit none of the four.
    [InlineData(40, 40, SwipeDirection.Unclear)]
    [InlineData(-40, 40, SwipeDirection.Unclear)]
    [InlineData(-40, -40, SwipeDirection.Unclear)]
    public void Classify_SortsAMovementByItsLengthAndSlope(float dx, float dy, SwipeDirection expected) =>
        Assert.Equal(expected, InputController.Classify(dx, dy, 480, 15));

    /// <summary>
    /// Names the expected effect apart from the device, so one test body serves keys, pad and
    /// stick.
    /// </summary>
    public enum Command
    {
        Left,
        Right,
        Jump,
        Roll,
        Throw,
    }

    /// <summary>
    /// Each entry is a device word, a member name and, for the stick, a value, separated by spaces.
    /// The names are parsed as enum members, so a misspelt one throws.
    /// </summary>
    public static TheoryData<string, Command> KeysAndButtons() => new()
    {
        { "key LeftArrow", Command.Left }, { "key A", Command.Left },
        { "key RightArrow", Command.Right }, { "key D", Command.Right },
        { "key Space", Command.Jump }, { "key W", Command.Jump }, { "key UpArrow", Command.Jump },
        { "key DownArrow", Command.Roll }, { "key S", Command.Roll },
        { "key E", Command.Throw },
        { "pad DpadLeft", Command.Left }, { "pad DpadRight", Command.Right }, { "pad DpadUp", Command.Jump }, { "pad DpadDown", Command.Roll },
        { "pad A", Command.Jump }, { "pad B", Command.Roll }, { "pad X", Command.Throw },
        { "stick LeftX -1", Command.Left }, { "stick LeftX 1", Command.Right }, { "stick LeftY 1", Command.Jump }, { "stick LeftY -1", Command.Roll },
    };

    [Theory]
    [MemberData(nameof(KeysAndButtons))]
    public void KeysPadAndStick_GiveTheirCommand(string input, Command expected)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        // Read before the input, because a throw is recognised by the count falling by one.
        var weapons = f.Level.TotalProjectileCount;
        var raw = f.Runtime.Input.Raw;
        var parts = input.Split(' ');
        switch (parts[0])
        {
            case "key":
                raw.KeysHeld.Add(Enum.Parse<Key>(parts[1]));
                break;
            case "pad":
                raw.GamepadButtons.Add(Enum.Parse<GamepadButton>(parts[1]));
                break;
            default:
                // The axis values are indexed by the enum's number. The invariant culture keeps
                // the parsing independent of the machine's settings.
                raw.GamepadAxes[(int)Enum.Parse<GamepadAxis>(parts[1])] = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
                break;
        }

        // Held for a while: each still counts once.
        f.Run(0.3);

        Assert.Equal(expected switch { Command.Left => PlayerController.PlayerLane.one, Command.Right => PlayerController.PlayerLane.three, _ => PlayerController.PlayerLane.two }, f.Player.currentLane);
        // The counter goes down by one for each roll, so -1 after about 14 held frames shows that
        // a single roll was counted. For other commands it must stay 0.
        Assert.Equal(expected == Command.Roll ? -1 : 0, f.Runtime.Preferences.GetInt("MissionRoll/SlideCount", 0));
        Assert.Equal(expected == Command.Throw ? weapons - 1 : weapons, f.Level.TotalProjectileCount);
        // A jump leaves no counter here, so it is recognised by height or by its animation.
        if (expected == Command.Jump)
            Assert.True(f.Player.Transform.Position.Y > 1.5f || f.InState("jump"));
    }

    [Fact]
    public void OneFingerMovement_GivesOneCommand_WhileTheFingerIsStillDown()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var touches = f.Runtime.Input.Raw.Touches;
        touches[0] = new Vector2(240, 400);
        f.Run(RunnerFixture.Frame * 2);
        // A long drag to the right, in steps: the first long-enough step moves one lane, the rest nothing.
        for (var x = 250; x <= 460; x += 10)
        {
            touches[0] = new Vector2(x, 400);
            f.Run(RunnerFixture.Frame);
        }

        Assert.Equal(PlayerController.PlayerLane.three, f.Player.currentLane);
        Assert.True(f.Input.swipeRight);
        // The lane cannot show a second command, as three is already the outermost; the counter at
        // -1 does.
        Assert.Equal(-1, f.Runtime.Preferences.GetInt("MissionswipeRightCount", 0));
        touches.Remove(0);
        f.Run(RunnerFixture.Frame * 2);
        Assert.Equal(0, f.Input.toucheCount);
    }

    [Fact]
    public void ADiagonalEndsTracking_SoStraighteningItLaterGivesNothing()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var touches = f.Runtime.Input.Raw.Touches;
        touches[0] = new Vector2(200, 400);
        f.Run(RunnerFixture.Frame * 2);
        // 40 right and 40 up is an exact diagonal, which Classify calls Unclear.
        touches[0] = new Vector2(240, 440);
        f.Run(RunnerFixture.Frame * 2);
        Assert.Equal(0, f.Input.toucheCount);
        // From the first touch this is 200 right and 40 up, a clear swipe right had tracking not
        // ended.
        touches[0] = new Vector2(400, 440);
        f.Run(RunnerFixture.Frame * 2);
        Assert.Equal(PlayerController.PlayerLane.two, f.Player.currentLane);
    }
}
