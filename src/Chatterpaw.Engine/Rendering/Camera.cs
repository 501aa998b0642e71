using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's pose, looking along the object's forward (+z) with its up (+y), +x to the
/// right. Screen points are pixels with the origin at the bottom left and y up; viewport points run 0..1 over the
/// camera's <see cref="Rect"/>. Cameras are drawn in <see cref="Depth"/> order, lowest first.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60;
    private float near = 0.3f;
    private float far = 1000;
    private float orthographicSize = 5;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0 and < 180 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is between 0 and 180 degrees.");
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size is positive.");
    }

    public float NearClipPlane
    {
        get => near;
        set => near = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane lies in front of the camera.");
    }

    public float FarClipPlane
    {
        get => far;
        set => far = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane lies in front of the camera.");
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public float Depth { get; set; }

    /// <summary>The part of the screen (or target) this camera draws on, in 0..1 units.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw into this off-screen target instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera" in the current run, or null.</summary>
    public static Camera? Main => GameRuntime.Current?.TryService<RenderWorld>()?.FirstTagged(MainCameraTag);

    /// <summary>Every enabled camera of the current run, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        GameRuntime.Current?.TryService<RenderWorld>() is { } world ? [.. world.Cameras] : [];

    /// <summary>Size in pixels of what this camera draws on: its target, or its rectangle of the screen.</summary>
    public Vector2 PixelSize(Vector2 screenSize)
    {
        var full = TargetTexture is { } t ? new Vector2(t.Width, t.Height) : screenSize;
        return new Vector2(MathF.Max(1, full.X * Rect.Width), MathF.Max(1, full.Y * Rect.Height));
    }

    public Vector2 PixelSize() => PixelSize(ScreenSize());

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, depth −1 at the near plane and +1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0))
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "An aspect ratio is positive.");
        var range = far - near;
        if (Orthographic)
        {
            return new Matrix4x4(
                1 / (orthographicSize * aspect), 0, 0, 0,
                0, 1 / orthographicSize, 0, 0,
                0, 0, 2 / range, 0,
                0, 0, -(far + near) / range, 1);
        }

        var f = 1 / MathF.Tan(fieldOfView * MathF.PI / 360);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2 * far * near / range, 0);
    }

    public Matrix4x4 ViewProjection(Vector2 screenSize)
    {
        var size = PixelSize(screenSize);
        return ViewMatrix * ProjectionMatrix(size.X / size.Y);
    }

    public Frustum Frustum(Vector2 screenSize) => new(ViewProjection(screenSize));

    /// <summary>Screen pixels (y up) and, in z, the distance in front of the camera along its forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var viewport = WorldToViewportPoint(world, screenSize);
        var (offset, size) = PixelRect(screenSize);
        return new Vector3(offset.X + viewport.X * size.X, offset.Y + viewport.Y * size.Y, viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize());

    public Vector3 WorldToViewportPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection(screenSize));
        var depth = Vector3.Transform(world, ViewMatrix).Z;
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1) / 2, (clip.Y / w + 1) / 2, depth);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var (offset, size) = PixelRect(screenSize);
        return ViewportPointToRay((screenPoint - offset) / size, screenSize);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, ScreenSize());

    public Ray ViewportPointToRay(Vector2 viewport, Vector2 screenSize)
    {
        var size = PixelSize(screenSize);
        var aspect = size.X / size.Y;
        var ndc = viewport * 2 - Vector2.One;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var local = new Vector3(ndc.X * orthographicSize * aspect, ndc.Y * orthographicSize, near);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tan = MathF.Tan(fieldOfView * MathF.PI / 360);
        var direction = new Vector3(ndc.X * tan * aspect, ndc.Y * tan, 1);
        return new Ray(position + Vector3.Transform(direction * near, rotation), Vector3.Transform(direction, rotation));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(viewport, ScreenSize());

    /// <summary>The point at distance z in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector2 screenSize)
    {
        var ray = ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y), screenSize);
        var alongForward = Vector3.Dot(ray.Direction, Transform.Forward);
        var start = Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward);
        return ray.GetPoint((screenPoint.Z - start) / alongForward);
    }

    /// <summary>The point at distance z in front of the camera under a screen point of the run's screen.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ScreenToWorldPoint(screenPoint, ScreenSize());

    /// <summary>Draws this camera once now through the host's render device (screenshots into a target).</summary>
    public void Render()
    {
        if (Runtime.TryService<IRenderDevice>() is { } device)
        {
            device.Render(this);
            return;
        }

        // Without a device nothing can be drawn: the target shows the clear colour, which is honest and keeps
        // headless screenshot flows working.
        if (TargetTexture is { } target)
            target.StorePixels(Enumerable.Repeat(BackgroundColor, target.Width * target.Height).ToArray());
        Log.Warning($"No render device: camera '{Name}' drew only its background.");
    }

    protected internal override void OnEnabled()
    {
        Runtime.Service<RenderWorld>().AddCamera(this);
    }

    protected internal override void OnDisabled()
    {
        SceneObject.Runtime?.Service<RenderWorld>().RemoveCamera(this);
    }

    private (Vector2 Offset, Vector2 Size) PixelRect(Vector2 screenSize)
    {
        var full = TargetTexture is { } t ? new Vector2(t.Width, t.Height) : screenSize;
        return (new Vector2(Rect.X * full.X, Rect.Y * full.Y), PixelSize(screenSize));
    }

    private Vector2 ScreenSize()
    {
        var screen = Runtime.Screen;
        return new Vector2(screen.Width, screen.Height);
    }
}
