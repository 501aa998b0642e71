/*
 * Repeats a cycle of car, helicopter and trolley on one headless runtime until the report for
 * minute 10 is out. Run owns the report schedule, nextMinute and minute, and passes both by
 * reference through Until and WaitFor down to Step, which prints a due report and then ticks one
 * frame. DrivingRun.Board ticks the runtime itself, so a report that falls due while boarding
 * waits for the next Step.
 */
using System.Diagnostics;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Core;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// Ten simulated minutes of machines and the trolley, round and round: the small car driven in circles for 20 s,
/// off; the helicopter flown for 15 s, off; the trolley boarded at the station and ridden a lap, off; with every
/// wild animal awake. Prints the managed heap after a full collection at each minute, so a leak shows as a climb,
/// and what was done. Run with <c>dotnet run -c Release --project bench/Chatterpaw.Bench -- driving-soak</c>.
/// </summary>
internal static class DrivingSoak
{
    private const double Frame = HeadlessMainScene.Frame;

    public static void Run(TextWriter output)
    {
        var runtime = DrivingRun.Start();
        var screen = UIMainScene.Instance!;
        var trolley = runtime.Scenes.FindFirst<MiningTrolley>()!;
        var ride = trolley.GetComponent<TrolleyRide>()!;
        var surface = runtime.Scenes.FindFirst<Engine.Navigation.NavMeshSurface>()!;
        var build = Stopwatch.StartNew();
        surface.Build();
        output.WriteLine($"the island's walkable cells: {surface.WalkableCellCount} built in {build.Elapsed.TotalMilliseconds:F1} ms");
        // Started after the surface build, so the wall times leave the build out.
        var watch = Stopwatch.StartNew();
        var (drives, flights, rides) = (0, 0, 0);
        var nextMinute = 0.0;
        var minute = 0;
        // Starting the scene has already used up game time; subtracting this makes minute 0 the
        // first Step.
        var started = runtime.Clock.UnscaledTimeAsDouble;
        // Checked only between cycles, so the last one is finished and the game time at the end
        // can pass 600 s.
        while (minute <= 10)
        {
            // The car, already boarded the first time.
            if (drives > 0)
                DrivingRun.Board(runtime, "SmallCarBay");
            screen.InputSet!.motorInput = 0.55f;
            screen.InputSet.steerInput = 0.45f;
            Until(runtime, 20, ref nextMinute, ref minute, started, output, watch);
            screen.GetOffCar();
            drives++;

            DrivingRun.Board(runtime, "Helipad");
            screen.InputSet.EnterMachineMode();
            for (var t = 0.0; t < 15; t += Frame)
            {
                screen.UIMachineSet!.JoyStick(0, new System.Numerics.Vector2(0.3f, 0.6f));
                // The second stick flips from 0.5 to -0.5 after 7 of the 15 seconds.
                screen.UIMachineSet.JoyStick(1, new System.Numerics.Vector2(0, t < 7 ? 0.5f : -0.5f));
                Step(runtime, ref nextMinute, ref minute, started, output, watch);
            }

            screen.GetOffCar();
            flights++;
            Until(runtime, 5, ref nextMinute, ref minute, started, output, watch);

            DrivingRun.Board(runtime, "TrolleyStation");
            WaitFor(runtime, () => ride.Stopped && trolley.GetOnButton!.SceneObject.ActiveSelf, ref nextMinute, ref minute, started, output, watch);
            trolley.GetOnButton!.Click();
            // The trolley still stands just after the click; without waiting for it to leave, the
            // next wait would end at once and no lap be ridden.
            WaitFor(runtime, () => !ride.Stopped, ref nextMinute, ref minute, started, output, watch);
            WaitFor(runtime, () => ride.Stopped, ref nextMinute, ref minute, started, output, watch);
            trolley.GetOffButton!.Click();
            rides++;
            Until(runtime, 2, ref nextMinute, ref minute, started, output, watch);
        }

        output.WriteLine($"done: {drives} drives, {flights} flights, {rides} trolley laps in {runtime.Clock.UnscaledTimeAsDouble - started:F0} s of game time");
    }

    private static void Until(GameRuntime runtime, double seconds, ref double nextMinute, ref int minute, double started, TextWriter output, Stopwatch watch)
    {
        for (var t = 0.0; t < seconds; t += Frame)
            Step(runtime, ref nextMinute, ref minute, started, output, watch);
    }

    /// <summary>
    /// Steps until the condition holds or 5,400 frames (120 s) have gone by, and returns normally
    /// in both cases, so a condition that never comes true can't hang the run.
    /// </summary>
    private static void WaitFor(GameRuntime runtime, Func<bool> done, ref double nextMinute, ref int minute, double started, TextWriter output, Stopwatch watch)
    {
        for (var guard = 0; !done() && guard < 45 * 120; guard++)
            Step(runtime, ref nextMinute, ref minute, started, output, watch);
    }

    private static void Step(GameRuntime runtime, ref double nextMinute, ref int minute, double started, TextWriter output, Stopwatch watch)
    {
        // The minute limit stops further lines while the last cycle runs out.
        if (runtime.Clock.UnscaledTimeAsDouble - started >= nextMinute && minute <= 10)
        {
            GC.Collect();
            // Finalizers may release more objects, which the second collection then takes before
            // the heap is read.
            GC.WaitForPendingFinalizers();
            GC.Collect();
            output.WriteLine($"minute {minute,2}: heap {GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024.0,7:F2} MiB, " +
                             $"allocated so far {GC.GetTotalAllocatedBytes() / 1024.0 / 1024.0,8:F1} MiB, wall {watch.Elapsed.TotalSeconds,6:F1} s");
            minute++;
            // Counts from the schedule, not from now: a report printed at 60.5 s still leaves the
            // next due at 120 s.
            nextMinute += 60;
        }

        runtime.Tick(Frame);
    }
}
