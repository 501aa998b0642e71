using System.Diagnostics;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// Twenty phrases through the main scene's talking pet, one every 8 s of game time. Prints after each five the
/// process's resident memory, the managed heap after a full collection and the bytes allocated since the last line,
/// so buffers made per phrase show as a climb. Run with
/// <c>dotnet run -c Release --project bench/Chatterpaw.Bench -- phrase-soak</c>.
/// </summary>
internal static class PhraseSoak
{
    public static void Run()
    {
        var runtime = TalkingRun.Start(phrases: true);
        TalkingRun.Run(runtime, 1);
        var machine = TalkingRun.Machine(runtime);
        var spoken = 0;
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        Report(spoken, ref allocated);
        var before = machine.state;
        while (spoken < 20)
        {
            runtime.Tick(TalkingRun.Frame);
            if (machine.state == RepeatStateMachine.RepeatStates.Speak && before != RepeatStateMachine.RepeatStates.Speak && ++spoken % 5 == 0)
                Report(spoken, ref allocated);
            before = machine.state;
        }
    }

    private static void Report(int phrases, ref long allocated)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var now = GC.GetTotalAllocatedBytes(precise: true);
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"phrases {phrases,2}: resident {process.WorkingSet64 / 1024.0 / 1024.0,7:F1} MiB, " +
                          $"heap {GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024.0,7:F2} MiB, " +
                          $"allocated since the last line {(now - allocated) / 1024.0,9:F1} KiB");
        allocated = now;
    }
}
