using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>Shows the model's fur variant where the graphics can draw fur (shader level 45 or more), else its standard one.</summary>
public sealed class FurSetting : Component
{
    public SceneObject? FurObj;
    public SceneObject? StandardObj;

    protected override void OnStart()
    {
        var fur = GraphicsInfo.ShaderLevel >= GraphicsInfo.FurShaderLevel;
        FurObj?.SetActive(fur);
        StandardObj?.SetActive(!fur);
    }
}
