/*
 * Gives physics tests a complete game runtime with its physics world, and keeps the log in memory
 * so that tests can count warnings. The shape helpers go through Object, which places and spawns
 * the object, and then attach the collider; Steps moves the game on. Each instance makes its own
 * runtime, so a test can build several.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Tests.Physics;

/// <summary>A running game with helpers to place colliders and bodies, stepped one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(SceneCatalog? scenes = null)
    {
        // The LogSink initializer runs before this body, so the sink exists by now.
        Runtime = new GameRuntime(new RuntimeOptions { Log = new GameLog(LogSink), Scenes = scenes ?? new SceneCatalog() });
        World = PhysicsWorld.For(Runtime);
    }

    public GameRuntime Runtime { get; }
    public PhysicsWorld World { get; }
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>
    /// Counted afresh on each read, and over the whole runtime's log, not just physics.
    /// </summary>
    public int Warnings => LogSink.Lines.Count(l => l.Level == LogLevel.Warning);

    public SceneObject Object(string name, Vector3 position, Quaternion? rotation = null, int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        // The parent comes first because the pose set below is in world space, even for a child.
        // Only roots are spawned here; a child belongs to its parent's tree.
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        if (parent is null)
            Runtime.Spawn(o);
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        // Size and trigger flag are set before attaching, because the object may already be live.
        var box = new BoxCollider { Size = size, IsTrigger = trigger };
        return Object(name, position, rotation, layer, parent).AddComponent(box);
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false, Transform? parent = null) =>
        Object(name, position, null, layer, parent).AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction, Quaternion? rotation = null, Transform? parent = null) =>
        Object(name, position, rotation, 0, parent).AddComponent(new CapsuleCollider { Radius = radius, Height = height, Direction = direction });

    /// <summary>The floor: a static 20 × 1 × 20 slab whose top is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: layer);

    /// <summary>A falling unit box with a rigid body.</summary>
    public Rigidbody FallingBox(string name, Vector3 position, int layer = 0, Quaternion? rotation = null)
    {
        var box = Box(name, position, Vector3.One, rotation, layer);
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    public void Steps(int count)
    {
        // Each tick lasts exactly one fixed step, so count maps directly to simulated time.
        for (var i = 0; i < count; i++)
            Runtime.Tick(GameClock.FixedStep);
    }
}
