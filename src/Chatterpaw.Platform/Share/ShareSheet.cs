using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Notices;

namespace Chatterpaw.Platform.Share;

/// <summary>
/// The system's share sheet. A desktop has none, so the request is logged (subject, chooser title, text and the
/// picture's size) and its text shown in a notice; nothing is handed to a shell or another program.
/// </summary>
public static class ShareSheet
{
    public static void Share(GameRuntime runtime, ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(request);
        var picture = request.Image is { } image ? $"{image.Width}x{image.Height} {request.MimeType}" : "none";
        runtime.Log.Info($"Share request: subject \"{request.Subject}\", chooser \"{request.ChooserTitle}\", picture {picture}, text \"{request.Text}\"");
        Notice.Show(runtime, request.ChooserTitle + "\n" + request.Text.Trim());
    }
}
