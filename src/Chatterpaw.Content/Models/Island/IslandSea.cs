/*
 * Builds the sea as one see-through plane with two rings of eight boxes round the octagonal shore.
 * The inner ring consists of triggers carrying a WaterSplash, which all share one particle system
 * and clip; the outer ring is solid and closes the island off. Both rings take their directions
 * from IslandTerrain.Side and turn 45 degrees per step, so they must keep the shore's order of
 * sides.
 */
using System.Numerics;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// The sea on layer "Water": a wide surface, the shallow band around the shore that splashes when the pet wades
/// in, and an invisible wall in the shallows that nobody passes (on "Ignore Raycast", so cameras look past it).
/// </summary>
internal static class IslandSea
{
    private const float Band = 9;

    public static void Build(Scene scene, IslandPlan plan)
    {
        var sea = scene.Create("Sea");
        sea.Layer = Layers.Water;
        var b = new MeshBuilder { Color = plan.Palette.Sea };
        b.Plane(new Vector3(0, SeaLevel, 0), new Vector2(600, 600));
        var renderer = IslandSolids.Draw(sea, b.Build("sea"));
        renderer.SharedMaterial = new Material(ShaderKind.VertexColor, "sea") { Transparent = true, RenderQueue = 3000 };
        renderer.SharedMaterial.Color = new Color(1, 1, 1, 0.78f);

        // With no steady rate and no play on awake, nothing shows until the system is played; it
        // then throws a single burst of 26.
        var spray = new SceneObject("Spray", sea.Transform) { Layer = Layers.Water }.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.01f,
            RateOverTime = 0,
            BurstCount = 26,
            StartLifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(1.6f, 3f),
            StartSize = new FloatRange(0.06f, 0.13f),
            StartColor = new Color(0.9f, 0.97f, 1f, 0.95f),
            EndColor = new Color(0.75f, 0.9f, 1f, 0),
            EndSizeFactor = 0.5f,
            Gravity = new Vector3(0, -9, 0),
            ConeAngle = 35,
        });
        spray.SharedMaterial = new Material(ShaderKind.Unlit, "spray") { Transparent = true };

        // An octagon's side is twice its inner radius times this, about 0.414.
        var tan = MathF.Tan(MathF.PI / 8);
        for (var k = 0; k < 8; k++)
        {
            var n = IslandTerrain.Side(k);
            var outward = new Vector3(n.X, 0, n.Y);
            var middle = ShoreRadius + 0.6f + Band / 2;
            // Reaches from 46.6 to 55.6 out, just short of the wall's inner face at 56, and from
            // the sea floor to 0.1 above the surface.
            var shallow = IslandSolids.Box(sea, "Shallows" + k, outward * middle + new Vector3(0, (SeaFloor + SeaLevel) / 2 + 0.05f, 0),
                new Vector3(2 * (ShoreRadius + Band) * tan, SeaLevel - SeaFloor + 0.1f, Band), k * 45f, layer: Layers.Water);
            shallow.IsTrigger = true;
            var splash = shallow.SceneObject.AddComponent<WaterSplash>();
            splash.SplashClip = WorldSounds.Splash;
            splash.Spray = spray;

            // The length is measured at the outer face, 57 out, plus 0.5, so neighbouring walls
            // overlap at the corners and leave no gap.
            IslandSolids.Box(sea, "Wall" + k, outward * (WallRadius + 0.5f) + new Vector3(0, 2, 0),
                new Vector3(2 * (WallRadius + 1) * tan + 0.5f, 6, 1), k * 45f, layer: Layers.IgnoreRaycast);
        }
    }
}
