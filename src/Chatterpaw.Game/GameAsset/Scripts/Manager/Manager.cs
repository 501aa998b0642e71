using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// The terrain manager on the main camera: the island's ground (its height field) and layers for creatures to use,
/// and the registry of the creatures about.
/// </summary>
public class Manager : Component
{
    public int walkableLayer = 8;
    public int waterLayer = 4;
    public int treeLayer = 9;
    public float tres = 512;
    public float MaxSlope = 0.7f;
    public int TimeAfterDead = 10000;
    public bool HaveWater = true;
    public bool HaveFood = true;
    public int CameraMode = 1;
    public List<SceneObject> creaturesList = [];

    public HeightFieldCollider? t;
    public HeightField? tdata;
    public Vector3 tpos;

    protected override void OnWake()
    {
        // Layer numbers become one-bit masks.
        walkableLayer = 1 << (walkableLayer & 31);
        treeLayer = 1 << (treeLayer & 31);
        // The active terrain of the scene: the first height field on an active object.
        var terrain = Runtime.Scenes.FindFirst<HeightFieldCollider>();
        if (terrain is null)
            return;
        t = terrain;
        tdata = terrain.Data;
        tpos = terrain.Transform.Position;
        if (tres == 0 && tdata is not null)
            tres = tdata.SamplesX;
    }
}
