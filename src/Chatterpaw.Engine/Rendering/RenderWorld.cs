using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// The run's enabled renderers, cameras and lights, which the render device walks each frame, and the visibility
/// pass: after the late-frame hooks it tests every renderer's world box against every camera's view volume (and
/// culling mask) and tells the renderer's object when it came into view of some camera or left the view of all.
/// A renderer that is disabled while seen counts as leaving the view.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private bool visibilityInstalled;

    // Kept from pass to pass, so the steady visibility pass allocates nothing.
    private readonly List<(int Mask, Frustum Frustum)> views = [];
    private readonly List<Renderer> walk = [];

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Enabled cameras, lowest depth first; cameras of equal depth keep the order they were enabled in.</summary>
    public IReadOnlyList<Camera> Cameras => cameras.OrderBy(c => c.Depth).ToList();

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? Sun => lights.Where(l => l.Type == LightType.Directional).OrderByDescending(l => l.Intensity).FirstOrDefault();

    internal void Register(Renderer renderer, GameRuntime runtime)
    {
        if (!visibilityInstalled)
        {
            visibilityInstalled = true;
            runtime.AddSystem(FramePhase.BeforeGui, () => UpdateVisibility(new Vector2(runtime.Screen.Width, runtime.Screen.Height)));
        }

        if (!renderers.Contains(renderer))
            renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        renderers.Remove(renderer);
        if (renderer.IsVisible)
        {
            renderer.IsVisible = false;
            Notify(renderer, visible: false);
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
            cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void AddLight(Light light)
    {
        if (!lights.Contains(light))
            lights.Add(light);
    }

    internal void RemoveLight(Light light) => lights.Remove(light);

    /// <summary>One visibility pass for a screen of <paramref name="screenSize"/> pixels.</summary>
    public void UpdateVisibility(Vector2 screenSize)
    {
        views.Clear();
        foreach (var c in cameras)
            views.Add((c.CullingMask, c.Frustum(screenSize)));

        // A copy to walk: a renderer told it came into view may enable or disable renderers.
        walk.Clear();
        walk.AddRange(renderers);
        foreach (var renderer in walk)
        {
            var bounds = renderer.WorldBounds;
            var layerBit = 1 << renderer.SceneObject.Layer;
            var seen = false;
            foreach (var (mask, frustum) in views)
            {
                if ((mask & layerBit) != 0 && frustum.Intersects(bounds))
                {
                    seen = true;
                    break;
                }
            }

            if (seen == renderer.IsVisible)
                continue;
            renderer.IsVisible = seen;
            Notify(renderer, seen);
        }
    }

    /// <summary>Everything the cameras may draw this frame, collected from the enabled renderers.</summary>
    public void CollectDraws(List<DrawItem> into)
    {
        foreach (var r in renderers)
            r.CollectDraws(into);
    }

    private static void Notify(Renderer renderer, bool visible)
    {
        foreach (var c in renderer.SceneObject.Components.ToArray())
        {
            if (c.IsDestroyed)
                continue;
            if (visible)
                c.OnBecameVisible();
            else
                c.OnBecameInvisible();
        }
    }
}
