/*
 * Builds a one-shot star effect as an inactive object tree: three particle bursts, plus a ring of
 * small solid stars moved by a StarBurstPlayer on the root. Create assembles the tree and returns
 * the root without starting it. Activating the root starts the bursts and resets the player, which
 * deactivates the root once the lifetime has run out, so the same tree can be shown again.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>The head-fall effect: a burst of little yellow and white stars and a ring of five stars circling the head.</summary>
public static class StarBurst
{
    public const string DefaultName = "ClickHeadEffect";
    public const int RingStarCount = 5;

    private static readonly Color Gold = Color.FromHex("#ffd23f");
    private static readonly Color Cream = Color.FromHex("#fff6c8");

    /// <summary>
    /// Makes the effect, hidden: show it (SetActive(true)) where the stars should burst and it plays, then hides
    /// itself after <paramref name="lifetime"/> seconds. <paramref name="size"/> scales it to the pet (1 suits a pet
    /// about a metre tall).
    /// </summary>
    public static SceneObject Create(string name = DefaultName, float size = 1, float lifetime = 2.5f, Transform? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // The negated comparison also turns away NaN, which a plain size <= 0 test would let
        // through; the lifetime check works the same way.
        if (!(size > 0) || float.IsInfinity(size))
            throw new ArgumentOutOfRangeException(nameof(size), size, "The star burst's size is a positive, finite number.");
        if (!(lifetime > 0) || float.IsInfinity(lifetime))
            throw new ArgumentOutOfRangeException(nameof(lifetime), lifetime, "The star burst shows for a positive, finite number of seconds.");
        var root = new SceneObject(name, parent);
        // Deactivated before anything is attached, because the bursts play on awake and the player
        // starts counting when enabled; an active root would start the effect while it is still
        // being built.
        root.SetActive(false);
        // The player scales the ring stars by RingRadius / 0.28, so this one value sets both: size
        // 2 gives a radius of 0.56 and stars twice as big.
        var player = root.AddComponent(new StarBurstPlayer { Lifetime = lifetime, RingRadius = 0.28f * size });

        var starMaterial = new Material(ShaderKind.Unlit, "star particles") { MainTexture = StarShapes.Texture, Transparent = true };
        Burst(root, "Stars", starMaterial, Gold, Gold.WithAlpha(0), 18, size, speed: (0.7f, 1.5f), scale: (0.07f, 0.13f), lifetime);
        Burst(root, "Sparkles", starMaterial, Color.White, Cream.WithAlpha(0), 14, size, speed: (0.3f, 0.9f), scale: (0.035f, 0.07f), lifetime);
        Burst(root, "Glints", null, Cream, Gold.WithAlpha(0), 10, size, speed: (0.2f, 0.6f), scale: (0.05f, 0.1f), lifetime);

        var ring = new SceneObject("Ring", root.Transform);
        var solid = new Material(ShaderKind.Unlit, "ring star") { Color = Gold };
        for (var i = 0; i < RingStarCount; i++)
        {
            var star = new SceneObject("Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ring.Transform);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Mesh = StarShapes.Solid;
            renderer.SharedMaterial = solid;
            // Zero matches the start of the pop-up; the player writes the real scale each time it
            // places the ring.
            star.Transform.LocalScale = Vector3.Zero;
            player.AddRingStar(star.Transform);
        }

        return root;
    }

    private static void Burst(SceneObject root, string name, Material? material, Color start, Color end, int count, float size,
        (float Min, float Max) speed, (float Min, float Max) scale, float lifetime)
    {
        var o = new SceneObject(name, root.Transform);
        // With no rate and no looping, the burst count is the whole output. Speeds, sizes, shape
        // radius and gravity share one factor, so a larger effect traces the same paths enlarged
        // in the same time. The longest particle life is capped by the effect's: a lifetime of 2.5
        // leaves 1.4 seconds, a lifetime of 1 leaves 1.
        var ps = o.AddComponent(new ParticleSystem
        {
            PlayOnAwake = true,
            Looping = false,
            Duration = 0.01f,
            RateOverTime = 0,
            BurstCount = count,
            StartLifetime = new FloatRange(0.6f, MathF.Min(1.4f, lifetime)),
            StartSpeed = new FloatRange(speed.Min * size, speed.Max * size),
            StartSize = new FloatRange(scale.Min * size, scale.Max * size),
            StartColor = start,
            EndColor = end,
            EndSizeFactor = 0.35f,
            Gravity = new Vector3(0, -1.4f * size, 0),
            SpinSpeed = 220,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.06f * size,
        });
        ps.SharedMaterial = material;
    }
}
