using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// The sea's splash: when the pet (a body tagged "Player") wades into this water trigger, a burst of spray at its
/// feet and the splash sound through the sound switchboard. The pieces of one sea share a short quiet time, so
/// crossing from one piece into the next does not splash twice.
/// </summary>
public class WaterSplash : Component
{
    private const float QuietSeconds = 0.8f;
    private static readonly RuntimeStatic<float> lastSplash = new(static () => float.NegativeInfinity);

    public AudioClip? SplashClip;
    public ParticleSystem? Spray;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || !other.SceneObject.CompareTag("Player") || other.IsTrigger)
            return;
        var now = Clock.Time;
        if (now - lastSplash.Value < QuietSeconds)
            return;
        lastSplash.Value = now;
        if (SplashClip is not null)
            AudioManager.Instance?.PlaySound(SplashClip);
        if (Spray is not null)
        {
            var at = other.Transform.Position;
            Spray.Transform.Position = at with { Y = Transform.Position.Y + 0.25f };
            Spray.Play();
        }
    }
}
