/*
 * Checks Bounds for ray hits, rotation and the rules of the empty box, using a box that runs from
 * -1 to 1 on each axis.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class BoundsTests
{
    private static readonly Bounds Unit = new(new Vector3(-1), new Vector3(1));

    [Theory]
    [InlineData(0, 0, -5, 0, 0, 1, 4f)]        // straight on
    [InlineData(0, 0, 0, 1, 0, 0, 0f)]         // from inside: at once
    [InlineData(3, 0, -5, 0, 0, 1, null)]      // parallel to an axis, beside the box
    [InlineData(0, 0, -5, 0, 0, -1, null)]     // pointing away
    [InlineData(-5, -5, -5, 1, 1, 1, 6.9282f)] // through the corner region diagonally: 4·√3
    public void IntersectRay_GivesTheDistanceToTheSurface(float ox, float oy, float oz, float dx, float dy, float dz, float? expected)
    {
        // The direction (1, 1, 1) is not of unit length. From -5 the corner at -1 is 4 steps away,
        // and the result must be the true distance, 4·√3, not 4.
        var hit = Unit.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)));

        if (expected is null)
            Assert.Null(hit);
        else
            Assert.Equal(expected.Value, hit!.Value, 3);
    }

    [Fact]
    public void Transform_BoxesTheTurnedCorners_AndEmptyStaysEmpty()
    {
        // Row vectors apply the rotation first, then the move, so the centre lands on 10. The 45°
        // turn puts corners √2 from the centre along x.
        var turned = Unit.Transform(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0));

        Assert.Equal(new Vector3(10, 0, 0), turned.Center);
        Assert.Equal(2 * MathF.Sqrt(2), turned.Size.X, 4);
        Assert.True(Bounds.Empty.Transform(Matrix4x4.CreateScale(2)).IsEmpty);
        // The empty box is neutral when merged: it adds no point of its own.
        Assert.Equal(Unit, Bounds.Empty.Encapsulate(Unit));
    }
}
