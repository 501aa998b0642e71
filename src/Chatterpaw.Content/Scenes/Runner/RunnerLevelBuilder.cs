/*
 * Assembles one runner level in code, with the theme choosing the look, track blocks, object
 * catalogue, resource folder and obstacle spacing, while the tune goes only to the sound rig.
 * Build is an iterator: the work between two yields runs when the caller asks for the next value,
 * so the level is complete only once the sequence has been read to its end. Later steps lean on
 * earlier ones, since the controller takes the track's transform and the interface takes both the
 * input and the controller. The private helpers each set up one part and hand back only what Build
 * must pass on.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// A runner level: the first three track blocks, the level controller with the obstacle spawner and the catalogue
/// of lane objects, the character (the build's animal), the input, the following camera, the track bending, the
/// sound player and the (stand-in) interface with its countdown.
/// </summary>
public sealed class RunnerLevelBuilder(string name, RunnerTheme theme, RunnerTune tune) : SceneBuilder
{
    public override string Name { get; } = name;

    public RunnerTheme Theme { get; } = theme;

    public override IEnumerable<float> Build(Scene scene)
    {
        var runtime = scene.Runtime;
        RunnerLayers.Define();
        Look(scene);
        RegisterResources(runtime);
        // The thrown ball flies on the character's layer and must never touch it.
        var rules = scene.Create("LayerRules");
        rules.AddComponent<LayerRules>().Ignored = [(RunnerLayers.Player, RunnerLayers.Player)];
        rules.AddComponent<ClearSkyGlobals>();

        var track = scene.Create("Track");
        // Three blocks are laid end to end, at z = 0, one block length and two block lengths,
        // using variants 0, 1 and 0 of world 0.
        for (var i = 0; i < 3; i++)
        {
            var block = TrackBlocks.Build(Theme, 0, i % 2);
            block.Transform.LocalPosition = new Vector3(0, 0, TrackBlocks.Length * i);
            block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // The pose set above is meant relative to the track, so attaching the parent must not
            // recompute it from the world pose.
            block.Transform.SetParent(track.Transform, keepWorldPose: false);
        }

        yield return 0.3f;

        var container = scene.Create("ObjectContainer").AddComponent<ObjectContainer>();
        container.AllObjects = RunnerCourse.Catalogue(Theme);
        // The vector only packs three lane values, with lane 0 in X, lane 1 in Y and lane 2 in Z;
        // it is not a point in the level.
        container.lanePositions = new Vector3(RunnerCharacter.Lanes[0], RunnerCharacter.Lanes[1], RunnerCharacter.Lanes[2]);

        var player = RunnerCharacter.Build(scene, new Vector3(0, RunnerModels.FeetBelowRoot, 0));
        yield return 0.6f;

        var level = Level(scene, track.Transform);
        var input = scene.Create("InputController").AddComponent<InputController>();
        Camera(scene);
        scene.Create("CurveSetter").AddComponent<curverSetter>();
        RunnerSoundRig.Build(scene, tune);
        RunnerHud.Build(scene, input, level);
        _ = player;
    }

    private void Look(Scene scene)
    {
        var look = RunnerLevelLook.For(Theme);
        // These values belong to the RenderSettings type and not to the scene object, so they are
        // shared state that the next assignment anywhere replaces.
        RenderSettings.AmbientLight = look.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = look.Fog;
        RenderSettings.FogStartDistance = look.FogStart;
        RenderSettings.FogEndDistance = look.FogEnd;
        RenderSettings.Skybox = SkyMaterial.Gradient(Theme + " sky", look.SkyTop, look.SkyHorizon, look.SkyBottom);
        var sun = scene.Create("Sun");
        // The look stores degrees and the quaternion needs radians: the forest road's yaw of 160
        // becomes about 2.79 and its pitch of 42 about 0.73.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(look.SunYaw * MathF.PI / 180, look.SunPitch * MathF.PI / 180, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;
        light.Color = look.Sun;
    }

    private void RegisterResources(GameRuntime runtime)
    {
        var folder = RunnerCourse.GroupFolder(Theme);
        foreach (var group in RunnerCourse.Groups(Theme))
        {
            var path = folder + "/" + group.Name;
            // A group already registered under its path, for instance when the same theme is built
            // again in this runtime, keeps its entry and is not registered twice.
            if (!runtime.Resources.Contains(path))
                runtime.Resources.Register(path, group);
        }

    }

    private GameController Level(Scene scene, Transform track)
    {
        var root = scene.Create("GameController");
        root.Tag = "GameController";
        var spawner = root.AddComponent<ObstacleGenerator>();
        // This must be the same folder that RegisterResources puts in front of each group name, or
        // the spawner's folder and the registered paths no longer agree.
        spawner.floderName = RunnerCourse.GroupFolder(Theme);
        spawner.DistanceBetweenObstacles = Theme == RunnerTheme.RailYard ? 46 : 40;
        spawner.FirstDistance = 70;
        spawner.SecondStartDistance = 60;

        var level = root.AddComponent<GameController>();
        level.currentWorld = Game.Worlds.world1;
        level.NewBlockParent = track;
        level.NewWayDistance = TrackBlocks.Length;
        level.distanceToStopWorlds = TrackBlocks.Length * 4;
        level.lanePositions = [.. RunnerCharacter.Lanes];
        // World numbers start at 1 in the controller's members and at 0 in TrackBlocks, so World1
        // takes blocks of world 0, which the opening track also uses. The spread reads the lazy
        // sequence at once, so the templates are created here.
        level.World1 = [.. WorldBlocks(0)];
        level.World2 = [.. WorldBlocks(1)];
        level.World3 = [.. WorldBlocks(2)];
        level.powerUps = RunnerPickups.PowerUps();
        level.coins = RunnerPickups.CoinLines();
        level.coins_FlyMode = RunnerPickups.FlyCoinLines();
        level.coinHeight = 10.3f;
        level.Projectile = RunnerPickups.Ball();
        level.brokenBarrel = RunnerPickups.BrokenBarrel();
        level.brokenPot = RunnerPickups.BrokenPot();
        level.ProjectileOffset = new Vector3(0, 0.3f, 1.4f);
        return level;
    }

    /// <summary>A world's blocks: two looks that are drawn and a third the draw never reaches.</summary>
    private IEnumerable<Template> WorldBlocks(int world)
    {
        for (var variant = 0; variant < 3; variant++)
            yield return TrackBlocks.Template(Theme, world, variant);
    }

    private static void Camera(Scene scene)
    {
        var rig = scene.Create("CameraRig");
        rig.Transform.Position = new Vector3(0, 4.7f, 0);
        // Moved in the physics step like the character, and drawn between steps like it, so neither judders.
        var smooth = rig.AddComponent<Engine.Physics.Rigidbody>();
        smooth.IsKinematic = true;
        smooth.UseGravity = false;
        smooth.Interpolation = Engine.Physics.RigidbodyInterpolation.Interpolate;
        // Inside this class the plain name Camera means the method in an expression, so the tag is
        // reached through the type's full name.
        var eye = new SceneObject("Main Camera", rig.Transform) { Tag = Engine.Rendering.Camera.MainCameraTag };
        // The eye hangs behind the rig as its child, so its distance and downward tilt stay fixed
        // while the rig moves.
        eye.Transform.LocalPosition = new Vector3(0, 0, -7.6f);
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 17 * MathF.PI / 180);
        var view = eye.AddComponent<Engine.Rendering.Camera>();
        view.FieldOfView = 58;
        // Fog ends at 150, 160 or 170 depending on the theme, well inside this plane, so geometry
        // fades out before it is clipped. Keep the plane beyond the largest FogEnd.
        view.FarClipPlane = 260;
        view.ClearFlags = CameraClearFlags.Skybox;
        var follow = eye.AddComponent<PlayerCamera>();
        // The follower sits on the eye but is given the rig's transform to work with, which leaves
        // the eye's local offset alone.
        follow.thisTransform = rig.Transform;
        follow.offset = new Vector3(0, 3.1f, 0);
        follow.flyModeOffset = new Vector3(0, 2.2f, 3.5f);
        follow.camChangeSpeedX = 0.12f;
        follow.camChangeSpeedY = 0.08f;
        follow.camChangeSpeedZ = 0.7f;
        follow.flyCamChangeY = 0.05f;
        // Matches the height at which the rig is placed above; change both together.
        follow.camPositionY = 4.7f;
        follow.currentCam = Cam.NormalCam;
    }
}
