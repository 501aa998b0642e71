using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Input;

/// <summary>Steps a world frame by frame with given raw input and reads the input as a component sees it in its frame hook.</summary>
internal sealed class InputFrames<T>
{
    private readonly World world = new();
    private readonly List<T> seen = [];

    public InputFrames(Func<InputSystem, T> read)
    {
        var reader = world.SpawnProbe("reader");
        reader.Do["frame"] = self => seen.Add(read(self.Host.Input));
    }

    public RawInput Raw => world.Runtime.Input.Raw;
    public InputSystem Input => world.Runtime.Input;

    /// <summary>Sets the raw state for one frame, runs it and returns what the reader saw.</summary>
    public T Step(Action<RawInput>? set = null, double seconds = 0.05)
    {
        set?.Invoke(Raw);
        world.Tick(seconds);
        return seen[^1];
    }
}
