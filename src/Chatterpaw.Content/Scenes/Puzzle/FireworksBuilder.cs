using System.Numerics;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Puzzle;

/// <summary>
/// The win's fireworks: three launchers of rockets that rise, slowed by gravity, trailing sparks, and burst into
/// a ball of sparks in the rocket's colour that fall and fade. Each launcher carries its sounds.
/// </summary>
internal static class FireworksBuilder
{
    private static readonly Color[] Colours =
    [
        Color.FromHex("#ff4d6d"), Color.FromHex("#ffd23f"), Color.FromHex("#3bceac"), Color.FromHex("#4d9bff"),
        Color.FromHex("#c77dff"), Color.FromHex("#ff8c42"), Color.FromHex("#9dff6b"),
    ];

    /// <summary>
    /// An inactive "FireWorks" object under <paramref name="parent"/>, launching from <paramref name="floor"/> below
    /// it, with dusk over a picture of <paramref name="pictureSize"/> around its middle.
    /// </summary>
    public static SceneObject Build(SceneObject parent, float floor, float spread, Vector2 pictureSize, AudioSource sounds)
    {
        var root = new SceneObject("FireWorks", parent.Transform);
        Veil(root, pictureSize);
        foreach (var (x, rate) in new[] { (-spread, 0.7f), (0f, 0.55f), (spread, 0.65f) })
            Launcher(root, new Vector3(x, floor, 0), rate, sounds);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Dusk falls over the finished picture, half a unit in front of it, so the sparks shine. Only over the picture:
    /// a blended layer over the whole window costs a software renderer more than the fireworks themselves.
    /// </summary>
    private static void Veil(SceneObject root, Vector2 pictureSize)
    {
        var veil = new SceneObject("Dusk", root.Transform);
        veil.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        veil.Transform.LocalScale = new Vector3(pictureSize.X + 0.2f, pictureSize.Y + 0.2f, 1);
        var renderer = veil.AddComponent<MeshRenderer>();
        renderer.Mesh = PuzzlePieceTemplate.Quad;
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, "dusk") { Color = new Color(0.05f, 0.04f, 0.16f, 0.62f), Transparent = true };
    }

    private static void Launcher(SceneObject root, Vector3 at, float rate, AudioSource sounds)
    {
        var launcher = new SceneObject("Rockets", root.Transform);
        launcher.Transform.LocalPosition = at;
        var rockets = launcher.AddComponent<ParticleSystem>();
        rockets.RateOverTime = rate;
        rockets.StartLifetime = new FloatRange(1.3f, 1.6f);
        rockets.StartSpeed = new FloatRange(11f, 13f);
        rockets.StartSize = 0.6f;
        rockets.StartColor = new Color(1, 0.97f, 0.85f);
        rockets.EndColor = new Color(1, 0.9f, 0.7f);
        rockets.StartTints = Colours;
        rockets.Gravity = new Vector3(0, -5, 0);
        rockets.ConeAngle = 8;
        rockets.MaxParticles = 20;
        rockets.Additive = true;

        var trail = new SceneObject("Trail", launcher.Transform).AddComponent<ParticleSystem>();
        trail.RateOverTime = 0;
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = 0.05f;
        trail.StartLifetime = new FloatRange(0.25f, 0.55f);
        trail.StartSpeed = new FloatRange(0.1f, 0.6f);
        trail.StartSize = new FloatRange(0.22f, 0.34f);
        trail.EndSizeFactor = 0.3f;
        trail.StartColor = new Color(1, 0.9f, 0.6f, 0.9f);
        trail.EndColor = new Color(1, 0.5f, 0.2f, 0);
        trail.Gravity = new Vector3(0, -1.5f, 0);
        trail.MaxParticles = 400;
        trail.Additive = true;
        rockets.Trail = trail;
        rockets.TrailRate = 36;

        var sparks = new SceneObject("Sparks", launcher.Transform).AddComponent<ParticleSystem>();
        sparks.RateOverTime = 0;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.05f;
        sparks.StartLifetime = new FloatRange(1.0f, 1.7f);
        sparks.StartSpeed = new FloatRange(2.6f, 4.6f);
        sparks.StartSize = new FloatRange(0.35f, 0.55f);
        sparks.EndSizeFactor = 0.3f;
        sparks.StartColor = new Color(1, 1, 1, 1);
        sparks.EndColor = Color.White.WithAlpha(0);
        sparks.Gravity = new Vector3(0, -2.2f, 0);
        sparks.MaxParticles = 900;
        sparks.Additive = true;
        rockets.DeathBurst = sparks;
        rockets.DeathBurstCount = 90;

        var sound = launcher.AddComponent<ParticleSystemSound>();
        sound._shootSound = PuzzleSounds.FireworkShoots;
        sound._explosionSound = PuzzleSounds.FireworkExplosions;
        sound._crackleSound = PuzzleSounds.FireworkCrackles;
        sound.AudioSet = sounds;
    }
}
