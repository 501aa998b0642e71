using System.Diagnostics;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// Ten simulated minutes of the main scene: walking circles, every 20 s a switch to talking and back, the gallery
/// and the rate panel each minute. Prints the managed heap after a full collection at each minute, so a leak shows
/// as a climb. Run with <c>dotnet run -c Release --project bench/Chatterpaw.Bench -- walking-soak</c>.
/// </summary>
internal static class WalkingSoak
{
    private const int Fps = 45;

    public static void Run()
    {
        var runtime = WalkingRun.Start();
        var watch = Stopwatch.StartNew();
        for (var minute = 0; minute <= 10; minute++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Console.WriteLine($"minute {minute,2}: heap {GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024.0,7:F2} MiB, " +
                              $"allocated so far {GC.GetTotalAllocatedBytes() / 1024.0 / 1024.0,8:F1} MiB, wall {watch.Elapsed.TotalSeconds,6:F1} s");
            if (minute == 10)
                break;
            for (var second = 0; second < 60; second++)
            {
                var screen = UIMainScene.Instance!;
                switch (second)
                {
                    case 10: screen.ShowMore(); break;
                    case 14: screen.CloseMorePanel(); break;
                    case 20 or 40: screen.GoTalkingState(); break;
                    case 25 or 45: screen.GoWalkState(); break;
                    case 50: screen.ShowRatePanel(); break;
                    case 52: screen.CloseRatePanel(); break;
                }

                for (var i = 0; i < Fps; i++)
                    runtime.Tick(1.0 / Fps);
            }
        }
    }
}
