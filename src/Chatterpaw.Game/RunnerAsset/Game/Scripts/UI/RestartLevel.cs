using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Game;

/// <summary>A developer's key: R loads the level again. Placed only with the developer tools.</summary>
public sealed class RestartLevel : Component
{
    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.R))
            Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
    }
}
