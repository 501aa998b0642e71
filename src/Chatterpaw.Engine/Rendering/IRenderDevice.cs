namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// The host's drawing side, registered as a runtime service by a windowed host. Headless runs have none.
/// </summary>
public interface IRenderDevice
{
    /// <summary>
    /// Draws <paramref name="camera"/> now, into its target texture when it has one (storing the picture in the
    /// target's <see cref="RenderTexture.Pixels"/>), else into the window's back buffer.
    /// </summary>
    void Render(Camera camera);
}
