using System.Text;

namespace Chatterpaw.Platform.Storage;

/// <summary>
/// Turns any text into one safe file name: letters, digits, '-', '_' and '.' stay, every other run of characters
/// (path separators, spaces, colons) becomes one '_', and leading dots go, so the result is never a path, never
/// hidden and never "." or "..". Empty text gives the fallback.
/// </summary>
public static class SafeFileName
{
    public static string Of(string? text, string fallback = "file")
    {
        var b = new StringBuilder(text?.Length ?? 0);
        var gap = false;
        foreach (var c in text ?? "")
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
            {
                if (gap && b.Length > 0)
                    b.Append('_');
                b.Append(c);
                gap = false;
            }
            else
            {
                gap = true;
            }
        }

        var name = b.ToString().TrimStart('.');
        return name.Length == 0 ? fallback : name;
    }
}
