namespace Chatterpaw.Desktop;

/// <summary>Renders every animal into one labelled picture (comes with the animal models).</summary>
public static class ContactSheetCommand
{
    public static int Run(string file, TextWriter stdout)
    {
        stdout.WriteLine($"The contact sheet needs the animal models, which are not in this build yet; nothing written to {file}.");
        return Program.UsageError;
    }
}
