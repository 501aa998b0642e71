using System.Globalization;
using Chatterpaw.Desktop.Render;

namespace Chatterpaw.Desktop.Window;

/// <summary>
/// What the window's steady frames cost: the frame rate and the time within which 95 % of frames came (both by the
/// run's unscaled clock, which the window advances by the time between frames), the process's CPU time a frame (the
/// software rasteriser's threads included) and the main thread's share, and the renderer's counts a frame. The CPU
/// times and counts do not depend on how busy the machine is. Counting starts at a given run time, or a second after
/// each scene loads (uploads and first-use compiles come before that), and covers the rest of the run.
/// </summary>
public sealed class FrameCostMeter(double? measureFrom)
{
    private const double SettleSeconds = 1.0;
    private const int BucketsPerSecond = 2000;

    // Frame times in half-millisecond steps up to a quarter of a second, the last step holding anything longer.
    private readonly int[] frameTimes = new int[500];

    private string scene = "";
    private double startAt = measureFrom ?? double.PositiveInfinity;
    private bool counting;
    private int frames;
    private RenderCounters totals;
    private long fragments;
    private int fragmentFrames;
    private double timeStart;
    private double lastTime;
    private TimeSpan cpuStart;
    private TimeSpan? mainStart;

    /// <summary>A scene has become the active one at run time <paramref name="time"/>.</summary>
    public void SceneLoaded(string name, double time)
    {
        scene = name;
        if (measureFrom is not null)
            return;
        startAt = time + SettleSeconds;
        counting = false;
    }

    /// <summary>A frame has been drawn; <paramref name="fragmentCount"/> is the newest fragment count to arrive, if any.</summary>
    public void FrameDrawn(double time, RenderCounters frame, long? fragmentCount)
    {
        if (!counting)
        {
            if (time < startAt)
                return;
            counting = true;
            frames = 0;
            totals = default;
            fragments = 0;
            fragmentFrames = 0;
            Array.Clear(frameTimes);
            timeStart = lastTime = time;
            cpuStart = Environment.CpuUsage.TotalTime;
            mainStart = ThreadCpuTime.Now();
            return;
        }

        frames++;
        frameTimes[Math.Clamp((int)((time - lastTime) * BucketsPerSecond), 0, frameTimes.Length - 1)]++;
        lastTime = time;
        totals.Add(frame);
        if (fragmentCount is { } f)
        {
            fragments += f;
            fragmentFrames++;
        }
    }

    /// <summary>The line for the log, or null before any frame was counted. Call on the thread that drew the frames.</summary>
    public string? Report()
    {
        if (!counting || frames == 0)
            return null;
        var wall = Math.Max(lastTime - timeStart, 1e-9);
        var cpu = (Environment.CpuUsage.TotalTime - cpuStart).TotalMilliseconds / frames;
        var main = ThreadCpuTime.Now() is { } now && mainStart is { } start ? $" ({Ms((now - start).TotalMilliseconds / frames)} ms on the main thread)" : "";
        var shaded = fragmentFrames > 0 ? $"{Millions((double)fragments / fragmentFrames)} M fragments, " : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"Window frame cost in {scene} over {frames} frames: {frames / wall:0.0} fps, 95 % within {Ms(Percentile(0.95))} ms, {Ms(cpu)} ms CPU a frame{main}, " +
            $"{(double)totals.DrawCalls / frames:0} draw calls, {totals.Triangles / 1000.0 / frames:0.0} k triangles, {shaded}" +
            $"{(double)totals.UniformSets / frames:0} uniform uploads, {(double)totals.MeshUploads / frames:0.##} mesh uploads a frame.");
    }

    // The upper edge of the step where the given share of frames is reached.
    private double Percentile(double share)
    {
        var wanted = share * frames;
        var seen = 0;
        for (var i = 0; i < frameTimes.Length; i++)
        {
            seen += frameTimes[i];
            if (seen >= wanted)
                return (i + 1) * 1000.0 / BucketsPerSecond;
        }

        return frameTimes.Length * 1000.0 / BucketsPerSecond;
    }

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Millions(double n) => (n / 1e6).ToString("0.00", CultureInfo.InvariantCulture);
}
