using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// A light of the scene. The renderer lights with the brightest enabled directional light (the sun, shining along
/// its object's forward), the ambient colour of <see cref="RenderSettings"/>, and up to four point lights.
/// </summary>
public sealed class Light : Component
{
    private float intensity = 1;
    private float range = 10;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1, 0.96f, 0.88f);

    public float Intensity
    {
        get => intensity;
        set => intensity = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Intensity is 0 or more.");
    }

    public float Range
    {
        get => range;
        set => range = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A range is positive.");
    }

    /// <summary>Bit i set: objects on layer i are lit.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    protected internal override void OnEnabled() => Runtime.Service<RenderWorld>().AddLight(this);

    protected internal override void OnDisabled() => SceneObject.Runtime?.Service<RenderWorld>().RemoveLight(this);
}
