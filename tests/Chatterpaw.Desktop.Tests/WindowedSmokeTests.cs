using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Desktop.Tests;

/// <summary>A real window (under Xvfb in CI): the main scene is captured, and the build's pet stands on it.</summary>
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
        // No ads: an interstitial shown before the main scene would wait for a close nobody gives, however fast the GPU is.
        // A fixed seed fixes the hour the sky starts at (an afternoon), so the light on the pet is the same each run.
        var exit = Program.Run(["--seconds", "3.5", "--mic-permission", "granted", "--ads", "empty", "--seed", "1", "--data-dir", dataDir, "--screenshot-at", $"3.2:{shot}"], stdout, TextWriter.Null);
        Assert.Equal(0, exit);
        Assert.Contains("Scene loaded: MainScene", stdout.ToString());
        var picture = Texture2D.LoadPng(File.ReadAllBytes(shot));
        Assert.Equal((480, 800), (picture.Width, picture.Height));
        var colours = picture.Pixels.ToArray().Distinct().Count();
        Assert.True(colours > 200, $"only {colours} colours: a blank frame");

        // The Fox build's pet is orange fur (#ec7a2a, lit anywhere from shade to sun) in the middle of the screen.
        var fur = 0;
        var middle = 0;
        for (var y = 200; y < 600; y++)
        {
            for (var x = 120; x < 360; x++)
            {
                middle++;
                // Texture rows run bottom-up; the screenshot's row y counts from the top.
                var c = picture.GetPixel(x, picture.Height - 1 - y);
                var (r, g, b) = (c.R * 255, c.G * 255, c.B * 255);
                if (r > 150 && g > 50 && g < r * 0.75 && b < g * 0.7)
                    fur++;
            }
        }

        Assert.True(fur > middle / 10, $"only {fur} of {middle} middle pixels look like the fox's fur");
    }
}
