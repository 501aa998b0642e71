using Chatterpaw.Desktop.Cli;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Diagnostics;

namespace Chatterpaw.Desktop.Session;

/// <summary>Writes each asked-for state dump at the end of the first frame where the run's clock reaches its time.</summary>
public sealed class StateDumps(IEnumerable<DumpStateRequest> requests, GameRuntime runtime, RunOutputs outputs)
{
    private readonly Queue<DumpStateRequest> due = new(requests.OrderBy(r => r.Time));

    /// <summary>Call after each frame.</summary>
    public void AfterFrame()
    {
        while (due.Count > 0 && runtime.Clock.UnscaledTimeAsDouble >= due.Peek().Time - 1e-9)
        {
            var request = due.Dequeue();
            var path = Path.GetFullPath(request.File);
            try
            {
                outputs.WriteAtomically(path, stream => StateDump.Write(runtime, stream));
                runtime.Log.Info($"State dumped: {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                outputs.Fail($"the state dump {path}", e);
            }
        }
    }

    /// <summary>Dumps asked for past the end of the run are reported rather than dropped silently.</summary>
    public void Finish()
    {
        while (due.Count > 0)
            runtime.Log.Warning($"The run ended before the state dump at {due.Dequeue().Time} s.");
    }
}
