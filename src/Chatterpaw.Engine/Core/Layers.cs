namespace Chatterpaw.Engine.Core;

/// <summary>The named layers and mask helpers. Layers 8..31 are named by the game.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly Dictionary<string, int> Named = new()
    {
        ["Default"] = Default,
        ["TransparentFX"] = TransparentFX,
        ["Ignore Raycast"] = IgnoreRaycast,
        ["Water"] = Water,
        ["UI"] = UI,
    };

    private static readonly object Gate = new();

    /// <summary>Names a game layer. Naming the same layer twice with the same index is harmless.</summary>
    public static void Define(string name, int index)
    {
        if (index is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A layer is 0..31.");
        lock (Gate)
        {
            if (Named.TryGetValue(name, out var existing) && existing != index)
                throw new InvalidOperationException($"Layer '{name}' is already {existing}, not {index}.");
            Named[name] = index;
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
            return Named.TryGetValue(name, out var index) ? index : -1;
    }

    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = NameToLayer(name);
            if (index >= 0)
                mask |= 1 << index;
        }

        return mask;
    }

    public const int Everything = -1;
}
