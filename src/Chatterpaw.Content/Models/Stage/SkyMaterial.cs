using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Stage;

/// <summary>The sky drawn behind a camera that clears to the skybox: a gradient from overhead to the horizon and below.</summary>
public static class SkyMaterial
{
    public static Material Gradient(string name, Color top, Color horizon, Color bottom)
    {
        var sky = new Material(ShaderKind.Sky, name);
        sky.SetColor("_SkyTop", top);
        sky.SetColor("_SkyHorizon", horizon);
        sky.SetColor("_SkyBottom", bottom);
        return sky;
    }
}
