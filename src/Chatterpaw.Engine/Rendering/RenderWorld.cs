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

    // Reused every frame, so reading the cameras and the visibility pass allocate nothing in a steady frame.
    private readonly List<Camera> ordered = [];
    private readonly List<(int Mask, Frustum Frustum)> views = [];
    private readonly List<Renderer> walk = [];
    private bool visibilityInstalled;

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>
    /// Enabled cameras, lowest depth first; cameras of equal depth keep the order they were enabled in. The list is
    /// the world's own, valid until the next read.
    /// </summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            ordered.Clear();
            ordered.AddRange(cameras);
            // Insertion sort: stable, and there are only ever a few cameras.
            for (var i = 1; i < ordered.Count; i++)
            {
                var camera = ordered[i];
                var j = i - 1;
                for (; j >= 0 && ordered[j].Depth > camera.Depth; j--)
                    ordered[j + 1] = ordered[j];
                ordered[j + 1] = camera;
            }

            return ordered;
        }
    }

    /// <summary>The enabled camera with that tag drawn first (lowest depth, then the first enabled), or null.</summary>
    public Camera? FirstTagged(string tag)
    {
        Camera? first = null;
        foreach (var camera in cameras)
        {
            if (camera.SceneObject.CompareTag(tag) && (first is null || camera.Depth < first.Depth))
                first = camera;
        }

        return first;
    }

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? sun = null;
            foreach (var light in lights)
            {
                if (light.Type == LightType.Directional && (sun is null || light.Intensity > sun.Intensity))
                    sun = light;
            }

            return sun;
        }
    }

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
        foreach (var camera in cameras)
            views.Add((camera.CullingMask, camera.Frustum(screenSize)));
        // A copy to walk: a visibility hook may enable or disable renderers.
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
