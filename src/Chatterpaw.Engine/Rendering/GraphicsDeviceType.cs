namespace Chatterpaw.Engine.Rendering;

/// <summary>Which graphics interface draws the run; <see cref="Null"/> when nothing is drawn (headless).</summary>
public enum GraphicsDeviceType
{
    Null,
    OpenGLCore,
    OpenGLES2,
    OpenGLES3,
    Vulkan,
}
