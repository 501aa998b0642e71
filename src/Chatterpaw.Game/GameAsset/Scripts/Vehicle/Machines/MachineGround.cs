using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>Where the ground is under a machine that moves by itself (a helicopter landing, a digger on its tracks).</summary>
internal static class MachineGround
{
    private const float Above = 40;

    /// <summary>The height of the first thing on <paramref name="layers"/> below a point high over <paramref name="at"/>, or <paramref name="fallback"/>.</summary>
    public static float HeightUnder(Vector3 at, int layers, float fallback) =>
        Physics.Raycast(new Vector3(at.X, at.Y + Above, at.Z), -Vector3.UnitY, 2 * Above + 10, layers, out var hit, QueryTriggers.Ignore) ? hit.Point.Y : fallback;

    /// <summary>Keeps a point within <paramref name="reach"/> of the island's middle, on the ground plane.</summary>
    public static Vector3 KeepWithin(Vector3 at, float reach)
    {
        var flat = new Vector2(at.X, at.Z);
        if (flat.Length() <= reach)
            return at;
        flat = Vector2.Normalize(flat) * reach;
        return new Vector3(flat.X, at.Y, flat.Y);
    }
}
