using Chatterpaw.Desktop.Render;

namespace Chatterpaw.Desktop;

/// <summary>Renders every animal into one labelled picture.</summary>
public static class ContactSheetCommand
{
    public static int Run(string file, TextWriter stdout) => ContactSheet.Write(file, stdout);
}
