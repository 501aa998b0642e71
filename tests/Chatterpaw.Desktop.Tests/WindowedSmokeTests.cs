namespace Chatterpaw.Desktop.Tests;

/// <summary>A real window (under Xvfb in CI): the main scene is captured and is not a blank frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowedSmokeTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("chatterpaw-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DisplayFact]
    public void MainScene_IsDrawnInTheWindow()
    {
        var shot = Path.Combine(dataDir, "main.png");
        var stdout = new StringWriter();
        var exit = Program.Run(["--seconds", "3.5", "--mic-permission", "granted", "--data-dir", dataDir, "--screenshot-at", $"3.2:{shot}"], stdout, TextWriter.Null);
        Assert.Equal(0, exit);
        Assert.Contains("Scene loaded: MainScene", stdout.ToString());
        var picture = PngPicture.Read(shot);
        Assert.Equal((480, 800), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: a blank frame");
    }
}
