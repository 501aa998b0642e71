using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.Fur;

namespace Chatterpaw.Game;

/// <summary>
/// On Vulkan the shell fur is switched on and the fallback fur mesh hidden; on any other graphics interface the
/// model keeps the state its scene gave it.
/// </summary>
public sealed class PlayerSkin : Component
{
    public FurRenderer? FurRend;
    public SceneObject? FurMesh;

    protected override void OnStart()
    {
        if (GraphicsInfo.DeviceType != GraphicsDeviceType.Vulkan)
            return;
        if (FurRend is not null)
            FurRend.Enabled = true;
        FurMesh?.SetActive(false);
    }
}
