using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Audio;

/// <summary>Removes the object of a detached one-off sound once its source has fallen silent.</summary>
internal sealed class DetachedOneShot : Component
{
    private AudioSource? source;

    protected internal override void OnWake() => source = GetComponent<AudioSource>();

    protected internal override void OnLateFrame()
    {
        if (source is null || !source.IsPlaying)
            Destroy(SceneObject);
    }
}
