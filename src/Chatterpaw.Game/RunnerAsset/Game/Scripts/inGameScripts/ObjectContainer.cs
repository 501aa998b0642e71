using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The catalogue of lane objects obstacle groups are built from (entry 0 is never used) and the lanes' x.</summary>
public sealed class ObjectContainer : Component
{
    private static readonly RuntimeStatic<ObjectContainer?> instance = new();

    public Template?[] AllObjects = [null];

    /// <summary>x of the left, middle and right lane.</summary>
    public Vector3 lanePositions = new(-2.5f, 0, 2.5f);

    public static ObjectContainer? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    // Registered as soon as it wakes: groups placed in the scene build themselves when they start.
    protected override void OnWake() => Static = this;

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }
}
