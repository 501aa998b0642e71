using System.Collections;
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>Small helpers of the scene actions and the player: a delayed callback, random picks and shuffles.</summary>
public static class TulHelper
{
    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> game seconds, as a sequence of <paramref name="owner"/>.</summary>
    public static SequenceHandle waitThenCallback(Component owner, float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(callback);
        return owner.StartSequence(WaitThenCall(time, callback));
    }

    /// <summary>A random index of <paramref name="items"/>.</summary>
    public static int GetRandomNumberFromArray<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        return GameRandom.Current.Range(0, items.Count);
    }

    /// <summary>Shuffles in place: each index from the first swaps with a random one from itself to the end.</summary>
    public static void randomizeList<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var random = GameRandom.Current;
        for (var i = 0; i < items.Count; i++)
        {
            var j = random.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    public static void randomizeArray<T>(T[] items) => randomizeList(items);

    /// <summary>A random point in the box's extent and centre scaled by its object, offset by the object's local position.</summary>
    public static Vector3 GetRandomPointInBoxCollider(BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var random = GameRandom.Current;
        var scale = box.Transform.LocalScale;
        var extent = box.Size * scale / 2;
        var centre = box.Center * scale;
        var point = new Vector3(random.Range(-extent.X, extent.X), random.Range(-extent.Y, extent.Y), random.Range(-extent.Z, extent.Z));
        return box.Transform.LocalPosition + centre + point;
    }

    private static IEnumerator WaitThenCall(float time, Action callback)
    {
        yield return Wait.Seconds(time);
        callback();
    }
}
