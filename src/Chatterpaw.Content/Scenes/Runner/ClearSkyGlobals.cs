using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>
/// A level has no weather of its own: as it wakes it clears what the main scene's sky left in the shader globals
/// (snow on what faces the sky, the season's tint, the wind), so the track never looks snowed on or autumnal by chance.
/// </summary>
public sealed class ClearSkyGlobals : Component
{
    protected override void OnWake()
    {
        Shader.SetGlobalFloat("_SnowCover", 0);
        Shader.SetGlobalVector("_SeasonTint", Vector4.One);
        Shader.SetGlobalVector("_Wind", Vector4.Zero);
    }
}
