using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// Counts the fragments the GL shaded in each frame (overdraw included), through a pipeline-statistics query where
/// the GL has one. Results arrive a few frames late, so the GL is never waited for; where <see cref="GlEntryPoints"/>
/// cannot reach the query, or the GL lacks it, <see cref="IsAvailable"/> is false and nothing is counted.
/// </summary>
internal sealed unsafe class FragmentCounter : IDisposable
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;
    private const int Ring = 4;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<int, uint*, void> deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private readonly delegate* unmanaged<uint, void> endQuery;
    private readonly delegate* unmanaged<uint, uint, int*, void> getQueryObjectiv;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> getQueryObjectui64v;
    private readonly uint[] queries = new uint[Ring];
    private readonly bool[] pending = new bool[Ring];
    private int next;
    private bool open;

    public FragmentCounter()
    {
        if (!GlEntryPoints.HasExtension("GL_ARB_pipeline_statistics_query"))
            return;
        var gen = GlEntryPoints.Function("glGenQueries");
        var delete = GlEntryPoints.Function("glDeleteQueries");
        var begin = GlEntryPoints.Function("glBeginQuery");
        var end = GlEntryPoints.Function("glEndQuery");
        var available = GlEntryPoints.Function("glGetQueryObjectiv");
        var result = GlEntryPoints.Function("glGetQueryObjectui64v");
        if (gen == 0 || delete == 0 || begin == 0 || end == 0 || available == 0 || result == 0)
            return;
        genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        deleteQueries = (delegate* unmanaged<int, uint*, void>)delete;
        beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        endQuery = (delegate* unmanaged<uint, void>)end;
        getQueryObjectiv = (delegate* unmanaged<uint, uint, int*, void>)available;
        getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        fixed (uint* ids = queries)
            genQueries(Ring, ids);
        IsAvailable = true;
    }

    public bool IsAvailable { get; }

    /// <summary>Starts counting the frame about to be drawn.</summary>
    public void BeginFrame()
    {
        if (!IsAvailable || open || pending[next])
            return;
        Rlgl.DrawRenderBatchActive();
        beginQuery(FragmentShaderInvocations, queries[next]);
        open = true;
    }

    /// <summary>Stops counting (after the frame's last draw) and returns the newest finished count, if any.</summary>
    public long? EndFrame()
    {
        if (!IsAvailable)
            return null;
        if (open)
        {
            Rlgl.DrawRenderBatchActive();
            endQuery(FragmentShaderInvocations);
            pending[next] = true;
            next = (next + 1) % Ring;
            open = false;
        }

        long? newest = null;
        for (var k = 0; k < Ring; k++)
        {
            // Oldest first, from the slot that is about to be reused.
            var slot = (next + k) % Ring;
            if (!pending[slot])
                continue;
            int ready;
            getQueryObjectiv(queries[slot], QueryResultAvailable, &ready);
            if (ready == 0)
                break;
            ulong count;
            getQueryObjectui64v(queries[slot], QueryResult, &count);
            pending[slot] = false;
            newest = (long)count;
        }

        return newest;
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        fixed (uint* ids = queries)
            deleteQueries(Ring, ids);
    }
}
