using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Platform.Share;

/// <summary>What an app hands the system's share sheet: a subject, a text, the chooser's title and maybe a picture.</summary>
public sealed record ShareRequest(string Subject, string Text, string ChooserTitle, Texture2D? Image = null, string MimeType = "image/jpeg");
