using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Draws the objects of interpolated bodies and character controllers between physics steps. After each step it
/// notes every such object's pose; after the frame hooks it puts each object at the pose blended between its last
/// two step poses by how far the frame has run into the next step; when the next frame begins it puts the step pose
/// back. So physics, physics hooks and frame hooks read the step pose, and late hooks, cameras and the renderer see
/// the blended one. An object that game code moved in between keeps where it was put.
/// </summary>
internal sealed class PoseInterpolator(GameClock clock)
{
    /// <summary>A jump further than this between two steps is a teleport: it is drawn at once, not swept across.</summary>
    private const float TeleportDistance = 5f;

    private readonly List<Entry> entries = [];

    public void Track(Transform transform, object owner, bool on)
    {
        var index = entries.FindIndex(e => e.Owner == owner);
        if (!on)
        {
            if (index >= 0)
            {
                Restore(entries[index]);
                entries.RemoveAt(index);
            }

            return;
        }

        if (index < 0)
            entries.Add(new Entry(transform, owner));
    }

    /// <summary>After a physics step: the pose the step left becomes the newest.</summary>
    public void Snapshot()
    {
        foreach (var e in entries)
        {
            var position = e.Transform.Position;
            var rotation = e.Transform.Rotation;
            var fresh = !e.HasPose || Vector3.DistanceSquared(position, e.Position) > TeleportDistance * TeleportDistance;
            e.PreviousPosition = fresh ? position : e.Position;
            e.PreviousRotation = fresh ? rotation : e.Rotation;
            e.Position = position;
            e.Rotation = rotation;
            e.HasPose = true;
        }
    }

    /// <summary>After the frame hooks: each object is put at its blended pose.</summary>
    public void Apply()
    {
        var t = Math.Clamp(clock.FixedStepFraction, 0, 1);
        foreach (var e in entries)
        {
            e.Drawn = false;
            if (!e.HasPose || !e.Transform.SceneObject.ActiveInHierarchy)
                continue;

            // Moved since the step by game code: that is where it is now, from both poses' point of view.
            if (e.Transform.Position != e.Position || e.Transform.Rotation != e.Rotation)
            {
                e.HasPose = false;
                continue;
            }

            e.Transform.Position = Vector3.Lerp(e.PreviousPosition, e.Position, t);
            e.Transform.Rotation = Quaternion.Slerp(e.PreviousRotation, e.Rotation, t);
            e.DrawnPosition = e.Transform.Position;
            e.DrawnRotation = e.Transform.Rotation;
            e.Drawn = true;
        }
    }

    /// <summary>Before the next frame's work: each object goes back to its step pose.</summary>
    public void RestoreAll()
    {
        foreach (var e in entries)
            Restore(e);
    }

    private static void Restore(Entry e)
    {
        if (!e.Drawn)
            return;
        e.Drawn = false;
        if (e.Transform.Position != e.DrawnPosition || e.Transform.Rotation != e.DrawnRotation)
        {
            e.HasPose = false;
            return;
        }

        e.Transform.Position = e.Position;
        e.Transform.Rotation = e.Rotation;

        // Read back as a step left it, the object has not moved as far as its body is concerned.
        if (e.Owner is Rigidbody { Binding: { } binding })
        {
            binding.LastPosition = e.Transform.Position;
            binding.LastRotation = e.Transform.Rotation;
        }

        e.Position = e.Transform.Position;
        e.Rotation = e.Transform.Rotation;
    }

    private sealed class Entry(Transform transform, object owner)
    {
        public Transform Transform { get; } = transform;
        public object Owner { get; } = owner;
        public bool HasPose { get; set; }
        public bool Drawn { get; set; }
        public Vector3 PreviousPosition { get; set; }
        public Quaternion PreviousRotation { get; set; }
        public Vector3 Position { get; set; }
        public Quaternion Rotation { get; set; }
        public Vector3 DrawnPosition { get; set; }
        public Quaternion DrawnRotation { get; set; }
    }
}
