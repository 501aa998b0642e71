namespace Chatterpaw.Engine.Animation;

/// <summary>One state playing in a layer: which, and how far in normalized time.</summary>
internal struct StatePlayback
{
    public int State;
    public float Time;

    /// <summary>Set on entry, so events at time 0 fire on the first advance.</summary>
    public bool Fresh;

    public static StatePlayback Enter(int state, float time = 0) => new() { State = state, Time = time, Fresh = true };
}
