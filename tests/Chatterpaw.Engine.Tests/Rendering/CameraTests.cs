/*
 * Checks the camera's conversions between world, screen and viewport, in both projections.
 * MakeCamera builds a posed camera on a scene object, and the tests either send a point to the
 * screen and back as a ray, or compare with values worked out by hand. The screen size is passed
 * into each conversion, so the aspect ratio comes from the argument. Screen y runs upwards and z
 * carries the depth.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(480, 800);

    /// <summary>
    /// Sets both the orthographic size and the field of view, so the flag alone decides which one
    /// matters. Leaving out the rect gives the full screen.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, Rect? rect = null)
    {
        var o = new SceneObject("cam");
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 3;
        camera.FieldOfView = 50;
        camera.Rect = rect ?? new Rect(0, 0, 1, 1);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return camera;
    }

    public static TheoryData<bool, Vector3, Vector3, Vector3> Poses() => new()
    {
        { false, Vector3.Zero, Vector3.Zero, new Vector3(0.4f, -0.3f, 5) },
        { false, new Vector3(2, 3, -4), new Vector3(20, 35, 0), new Vector3(3, 2, 2) },
        { false, new Vector3(0, 1, 10), new Vector3(0, 180, 10), new Vector3(-1, 0.5f, 2) },
        { true, Vector3.Zero, Vector3.Zero, new Vector3(1, -2, 7) },
        { true, new Vector3(1, 5, 1), new Vector3(90, 0, 0), new Vector3(2, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldToScreen_ThenScreenPointToRay_PassesThroughThePoint(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        // The second rect covers 240 by 400 pixels, offset by 240 and 200. Both conversions must
        // apply the same offset and scale, or the ray would miss the point.
        foreach (var rect in new[] { new Rect(0, 0, 1, 1), new Rect(0.5f, 0.25f, 0.5f, 0.5f) })
        {
            var camera = MakeCamera(orthographic, position, euler, rect);
            var screen = camera.WorldToScreenPoint(world, Screen);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);

            // Projects the point onto the ray, so the miss is the perpendicular distance. That way
            // the test does not depend on where along the line the ray starts, but it does need a
            // direction of unit length.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), world);
            Assert.True(miss < 1e-3f, $"ray misses the point by {miss} (rect {rect})");
            // z is the depth along the camera's forward.
            Assert.Equal(Vector3.Dot(world - position, camera.Transform.Forward), screen.Z, 3);
        }
    }

    [Fact]
    public void ScreenAxes_RightIsPlusXAndUpIsPlusY_ForACameraLookingAlongZ()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5), Screen);
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5), Screen);
        var center = camera.WorldToScreenPoint(new Vector3(0, 0, 5), Screen);

        // A point straight ahead lands in the middle of the 480 by 800 screen.
        Assert.Equal(new Vector2(240, 400), new Vector2(center.X, center.Y));
        Assert.True(right.X > 240);
        Assert.True(up.Y > 400, "screen y runs upwards");
    }

    [Fact]
    public void ViewportCentre_LooksAlongForward_AndCornersSpanTheFieldOfView()
    {
        var camera = MakeCamera(false, new Vector3(1, 2, 3), new Vector3(0, 90, 0));

        var centre = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f), Screen);
        var top = camera.ViewportPointToRay(new Vector2(0.5f, 1), Screen);

        Assert.True(Vector3.Distance(camera.Transform.Forward, centre.Direction) < 1e-5f);
        // The angle between the centre ray and the top-edge ray is half the vertical field of
        // view: 50 / 2 = 25 degrees.
        var halfAngle = MathF.Acos(Vector3.Dot(centre.Direction, top.Direction)) * 180 / MathF.PI;
        Assert.Equal(25, halfAngle, 2);
    }

    [Fact]
    public void ProjectionDepth_RunsFromMinusOneAtNearToOneAtFar()
    {
        foreach (var orthographic in new[] { false, true })
        {
            var camera = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero);
            camera.NearClipPlane = 0.5f;
            camera.FarClipPlane = 50;
            var vp = camera.ViewProjection(Screen);
            // The camera sits at the origin looking along +z, so z = 0.5 lies on the near plane
            // and z = 50 on the far one.
            var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), vp);
            var far = Vector4.Transform(new Vector4(0, 0, 50, 1), vp);
            // The division by w matters for the perspective case, where w varies with depth.
            // Together the two checks pin the clip range to -1..1; a 0..1 projection would fail at
            // the near plane.
            Assert.Equal(-1, near.Z / near.W, 4);
            Assert.Equal(1, far.Z / far.W, 4);
        }
    }

    [Fact]
    public void Settings_RefuseImpossibleValues()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);

        // At 180 degrees the tangent of the half angle has no finite value, and a perspective
        // projection can't have its near plane at 0. The setters must refuse such values at once,
        // before a matrix is built from them.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = -1);
    }

    /// <summary>
    /// The size is half the view's height, and the width follows the aspect: 5 · 480 / 800 = 3 on
    /// the tall screen, 5 · 800 / 480 ≈ 8.33 on the wide one. The last row therefore expects x ≈
    /// 9.33.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> OrthographicPoints => new()
    {
        // screen, screen point (pixels, y up), expected world x and y for a size-5 camera at (1, 2, -3)
        { 480, 800, 240, 400, 1, 2 },
        { 480, 800, 480, 800, 1 + 3, 2 + 5 },
        { 480, 800, 0, 0, 1 - 3, 2 - 5 },
        { 800, 480, 800, 240, 1 + 5 * 800 / 480f, 2 },
    };

    [Theory]
    [MemberData(nameof(OrthographicPoints))]
    public void ScreenToWorldPoint_MapsPixelsOntoTheViewAtAnyDepth(int width, int height, float x, float y, float worldX, float worldY)
    {
        var o = new SceneObject("cam");
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        o.Transform.Position = new Vector3(1, 2, -3);
        var screen = new Vector2(width, height);

        // Without perspective, x and y must not move with depth. Depth counts from the camera, not
        // from the world origin: at z = -3, a depth of 10 gives world z = 7.
        foreach (var depth in new[] { 1f, 3f, 10f })
        {
            var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth), screen);
            Assert.Equal(worldX, world.X, 3);
            Assert.Equal(worldY, world.Y, 3);
            Assert.Equal(-3 + depth, world.Z, 3);
        }
    }
}
