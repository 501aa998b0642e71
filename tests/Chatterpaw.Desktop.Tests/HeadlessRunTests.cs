/*
 * Starts the whole program in-process with command-line arguments and follows it by the lines it
 * logs, mainly the "Scene loaded:" ones, and by the files in its data folder. Run appends the
 * test's own data folder to the arguments, so two runs within one test act like a restart of the
 * same installation. Scripts are written to that folder too, with times in seconds from the start
 * of the run. The tests cover microphone permission, screenshots, the runner, stored settings, ads
 * and bad input.
 */
using System.Text.Json;

namespace Chatterpaw.Desktop.Tests;

/// <summary>Whole runs of the program in-process, as the command line starts them.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// The folder belongs to one test case, since xUnit creates the class anew for each, so what
    /// carries over between runs stays within that case.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("chatterpaw-run-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Exit, string[] Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = Program.Run([.. args, "--data-dir", dataDir], stdout, stderr);
        // Trimming removes the carriage return that Windows line ends leave after the split, so
        // tests can compare whole lines.
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), stderr.ToString());
    }

    [Fact]
    public void GrantedPermission_GoesFromTheStartSceneToTheMainScene()
    {
        var (exit, lines, _) = Run("--headless", "--seconds", "5", "--mic-permission", "granted");
        Assert.Equal(0, exit);
        var granted = Array.IndexOf(lines, "RECORD_AUDIO permission granted!");
        var loading = Array.IndexOf(lines, "Scene loaded: LoadingScene");
        var main = Array.IndexOf(lines, "Scene loaded: MainScene");
        // IndexOf gives -1 for a missing line. Checking the first index against zero is enough,
        // because the rising order then rules out -1 for the other two.
        Assert.True(granted >= 0 && granted < loading && loading < main, string.Join(" | ", lines));
        // Log lines carry a time and frame stamp in front, so just their end is compared.
        Assert.Contains(File.ReadAllLines(Path.Combine(dataDir, "chatterpaw-fox.log")), l => l.EndsWith(" Scene loaded: MainScene", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both rows fit two strings: the first gives an option and its value separately, the second a
    /// bare switch and an option joined to its value by an equals sign.
    /// </summary>
    [Theory]
    [InlineData("--mic-permission", "denied")]
    [InlineData("--no-mic", "--mic-permission=granted")] // granted, but there is nothing to record with
    public void NoPermission_WarnsAndStillReachesTheMainScene(string first, string second)
    {
        var (exit, lines, _) = Run("--headless", "--seconds", "5", first, second);
        Assert.Equal(0, exit);
        Assert.Contains("warning: RECORD_AUDIO permission not granted.", lines);
        Assert.Contains("Scene loaded: MainScene", lines);
    }

    [Fact]
    public void CameraButton_ThenShareAndSave_LogTheInvitation_AndWriteAPngNamedAfterTheProduct()
    {
        var script = Path.Combine(dataDir, "shot.txt");
        // No length is given on the command line; the quit at 3.5 s ends the run, half a second
        // after the save.
        File.WriteAllLines(script, ["2.0 click CameraButton", "2.5 click ShareButton", "3.0 click SaveButton", "3.5 quit"]);
        var (exit, lines, _) = Run("--headless", "--scene", "MainScene", "--mic-permission", "granted", "--script", script);

        Assert.Equal(0, exit);
        Assert.Contains(lines, l => l.StartsWith("Share request: subject \"Share to Friends\"", StringComparison.Ordinal)
            && l.Contains("I find a cool Talking Game, the link is market://details?id=com.", StringComparison.Ordinal));
        // Single requires that the camera, share and save clicks together leave one picture in the
        // folder, not one apiece.
        var png = Assert.Single(Directory.GetFiles(dataDir, "*.png"));
        // The time in the name comes from the clock, so the pattern checks its shape and not its
        // value.
        Assert.Matches(@"^Chatterpaw_Fox_Main_Camera_\d{4}-\d\d-\d\d-\d\d-\d\d-\d\d_480x800\.png$", Path.GetFileName(png));
        // These four bytes open every PNG file: 137 followed by the letters PNG.
        Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(png)[..4]);
    }

    [Fact]
    public void ARunnerLevelLeftAlone_OffersTheContinue_ThenTheClockEndsItAndTheRunIsBooked()
    {
        var script = Path.Combine(dataDir, "store.txt");
        // Nobody steers here, so the 45 s must cover the run itself, the offer to continue and its
        // countdown. The fixed seed keeps the course the same from one test run to the next.
        var (exit, lines, _) = Run("--headless", "--scene", "Scene_TrainWayRunner_Block", "--ads", "empty", "--seconds", "45", "--seed", "3");

        Assert.Equal(0, exit);
        Assert.Contains("-----ContinueScreen-------", lines);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "chatterpaw-fox.prefs.json")));
        // The key merely has to exist, since an unsteered run may pick up any number of coins; the
        // distance has a floor of 100.
        Assert.True(prefs.RootElement.GetProperty("ints").TryGetProperty("TotalCoins", out _));
        Assert.True(prefs.RootElement.GetProperty("floats").GetProperty("BestDistance").GetDouble() > 100);

        // And the chapter map's store, clicked as a tester would.
        File.WriteAllLines(script, ["1.0 click StoreButton", "1.5 click BuyMagnet", "2.0 quit"]);
        (exit, lines, _) = Run("--headless", "--scene", "SelectScene", "--script", script);
        Assert.Equal(0, exit);
        Assert.Contains("Clicked on buy item1", lines);
    }

    [Fact]
    public void AWeatherPick_IsRestoredAfterARestart()
    {
        var script = Path.Combine(dataDir, "weather.txt");
        File.WriteAllLines(script, ["1.5 click WalkButton", "3.0 click WeatherButton", "3.5 click WeatherToggle_7", "4.0 quit"]);
        var (_, first, _) = Run("--headless", "--scene", "MainScene", "--mic-permission", "granted", "--script", script);
        Assert.Contains("Auto weather: on", first);
        Assert.Contains("Weather preset: 7", first);

        // The second run has no script, so its preset 7 can come from nothing but what the first
        // run stored in the shared folder.
        var (exit, second, _) = Run("--headless", "--scene", "MainScene", "--seconds", "3");
        Assert.Equal(0, exit);
        Assert.Contains("Weather preset: 7", second);
        Assert.DoesNotContain("Auto weather: on", second);
    }

    [Fact]
    public void Product_ChoosesTheBuildsFiles()
    {
        // The product name picks the file names: "Chatterpaw Cat" becomes chatterpaw-cat, where
        // the other tests find chatterpaw-fox.
        var (exit, _, _) = Run("--headless", "--frames", "3", "--product", "Chatterpaw Cat", "--scene", "MainScene");
        Assert.Equal(0, exit);
        Assert.True(File.Exists(Path.Combine(dataDir, "chatterpaw-cat.log")));
    }

    [Fact]
    public void Preferences_SurviveARestart()
    {
        // The permission answer is remembered by the platform, outside the game's preferences.
        Run("--headless", "--seconds", "3", "--mic-permission", "granted");
        // This run gets no permission option, so the answer has to come from the file the first
        // run left.
        var (_, secondRun, _) = Run("--headless", "--seconds", "3");
        Assert.DoesNotContain("RECORD_AUDIO permission granted!", secondRun);
        Assert.Contains("Scene loaded: MainScene", secondRun);
        using var remembered = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "chatterpaw-fox.permissions.json")));
        Assert.Equal("Granted", remembered.RootElement.GetProperty("android.permission.RECORD_AUDIO").GetString());
    }

    [Fact]
    public void ScriptClick_FollowsAButtonToItsScene()
    {
        var script = Path.Combine(dataDir, "moves.txt");
        File.WriteAllLines(script, ["1.0 click PuzzleButton", "2.0 click BackButton"]);
        var (exit, lines, _) = Run("--headless", "--seconds", "4", "--scene", "MainScene", "--ads", "empty", "--script", script);
        Assert.Equal(0, exit);
        // The sequence is compared whole, so an extra load or a skipped loading screen fails the
        // test as well.
        Assert.Equal(["Scene loaded: MainScene", "Scene loaded: PuzzleMenu", "Scene loaded: LoadingSceneBack", "Scene loaded: MainScene"],
            lines.Where(l => l.StartsWith("Scene loaded:", StringComparison.Ordinal)));
    }

    [Fact]
    public void AdsFill_TheReturningLoadingScreenActivatesOnlyAfterItsInterstitialCloses()
    {
        var script = Path.Combine(dataDir, "trip.txt");
        File.WriteAllLines(script, ["1.5 click PuzzleButton", "3.0 click BackButton"]);
        // Twelve seconds leave time for the ad to open, run and close before MainScene loads
        // again.
        var (exit, lines, _) = Run("--headless", "--seconds", "12", "--mic-permission", "granted", "--ads", "fill", "--script", script);
        Assert.Equal(0, exit);
        var back = Array.IndexOf(lines, "Scene loaded: LoadingSceneBack");
        var closed = Array.IndexOf(lines, "Interstitial ad closed.");
        // MainScene loads twice, on arrival and after the trip. The last index is needed, because
        // the first lies before LoadingSceneBack and would break the order checked below.
        var main = Array.LastIndexOf(lines, "Scene loaded: MainScene");
        Assert.True(back >= 0 && back < closed && closed < main, string.Join(" | ", lines));
        Assert.Contains("Interstitial ad loaded.", lines);
    }

    [Theory]
    [InlineData("empty", "Interstitial ad failed to load.")]
    [InlineData("fail", "Interstitial ad failed to load with error: ")]
    public void AdsWithoutFill_LogTheFailureAndGoOnWithoutAnAd(string mode, string logged)
    {
        var script = Path.Combine(dataDir, "trip.txt");
        File.WriteAllLines(script, ["1.5 click PuzzleButton", "3.0 click BackButton"]);
        var (exit, lines, _) = Run("--headless", "--seconds", "6", "--mic-permission", "granted", "--ads", mode, "--script", script);
        Assert.Equal(0, exit);
        // A prefix is compared because in fail mode the error's own text follows the colon.
        Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        Assert.DoesNotContain("Interstitial ad opening.", lines);
        // One load on arrival and one after the trip: the missing ad held up neither.
        Assert.Equal(2, lines.Count(l => l == "Scene loaded: MainScene"));
    }

    [Theory]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--fps", "-3")]
    public void BadInput_ExitsWithStatusTwoAndOneLine(string option, string value)
    {
        var (exit, _, err) = Run("--headless", "--frames", "1", option, value);
        Assert.Equal(2, exit);
        // A single line means the user gets a message and no stack trace.
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void BadScript_ExitsWithStatusTwoNamingTheLine()
    {
        var script = Path.Combine(dataDir, "bad.txt");
        // The first line is valid and the second has an unknown action, so the expected 2 proves
        // that lines are counted from one and that the right one is blamed.
        File.WriteAllLines(script, ["1 tap 1 2", "2 moonwalk"]);
        var (exit, _, err) = Run("--headless", "--frames", "1", "--script", script);
        Assert.Equal(2, exit);
        Assert.Contains("bad.txt:2:", err);
    }
}
