namespace Chatterpaw.Game.Tests.Pet;

public sealed class HeadFallTests
{
    private static void HeadTaps(PetFixture f, int count, double apart = 0.3)
    {
        for (var i = 0; i < count; i++)
        {
            f.Tap("Head");
            f.Game.Run(apart);
        }
    }

    [Fact]
    public void SixQuickHeadTaps_KnockThePetOverHalfASecondAfterTheSixth()
    {
        var f = new PetFixture();
        HeadTaps(f, 5, apart: 0.3);
        f.Game.Run(0.5);
        Assert.NotEqual("HeadFall", f.State); // five taps are not enough

        f.Tap("Head");
        f.Game.Run(0.4);
        Assert.NotEqual("HeadFall", f.State);
        f.Game.Run(0.15);
        Assert.Equal("HeadFall", f.State);
        Assert.True(f.Pet.ClickHeadEffect!.ActiveSelf);
        Assert.Equal(f.StarClip, f.Pet.AudioSet.Clip);
    }

    [Fact]
    public void StarEffect_IsPlacedAtTheHeadPointPlusItsOffset()
    {
        var f = new PetFixture();
        HeadTaps(f, 6);
        f.Game.Run(0.6);
        var expected = f.Pet.HeadPos!.Position + f.Pet.EffectOffset;
        Assert.Equal(expected, f.Pet.ClickHeadEffect!.Transform.Position);
    }

    [Fact]
    public void PauseOfMoreThanTwoSeconds_StartsANewRun()
    {
        var f = new PetFixture();
        HeadTaps(f, 4);
        f.Game.Run(2.2);
        HeadTaps(f, 3);
        f.Game.Run(0.6);
        Assert.Equal(2, f.Pet.ClickHeadNumber);
        Assert.NotEqual("HeadFall", f.State);
    }

    [Fact]
    public void BellyTapBetween_CancelsThePendingCheckButNotTheCount()
    {
        var f = new PetFixture();
        HeadTaps(f, 6, apart: 0.25);
        // The sixth tap's check is 0.5 s out; 0.25 s have passed. A belly tap now cancels it.
        f.Tap("Belly");
        f.Game.Run(1);
        Assert.NotEqual("HeadFall", f.State);
        Assert.Equal(5, f.Pet.ClickHeadNumber);

        f.Tap("Head"); // within 2 s of the last head tap: the count goes on and the fall comes
        f.Game.Run(0.6);
        Assert.Equal("HeadFall", f.State);
    }

    [Fact]
    public void EveryFurtherQuickHeadTapAfterAFall_KnocksItOverAgain()
    {
        var f = new PetFixture();
        HeadTaps(f, 6);
        f.Game.Run(2.5); // the fall ends
        Assert.Equal("Idle", f.State);
        Assert.True(f.Game.Runtime.Clock.Time - f.Pet.BeforeTime > 2); // too late: this run is over
        HeadTaps(f, 6);
        f.Game.Run(0.6);
        Assert.Equal("HeadFall", f.State);
    }
}
