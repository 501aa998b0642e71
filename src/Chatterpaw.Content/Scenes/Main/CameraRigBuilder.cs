using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.CameraRig;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The main camera and the rig that drives it: the talking camera in front of the pet (framed on its size, as the
/// meadow's camera was) and the walking camera behind it, higher and further for bigger animals, which keeps in
/// front of walls and trees but looks through the pet itself.
/// </summary>
public static class CameraRigBuilder
{
    public const float Weight = 20;

    /// <param name="model">The pet, or a stand-in of it at the pet's pose, to frame the cameras on.</param>
    public static (MixingCamera Mix, VirtualCamera Talking, VirtualCamera Walking) Build(Scene scene, SceneObject model)
    {
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 260;

        var rig = scene.Create("CameraRig");
        var mix = rig.AddComponent<MixingCamera>();
        mix.Output = camera;

        var root = model.Transform;
        var bounds = PetFraming.BoundsOf(model);
        var (follow, tracked) = TalkingOffsets(model);

        var talking = new SceneObject("TalkingCamera", rig.Transform).AddComponent<VirtualCamera>();
        talking.Follow = root.Find("FollowTarget") ?? root;
        talking.LookAt = root;
        talking.FollowOffset = follow;
        talking.TrackedObjectOffset = tracked;
        talking.FieldOfView = 30;
        talking.Damping = 0;
        talking.AvoidCollisions = false;
        talking.IgnoreTag = "Player";

        var height = MathF.Max(0.4f, bounds.Size.Y);
        var walking = new SceneObject("WalkingCamera", rig.Transform).AddComponent<VirtualCamera>();
        walking.Follow = root;
        walking.LookAt = root;
        walking.FollowOffset = new Vector3(0, 1.1f * height + 0.9f, -(2.6f * height + 2.4f));
        walking.TrackedObjectOffset = new Vector3(0, 0.75f * height, 0);
        walking.FieldOfView = 50;
        walking.Damping = 0.25f;
        walking.AvoidCollisions = true;
        walking.IgnoreTag = "Player";
        walking.CollisionLayers = Layers.Mask("Default") | 1 << IslandSolids.ViewBlockLayer;

        mix.ChildCameras = [talking, walking];
        mix.SetWeight(0, Weight);
        mix.SetWeight(1, 0);
        return (mix, talking, walking);
    }

    /// <summary>
    /// The talking camera's offsets for a pet: frame it as a fixed camera would, then keep that place, and the
    /// point it looks at, as offsets from the pet's root.
    /// </summary>
    public static (Vector3 Follow, Vector3 Tracked) TalkingOffsets(SceneObject model)
    {
        var root = model.Transform;
        var framing = new SceneObject("Framing").AddComponent<Camera>();
        framing.FieldOfView = 30;
        PetFraming.Frame(framing, model, heightShare: 0.5f, lift: -0.03f);
        var bounds = PetFraming.BoundsOf(model);
        var aim = framing.Transform.Position + framing.Transform.Forward * Vector3.Dot(bounds.Center - framing.Transform.Position, framing.Transform.Forward);
        return (framing.Transform.Position - root.Position, aim - root.Position);
    }
}
