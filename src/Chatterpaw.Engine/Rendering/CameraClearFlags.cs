namespace Chatterpaw.Engine.Rendering;

/// <summary>What a camera draws before its scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.Skybox"/>, or the background colour without one.</summary>
    Skybox,
    SolidColor,

    /// <summary>Keeps the colours of cameras drawn before, clears only depth: overlays of 3D on 3D.</summary>
    Depth,
    Nothing,
}
