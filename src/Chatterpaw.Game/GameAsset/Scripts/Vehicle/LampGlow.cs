using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>A lamp's face that glows as brightly as its light shines: dark at intensity 0, fully lit at 1.</summary>
public class LampGlow : Component
{
    public Light? Source;
    public MeshRenderer? Lamp;
    public Color Dark = Color.Black;
    public Color Lit = Color.White;

    private float shown = -1;

    protected override void OnFrame()
    {
        if (Source is null || Lamp?.Material is not { } material)
            return;
        var level = Math.Clamp(Source.Enabled ? Source.Intensity : 0, 0, 1);
        if (level == shown)
            return;
        shown = level;
        material.Color = Color.Lerp(Dark, Lit, level);
    }
}
