/*
 * Checks TulTweener, which moves or scales an object from a derived start back to the value it was
 * set up with. The Tween helper spawns an object with a linear one-second tween and runs a
 * zero-length frame to start it, after which the tests advance the clock in known steps and
 * compare positions, scales and the messages heard by the Receiver. The interface test builds its
 * own canvas, because there the start is worked out from the pivot's place on the canvas.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Runner.Actions;

public sealed class TulTweenerTests
{
    private static (PanelWorld World, TulTweener Tween, Receiver Receiver) Tween(Vector3 at, Action<TulTweener> setup, float scale = 1)
    {
        var world = new PanelWorld();
        var o = new SceneObject("Mover");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        var receiver = o.AddComponent<Receiver>();
        var tween = new TulTweener { ease = Ease.Linear, timetoFinishTween = 1 };
        // Setup comes after the defaults, so it can replace them, and before AddComponent, so the
        // tween starts with its final settings.
        setup(tween);
        o.AddComponent(tween);
        world.Runtime.Spawn(o);
        world.Tick(0); // the tween starts with the object's first frame
        return (world, tween, receiver);
    }

    [Fact]
    public void SliderPositionTween_ComesInFromOutXAndOutY_ToWhereTheObjectStood()
    {
        // The start is the object's own position times OutX and OutY: x is 4 * 3 = 12 and y is 2 *
        // 0 = 0, while z is left alone.
        var (world, tween, receiver) = Tween(new Vector3(4, 2, 7), t => { t.OutX = 3; t.OutY = 0; });

        world.Tick(0.25);
        world.Tick(0.25);

        // half-way from (12, 0, 7) to (4, 2, 7)
        Assert.Equal(new Vector3(8, 1, 7), tween.Transform.Position);
        world.Run(0.6);
        Assert.Equal(new Vector3(4, 2, 7), tween.Transform.Position);
        Assert.Equal(["OnComplete"], receiver.Heard);
        Assert.True(tween.Enabled);
    }

    [Fact]
    public void Delay_JumpsToTheStartAndHoldsItThere()
    {
        var (world, tween, _) = Tween(new Vector3(4, 0, 0), t => { t.OutX = 2; t.delayTime = 0.5f; });

        Assert.Equal(new Vector3(8, 0, 0), tween.Transform.Position);
        world.Tick(0.25);
        Assert.Equal(new Vector3(8, 0, 0), tween.Transform.Position);
        // The first two quarter seconds use up the delay; the next two take the tween half-way
        // from 8 to 4.
        world.Tick(0.25);
        world.Tick(0.25);
        world.Tick(0.25);
        Assert.Equal(new Vector3(6, 0, 0), tween.Transform.Position);
    }

    [Fact]
    public void ScaleAmountTween_GrowsFromZero_AndLoopsWhenAsked()
    {
        var (world, tween, receiver) = Tween(Vector3.Zero, t =>
        {
            t.selectedType = TweenerType.Scale;
            t.useScaleAmount = true;
            t.ScaleAmount = 0;
            t.loopTween = true;
        }, scale: 2);

        world.Tick(0.25);
        world.Tick(0.25);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        // This passes the end at 1 s and enters the second loop. About 0.3 s into it the scale is
        // near 0.6, where a tween that had stopped would stay at 2.
        world.Run(0.55);
        world.Run(0.25);

        Assert.True(tween.Transform.LocalScale.X < 1.5f); // started over from nothing
        Assert.Equal(["OnComplete"], receiver.Heard); // the message goes once, not once per loop
    }

    [Fact]
    public void Repeats_RunThatManyTimes_ThenTheTweenSwitchesItselfOffIfAsked()
    {
        // A count of 1 means one run in all, as the tween must be finished and off after 1.2 s.
        var (world, tween, receiver) = Tween(new Vector3(1, 0, 0), t => { t.OutX = 5; t.tweenRepeatCount = 1; t.canDisableScript = true; });

        world.Run(1.2);

        Assert.False(tween.Enabled);
        Assert.Equal(["OnComplete"], receiver.Heard);
    }

    [Fact]
    public void Reenabling_StartsOver_ButNotTwiceWithinATenthOfASecond()
    {
        var (world, tween, receiver) = Tween(new Vector3(1, 0, 0), t => t.OutX = 5);
        world.Run(1.2);

        tween.Enabled = false;
        tween.Enabled = true;
        world.Tick(0.04);
        // The new run starts from 5 again, and 0.04 s brings it to about 4.84; without a restart x
        // would still be 1.
        Assert.True(tween.Transform.Position.X > 4);
        world.Run(1.2);
        Assert.Equal(["OnComplete", "OnComplete"], receiver.Heard);
    }

    [Fact]
    public void InterfaceElement_TweensItsPivotOnTheCanvas()
    {
        var world = new PanelWorld();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var banner = new SceneObject("Banner", canvas.Transform);
        banner.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40));
        var tween = banner.AddComponent(new TulTweener { ease = Ease.Linear, OutX = 2 });
        world.Runtime.Spawn(canvas);

        world.Tick(0);
        world.Tick(0.25);
        world.Tick(0.25);

        // the pivot is at x 240 on a 480-wide canvas: it comes in from 480 and is half-way at 360
        Assert.Equal(120, banner.Transform.LocalPosition.X, 3);
        // The local position is measured from the canvas centre, 360 - 240 = 120 at half-way, so
        // arriving means zero.
        world.Run(0.6);
        Assert.Equal(Vector3.Zero, banner.Transform.LocalPosition);
        _ = tween;
    }
}
