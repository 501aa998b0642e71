using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// The base of everything a camera can draw. A renderer is drawn while it is enabled on an active object; the
/// render world tells its object's components when it becomes visible to a camera or stops being visible to all.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] materials = [];
    private bool ownsFirstMaterial;

    /// <summary>The materials by slot; shared with whoever else holds them.</summary>
    public Material?[] SharedMaterials
    {
        get => materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materials = value;
            ownsFirstMaterial = false;
        }
    }

    /// <summary>Slot 0, shared.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
                materials = new Material?[1];
            materials[0] = value;
            ownsFirstMaterial = false;
        }
    }

    /// <summary>
    /// Slot 0 as this renderer's own copy: the first read copies a shared material, so changing it changes only
    /// this renderer. Setting it installs the given material as this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsFirstMaterial && SharedMaterial is { } shared)
            {
                materials[0] = new Material(shared);
                ownsFirstMaterial = true;
            }

            return SharedMaterial;
        }
        set
        {
            SharedMaterial = value;
            ownsFirstMaterial = value is not null;
        }
    }

    /// <summary>True while at least one camera sees it (as of the last visibility pass).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Adds what this renderer draws this frame.</summary>
    public abstract void CollectDraws(List<DrawItem> into);

    protected internal override void OnEnabled() => Runtime.Service<RenderWorld>().Register(this, Runtime);

    protected internal override void OnDisabled()
    {
        if (SceneObject.Runtime is { } runtime)
            runtime.Service<RenderWorld>().Unregister(this);
    }

    /// <summary>The material of a slot, falling back to slot 0 and then to none.</summary>
    protected Material? MaterialFor(int slot) =>
        slot >= 0 && slot < materials.Length && materials[slot] is { } m ? m : SharedMaterial;
}
