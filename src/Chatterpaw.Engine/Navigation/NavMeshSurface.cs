using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Navigation;

/// <summary>
/// The walkable ground of a height-field terrain, for <see cref="NavMeshAgent"/>s: square cells of
/// <see cref="CellSize"/> over the terrain, each walkable unless its ground is steeper than <see cref="MaxSlope"/>,
/// lower than <see cref="WaterHeight"/>, or a static collider on <see cref="ObstacleLayers"/> stands in the room an
/// agent of <see cref="AgentRadius"/> and <see cref="AgentHeight"/> needs above it (above <see cref="StepHeight"/>).
/// Colliders of moving bodies (the pet, the agents) never cut it. Built when it starts (or on first use), and again
/// by <see cref="Build"/>; settings changed later take effect at the next build.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private readonly List<Collider> found = [];
    private float cellSize = 0.5f;
    private float agentRadius = 0.4f;
    private float agentHeight = 1.8f;
    private float maxSlope = 45f;
    private float stepHeight = 0.4f;
    private float waterHeight = float.NegativeInfinity;

    /// <summary>The terrain the surface lies on; unless set, the one on its own object.</summary>
    public HeightFieldCollider? Terrain { get; set; }

    public float CellSize
    {
        get => cellSize;
        set => cellSize = Checks.Positive(value, nameof(value));
    }

    public float AgentRadius
    {
        get => agentRadius;
        set => agentRadius = Checks.AtLeastZero(value, nameof(value));
    }

    public float AgentHeight
    {
        get => agentHeight;
        set => agentHeight = Checks.Positive(value, nameof(value));
    }

    /// <summary>The steepest walkable ground, in degrees (45 unless set).</summary>
    public float MaxSlope
    {
        get => maxSlope;
        set => maxSlope = value is >= 0 and <= 90 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A slope is 0..90 degrees.");
    }

    /// <summary>How high an obstacle may stand above the ground and still be stepped over (0.4 unless set).</summary>
    public float StepHeight
    {
        get => stepHeight;
        set => stepHeight = Checks.AtLeastZero(value, nameof(value));
    }

    /// <summary>The layers whose static colliders block the way (all unless set).</summary>
    public int ObstacleLayers { get; set; } = Physics.Physics.AllLayers;

    /// <summary>Ground lower than this world height is water, not walked on (none unless set).</summary>
    public float WaterHeight
    {
        get => waterHeight;
        set => waterHeight = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "A height is a number.") : value;
    }

    public bool IsBuilt => Grid is not null;

    /// <summary>How many cells are walkable, once built.</summary>
    public int WalkableCellCount => Grid?.WalkableCount ?? 0;

    internal NavGrid? Grid { get; private set; }

    /// <summary>The world box over which the surface lies (x and z), once built.</summary>
    internal (Vector2 Min, Vector2 Max) Extent { get; private set; }

    /// <summary>Whether a world point stands on a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) => Ready()?.IsWalkable(Grid!.CellAt(point)) ?? false;

    /// <summary>Lays the cells out afresh from the terrain and the colliders where they are now.</summary>
    public void Build()
    {
        var terrain = Terrain ?? SceneObject.GetComponent<HeightFieldCollider>();
        if (terrain?.Data is not { } field)
        {
            Log.Warning($"NavMeshSurface on '{Name}' has no height-field terrain to lie on; nothing is walkable.");
            Grid = new NavGrid(new Vector2(Transform.Position.X, Transform.Position.Z), 1, 1, cellSize);
            Grid.Seal();
            return;
        }

        // The terrain's corners in the world give the grid's extent.
        var t = terrain.Transform;
        var a = t.TransformPoint(terrain.Center);
        var b = t.TransformPoint(terrain.Center + new Vector3(field.Size.X, 0, field.Size.Y));
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
        var columns = Math.Max(1, (int)MathF.Floor((max.X - min.X) / cellSize));
        var rows = Math.Max(1, (int)MathF.Floor((max.Y - min.Y) / cellSize));
        var grid = new NavGrid(min, columns, rows, cellSize);
        var physics = PhysicsWorld.For(Runtime);
        var steepest = MathF.Cos(maxSlope * MathF.PI / 180) - 1e-4f;
        for (var cell = 0; cell < columns * rows; cell++)
        {
            var center = grid.Center(cell);
            var local = t.InverseTransformPoint(center) - terrain.Center;
            var ground = t.TransformPoint(new Vector3(local.X, field.SampleHeight(local.X, local.Z), local.Z) + terrain.Center);
            var up = Vector3.Normalize(t.TransformDirection(field.SampleNormal(local.X, local.Z) / Vector3.Abs(t.LossyScale)));
            var canWalk = up.Y >= steepest && ground.Y >= WaterHeight && !Blocked(physics, terrain, ground);
            grid.Set(cell, canWalk, ground.Y);
        }

        grid.Seal();
        Grid = grid;
        Extent = (min, min + new Vector2(columns, rows) * cellSize);
    }

    internal NavGrid? Ready()
    {
        if (Grid is null)
            Build();
        return Grid;
    }

    internal bool Covers(Vector3 point)
    {
        if (Ready() is null)
            return false;
        var (min, max) = Extent;
        return point.X >= min.X && point.Z >= min.Y && point.X < max.X && point.Z < max.Y;
    }

    protected internal override void OnEnabled() => Navigation.For(Runtime).Add(this);

    protected internal override void OnStart()
    {
        if (Grid is null)
            Build();
    }

    protected internal override void OnDisabled() => Navigation.For(Runtime).Remove(this);

    /// <summary>Whether a static obstacle stands in the room an agent needs above a point of ground.</summary>
    private bool Blocked(PhysicsWorld physics, HeightFieldCollider terrain, Vector3 ground)
    {
        var half = new Vector3(cellSize / 2 + agentRadius, MathF.Max(0.01f, (agentHeight - stepHeight) / 2), cellSize / 2 + agentRadius);
        var center = ground + new Vector3(0, stepHeight + half.Y, 0);
        physics.OverlapBox(center, half, Quaternion.Identity, found, ObstacleLayers, QueryTriggers.Ignore);
        foreach (var c in found)
        {
            if (c != terrain && c.AttachedRigidbody is null && c is not CharacterController)
                return true;
        }

        return false;
    }
}
