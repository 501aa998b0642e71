/*
 * Checks when a component hears that its object's renderer came into or went out of view. Stage
 * loads a scene with one camera and one box, and a Watcher beside the renderer records the events
 * in order. Cases then move the box, mask its layer or switch a component off, and compare the
 * whole list, so a repeated or missing event fails.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    private sealed class Watcher : Component
    {
        public List<string> Events { get; } = [];
        protected internal override void OnBecameVisible() => Events.Add("visible");
        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }

    private sealed class Stage
    {
        public Stage(int cameraMask = Layers.Everything)
        {
            // The callback runs when the scene is built, so the properties it fills are null until
            // the load has been carried out by a Tick.
            var catalog = new SceneCatalog().Register("S", scene =>
            {
                var cam = scene.Create("cam");
                cam.Tag = Camera.MainCameraTag;
                Camera = cam.AddComponent<Camera>();
                Camera.CullingMask = cameraMask;
                Camera.FarClipPlane = 100;
                Thing = scene.Create("thing");
                Thing.Transform.Position = new Vector3(0, 0, 10);
                var box = new MeshBuilder();
                box.Box(Vector3.Zero, Vector3.One);
                Renderer = Thing.AddComponent<MeshRenderer>();
                Renderer.Mesh = box.Build();
                Renderer.SharedMaterial = new Material();
                Watcher = Thing.AddComponent<Watcher>();
            });
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
            Runtime.Scenes.LoadScene("S");
            // Brings the requested scene in without advancing time. The following tick gives it a
            // first frame, so with the default mask "visible" is already recorded when the
            // constructor returns.
            Runtime.Tick(0);
            Runtime.Tick(0.02);
        }

        public GameRuntime Runtime { get; }
        public Camera Camera { get; private set; } = null!;
        public SceneObject Thing { get; private set; } = null!;
        public MeshRenderer Renderer { get; private set; } = null!;
        public Watcher Watcher { get; private set; } = null!;

        public void Frame() => Runtime.Tick(0.02);
    }

    [Fact]
    public void Renderer_InView_BecomesVisibleOnce()
    {
        var stage = new Stage();
        stage.Frame();

        Assert.Equal(["visible"], stage.Watcher.Events);
        Assert.True(stage.Renderer.IsVisible);
    }

    [Theory]
    [InlineData(0, 0, -10)]   // behind the camera
    [InlineData(40, 0, 10)]   // far off to the side
    [InlineData(0, 0, 150)]   // beyond the far plane
    public void LeavingTheViewVolume_RaisesInvisible_AndComingBackRaisesVisible(float x, float y, float z)
    {
        var stage = new Stage();
        stage.Thing.Transform.Position = new Vector3(x, y, z);
        stage.Frame();
        // A second frame out of view must add nothing, as events mark changes and not states.
        stage.Frame();
        stage.Thing.Transform.Position = new Vector3(0, 0, 10);
        stage.Frame();

        Assert.Equal(["visible", "invisible", "visible"], stage.Watcher.Events);
    }

    [Fact]
    public void BoxReachingIntoTheView_CountsAsVisible()
    {
        var stage = new Stage();
        // The centre is outside the 60° view at z = 10 (half width about 3.4), but the box pokes into it.
        stage.Thing.Transform.Position = new Vector3(0, 6.1f, 10);
        stage.Thing.Transform.LocalScale = new Vector3(1, 2, 1);
        stage.Frame();

        // The box was first seen at the centre, so culling it by its centre point alone would add
        // an "invisible" here.
        Assert.Equal(["visible"], stage.Watcher.Events);
    }

    [Fact]
    public void LayerOutsideTheCullingMask_IsNeverVisible()
    {
        // The mask holds only the UI bit, and the box stays on the layer it was created with.
        var stage = new Stage(cameraMask: 1 << Layers.UI);
        stage.Frame();
        stage.Frame();

        Assert.Empty(stage.Watcher.Events);
    }

    [Fact]
    public void DisablingASeenRenderer_RaisesInvisibleAtOnce()
    {
        var stage = new Stage();
        stage.Frame();

        stage.Renderer.Enabled = false;

        // Checked before another frame runs: the setter itself raises the event. The frame after
        // it must not raise it again.
        Assert.Equal(["visible", "invisible"], stage.Watcher.Events);
        stage.Frame();
        Assert.Equal(2, stage.Watcher.Events.Count);
    }

    [Fact]
    public void CameraSwitchedOff_WhatItSawBecomesInvisible_AndItIsNoLongerMain()
    {
        var stage = new Stage();
        stage.Frame();
        Assert.Same(stage.Camera, Camera.Main);

        stage.Camera.Enabled = false;
        // Visibility lost through the camera is checked only after a frame, unlike the renderer's
        // own switch.
        stage.Frame();

        Assert.Equal(["visible", "invisible"], stage.Watcher.Events);
        // The camera still carries the main tag, but a disabled one does not count.
        Assert.Null(Camera.Main);
    }
}
