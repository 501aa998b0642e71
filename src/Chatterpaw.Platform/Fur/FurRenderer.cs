using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Platform.Fur;

/// <summary>
/// Shell fur over a character's body: every part of <see cref="Source"/> is drawn again as shells pushed out along
/// its normals, each shell keeping only the strands long enough to reach it, so the fur thins towards its tips.
/// The strands droop and sway with the global wind ("_Wind": direction in xyz, strength in w). Switching the
/// component off hides the fur and leaves the body as it is.
/// </summary>
public sealed class FurRenderer : Renderer
{
    public const string LengthProperty = "_FurLength";
    public const string DensityProperty = "_FurDensity";
    public const string ShellCountProperty = "_ShellCount";
    public const string TipColorProperty = "_FurTipColor";
    public const string DroopProperty = "_FurDroop";
    public const string SwayProperty = "_FurSway";

    private readonly List<DrawItem> body = [];
    private Material? fur;
    private FurStyle style = FurStyle.Default;

    /// <summary>The body the fur grows on.</summary>
    public SkinnedMeshRenderer? Source { get; set; }

    public FurStyle Style
    {
        get => style;
        set
        {
            style = value;
            fur = null;
        }
    }

    /// <summary>The shell material made from <see cref="Style"/>; the renderer draws only shells with it.</summary>
    public Material FurMaterial => fur ??= MakeMaterial(style);

    public override Bounds WorldBounds
    {
        get
        {
            if (Source is null)
                return Bounds.Empty;
            var b = Source.WorldBounds;
            var grow = new System.Numerics.Vector3(style.Length * 2);
            return b.IsEmpty ? b : new Bounds(b.Min - grow, b.Max + grow);
        }
    }

    public override void CollectDraws(List<DrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (Source is not { IsActiveAndEnabled: true })
            return;
        body.Clear();
        Source.CollectDraws(body);
        var material = FurMaterial;
        foreach (var part in body)
            into.Add(part with { Material = material, Layer = SceneObject.Layer });
    }

    private static Material MakeMaterial(FurStyle style)
    {
        // After the opaque bodies: shells blend over the body and write no depth.
        var m = new Material(ShaderKind.FurShell, "fur") { Color = style.RootColor, RenderQueue = 2500 };
        m.SetFloat(LengthProperty, style.Length);
        m.SetFloat(DensityProperty, style.Density);
        m.SetFloat(ShellCountProperty, style.Shells);
        m.SetColor(TipColorProperty, style.TipColor);
        m.SetFloat(DroopProperty, style.Droop);
        m.SetFloat(SwayProperty, style.Sway);
        return m;
    }
}
