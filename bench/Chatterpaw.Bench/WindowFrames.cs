using System.Globalization;
using System.Text.RegularExpressions;

namespace Chatterpaw.Bench;

/// <summary>
/// The window's frame rate and frame cost in the scenes that must hold 45 fps at 480 × 800: the talking pet in its
/// shell fur, walking the island in a thunderstorm, the runner's chapter map, its chapter 1 with the whole HUD, the
/// solved puzzle's fireworks and driving the small car. Each scene runs in a real window (under Xvfb's software GL on a machine without a GPU)
/// a few times over, in this process, and the window's own frame-cost line is collected; the table shows medians.
/// Started in a scene directly the window allows up to 60 fps (the start screen would set the game's 45), so a
/// figure above 45 is headroom. The frame rate and the 95th-percentile frame time depend on how busy the machine
/// is; the CPU time a frame, the draw calls, triangles and fragments do not. Set LP_NUM_THREADS to choose the
/// software rasteriser's threads (it uses one a core otherwise). Run with
/// <c>xvfb-run -a -s "-screen 0 1024x1024x24 -noreset" dotnet run -c Release --project bench/Chatterpaw.Bench -- window-frames [runs]</c>
/// (three runs a scene unless told; -noreset keeps Xvfb from restarting between the windows).
/// </summary>
internal static partial class WindowFrames
{
    private static readonly (string Name, string[] Args, string? Script)[] Scenes =
    [
        ("talking, fur", ["--scene", "MainScene", "--seconds", "14", "--measure-from", "4"], null),
        ("walking, thunderstorm, fur",
            ["--scene", "MainScene", "--pref", "WeatherID=10", "--pref", "IsAutoWeather=1", "--seconds", "16", "--measure-from", "5"],
            "2.0 click WalkButton\n3.5 keydown w\n8.0 keydown a\n9.0 keyup a\n12.0 keydown d\n13.5 keyup d\n"),
        ("chapter map", ["--scene", "SelectScene", "--seconds", "10", "--measure-from", "3"], null),
        // Lessons done, so the whole HUD shows; the frames end before the first crash brings up the continue offer.
        ("runner, chapter 1, HUD", ["--scene", "Scene_TrainWayRunner_Block", "--pref", "tutorials=2", "--seconds", "9", "--measure-from", "4.5"], null),
        ("puzzle, fireworks", ["--scene", "PuzzleGame", "--seed", "5", "--seconds", "16", "--measure-from", "8.5"],
            "2.5 dragobj DPPiece0_0 DPPiece2_0 0.5\n4.0 dragobj DPPiece0_1 DPPiece1_2 0.5\n5.5 dragobj DPPiece0_2 DPPiece2_1 0.5\n7.0 dragobj DPPiece1_0 DPPiece2_2 0.5\n"),
        ("driving the small car", ["--scene", "MainScene", "--seconds", "16", "--measure-from", "6"],
            "2.0 click WalkButton\n3.0 spawn SmallCarBay\n4.0 click CarButton\n4.5 keydown w\n8.0 keydown a\n9.5 keyup a\n12.0 keydown d\n13.0 keyup d\n"),
    ];

    public static int Run(TextWriter output, string[] args)
    {
        var runs = args is [var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 3;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("window-frames opens real windows: run it under xvfb-run (see the class summary).");
            return 2;
        }

        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } t ? t : $"one a core ({Environment.ProcessorCount})";
        output.WriteLine($"480 x 800 window, {runs} runs a scene, software rasteriser threads: {threads}; medians");
        output.WriteLine($"{"scene",-28} {"fps",6} {"p95 ms",7} {"CPU ms",7} {"main ms",8} {"draws",6} {"k tris",7} {"M frags",8} {"uniforms",9}");
        var folder = Directory.CreateTempSubdirectory("chatterpaw-window-frames-").FullName;
        try
        {
            foreach (var (name, sceneArgs, script) in Scenes)
            {
                var rows = new List<Cost>();
                for (var i = 0; i < runs; i++)
                {
                    // An X server that resets when its last window closes may refuse the next for a moment: try again.
                    for (var attempt = 0; attempt < 3; attempt++)
                    {
                        if (RunOnce(Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName, sceneArgs, script) is { } cost)
                        {
                            rows.Add(cost);
                            break;
                        }

                        Thread.Sleep(2000);
                    }
                }

                if (rows.Count == 0)
                {
                    output.WriteLine($"{name,-28} no frame-cost line: the run failed (see above)");
                    continue;
                }

                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name,-28} {Median(rows, c => c.Fps),6:0.0} {Median(rows, c => c.P95),7:0.0} {Median(rows, c => c.Cpu),7:0.0} {Median(rows, c => c.Main),8:0.0} " +
                    $"{Median(rows, c => c.Draws),6:0} {Median(rows, c => c.KiloTriangles),7:0.0} {Median(rows, c => c.Fragments),8:0.00} {Median(rows, c => c.Uniforms),9:0}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    private static Cost? RunOnce(string data, string[] sceneArgs, string? script)
    {
        var args = new List<string> { "--mic-permission", "granted", "--no-mic", "--data-dir", data };
        if (!sceneArgs.Contains("--seed"))
            args.AddRange(["--seed", "3"]);
        args.AddRange(sceneArgs);
        if (script is not null)
        {
            var file = Path.Combine(data, "input.script");
            File.WriteAllText(file, script);
            args.AddRange(["--script", file]);
        }

        var stdout = new StringWriter();
        var exit = Chatterpaw.Desktop.Program.Run([.. args], stdout, Console.Error);
        var line = stdout.ToString().Split('\n').LastOrDefault(l => l.StartsWith("Window frame cost", StringComparison.Ordinal));
        if (exit != 0 || line is null)
        {
            Console.Error.WriteLine($"chatterpaw {string.Join(' ', args)} ended with status {exit}");
            return null;
        }

        var m = CostLine().Match(line);
        if (!m.Success)
        {
            Console.Error.WriteLine($"unreadable frame-cost line: {line}");
            return null;
        }

        double D(string group) => m.Groups[group].Success ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : double.NaN;
        return new Cost(D("fps"), D("p95"), D("cpu"), D("main"), D("draws"), D("tris"), D("frags"), D("uniforms"));
    }

    private static double Median(List<Cost> rows, Func<Cost, double> pick)
    {
        var values = rows.Select(pick).Where(v => !double.IsNaN(v)).Order().ToArray();
        return values.Length == 0 ? double.NaN : values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    [GeneratedRegex(@": (?<fps>[\d.]+) fps, 95 % within (?<p95>[\d.]+) ms, (?<cpu>[\d.]+) ms CPU a frame(?: \((?<main>[\d.]+) ms on the main thread\))?, (?<draws>[\d.]+) draw calls, (?<tris>[\d.]+) k triangles, (?:(?<frags>[\d.]+) M fragments, )?(?<uniforms>[\d.]+) uniform uploads")]
    private static partial Regex CostLine();

    private readonly record struct Cost(double Fps, double P95, double Cpu, double Main, double Draws, double KiloTriangles, double Fragments, double Uniforms);
}
