using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// A trigger on a foot that plays a step when it touches something on the default layer, at a random pitch and
/// loudness so a walk does not tick like a clock. It ignores the body it belongs to.
/// </summary>
public class vFootStepTrigger : Component
{
    public AudioSource? Source;
    public AudioClip? ClipStep;
    public Collider? _trigger;

    private Random? random;

    public Collider? Trigger => _trigger ??= GetComponent<Collider>();

    protected override void OnStart()
    {
        var rigidbody = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        random = Runtime.Random.Fork();
        if (Trigger is not { } own)
            return;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var collider in t.SceneObject.GetComponents<Collider>())
            {
                if (collider.SceneObject != SceneObject)
                    Physics.IgnoreCollision(collider, own);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || other.SceneObject.Layer != Layers.Default || Source is null || ClipStep is null)
            return;
        var rng = random ??= Runtime.Random.Fork();
        Source.Pitch = 0.75f + 0.5f * rng.NextSingle();
        Source.PlayOneShot(ClipStep, 0.5f + 0.3f * rng.NextSingle());
    }
}
