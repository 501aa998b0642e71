/*
 * Plays a scripted trip out of MainScene and back in a headless run whose ads load but fail to
 * show, then reads the captured output to check that no scene change got stuck. The temporary data
 * folder holds the script and what the run stores, and goes away with the test.
 */
namespace Chatterpaw.Desktop.Tests;

/// <summary>Runs whose interstitials all fail to show: every way through a loading screen still arrives.</summary>
public sealed class FailingAdsRunTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("chatterpaw-failing-ads-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void TheRunnerEntryAndItsWayBack_LandInTheMainSceneAgain()
    {
        var script = Path.Combine(dataDir, "runner.txt");
        File.WriteAllLines(script, ["3.0 click RunnerButton", "6.0 click BackButton"]);
        var stdout = new StringWriter();
        var exit = Program.Run(
            ["--headless", "--scene", "MainScene", "--mic-permission", "granted", "--ads", "fail-show", "--script", script, "--seconds", "12", "--data-dir", dataDir],
            stdout, TextWriter.Null);

        Assert.Equal(0, exit);
        var scenes = stdout.ToString().Split(Environment.NewLine).Where(l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal));
        // The list is exact. A loading screen left waiting for an ad to close would stop the trip
        // at LoadingSceneBack, and the last entry would be missing.
        Assert.Equal(["Scene loaded: MainScene", "Scene loaded: SelectScene", "Scene loaded: LoadingSceneBack", "Scene loaded: MainScene"], scenes);
        Assert.Contains("Interstitial ad failed to show with error: Internal error.", stdout.ToString());
    }
}
