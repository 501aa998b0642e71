using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// Builds an obstacle group when it starts, stage by stage, from catalogue indices per lane (0 an empty lane) at
/// the stage's height and per-lane z offsets; rolled at random when <see cref="isRandomized"/>. A stage never keeps
/// three blockers, so one lane always stays passable; <see cref="End"/> is moved past the farthest object.
/// </summary>
public sealed class ObjectGroupCreator : Component
{
    public bool isRandomized = true;

    /// <summary>Per stage: x, y, z the catalogue index in lane 1, 2, 3; w the height of all three.</summary>
    public Vector4[] Objects = [];

    /// <summary>Per stage: the z offset of lane 1, 2, 3.</summary>
    public Vector3[] offSetZ = [];

    public SceneObject? Lane1;
    public SceneObject? Lane2;
    public SceneObject? Lane3;
    public int Stage;
    public int blockerCount;
    public int destroyedBlockerCount;
    public Transform? End;

    protected override void OnStart()
    {
        var container = ObjectContainer.Static;
        for (Stage = 0; Stage < Objects.Length; Stage++)
        {
            if (Objects.Length != offSetZ.Length)
                Log.Info("ObjectGroupCreator of " + Name + ": is not equal:must be equal");

            // A stage without its offsets is built at offset 0 rather than read past the list.
            var offsets = Stage < offSetZ.Length ? offSetZ[Stage] : Vector3.Zero;
            var slots = Objects[Stage];
            if (isRandomized)
            {
                var count = container?.AllObjects.Length ?? 0;
                slots = new Vector4(Runtime.Random.Range(0, count), Runtime.Random.Range(0, count), Runtime.Random.Range(0, count), slots.W);
                offsets = new Vector3(Runtime.Random.Range(0, 15), Runtime.Random.Range(0, 15), Runtime.Random.Range(0, 15));
                Objects[Stage] = slots;
                if (Stage < offSetZ.Length)
                    offSetZ[Stage] = offsets;
            }

            var lanes = container?.lanePositions ?? new Vector3(-2.5f, 0, 2.5f);
            Lane1 = Place(container, (int)slots.X, lanes.X, slots.W, offsets.X);
            Lane2 = Place(container, (int)slots.Y, lanes.Y, slots.W, offsets.Y);
            Lane3 = Place(container, (int)slots.Z, lanes.Z, slots.W, offsets.Z);
            KeepALaneOpen();
            PlaceEnd(offsets);

            Lane1 = Lane2 = Lane3 = null;
            blockerCount = 0;
        }
    }

    private SceneObject? Place(ObjectContainer? container, int index, float x, float height, float z)
    {
        if (index == 0 || container is null || index >= container.AllObjects.Length || container.AllObjects[index] is not { } template)
            return null;
        var placed = template.Build();
        placed.Transform.LocalPosition = new Vector3(x, height, z);
        placed.Transform.SetParent(Transform, keepWorldPose: false);
        return placed;
    }

    private void KeepALaneOpen()
    {
        // Counted lane by lane, up to the first empty one.
        foreach (var lane in new[] { Lane1, Lane2, Lane3 })
        {
            if (lane is null)
                break;
            if (IsBlocker(lane))
                blockerCount++;
        }

        if (blockerCount < 3)
            return;
        var doomed = Runtime.Random.Range(0, 3) switch
        {
            0 => Lane1!,
            1 => Lane2!,
            _ => Lane3!,
        };
        Runtime.DestroyImmediate(doomed);
        destroyedBlockerCount++;
    }

    private static bool IsBlocker(SceneObject o) =>
        o.Name.Contains("Blocker", StringComparison.Ordinal) || o.Name.Contains("BLOCKER", StringComparison.Ordinal);

    private void PlaceEnd(Vector3 offsets)
    {
        if (End is null)
        {
            Log.Info("ObjectGroupCreator of :" + Name + ": is dont have End");
            return;
        }

        foreach (var offset in new[] { offsets.X, offsets.Y, offsets.Z })
        {
            if (End.LocalPosition.Z < offset)
                End.LocalPosition = new Vector3(0, 0, offset + 10);
        }
    }
}
