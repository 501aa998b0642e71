namespace Chatterpaw.Engine.Tests.Support;

/// <summary>A fresh directory removed on dispose, so a failed assertion leaves nothing behind.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory() =>
        Path = Directory.CreateDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chatterpaw-tests-" + Guid.NewGuid().ToString("N"))).FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A process killed mid-write may still hold a handle for a moment; the OS temp cleaner has the rest.
        }
    }
}
