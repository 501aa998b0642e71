using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Desktop.Session;

/// <summary>Saves a captured picture as PNG through a temporary file; one that cannot be written is an output failure of the run.</summary>
public static class ScreenshotWriter
{
    /// <returns>Whether the picture was saved.</returns>
    public static bool Save(Texture2D picture, string file, RunOutputs outputs, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(outputs);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(file);
        try
        {
            var png = picture.EncodeToPng();
            outputs.WriteAtomically(path, stream => stream.Write(png));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outputs.Fail($"the screenshot {path}", e);
            return false;
        }

        log.Info($"Screenshot saved: {path}");
        return true;
    }
}
