/*
 * Translates key names through one table, built once when the type is first used and only read
 * afterwards. Parsing looks names up directly, while the reverse lookup scans the same table, so a
 * key added in Build works both ways.
 */
namespace Chatterpaw.Engine.Input;

/// <summary>Maps key names ("f9", "a", "1", "space", "left shift", "up") to keys and back.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();

    /// <summary>
    /// Trims and lower-cases first, so " F9 " finds "f9"; table names must therefore be lower case.
    /// A null name throws.
    /// </summary>
    public static bool TryParse(string name, out Key key) => ByName.TryGetValue(name.Trim().ToLowerInvariant(), out key);

    public static Key Parse(string name) =>
        TryParse(name, out var key) ? key : throw new ArgumentException($"'{name}' is not a key name.", nameof(name));

    public static string NameOf(Key key)
    {
        // Key.Enter has two names, and which one is returned rests on the dictionary's enumeration
        // order.
        foreach (var (name, named) in ByName)
        {
            if (named == key)
                return name;
        }

        throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no name.");
    }

    private static Dictionary<string, Key> Build()
    {
        var map = new Dictionary<string, Key>();
        // These loops need each range of Key to be contiguous and in order.
        for (var k = Key.A; k <= Key.Z; k++)
            map[k.ToString().ToLowerInvariant()] = k;
        // The offset from Alpha0 gives the digit: Alpha7 becomes "7".
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
            map[((int)(k - Key.Alpha0)).ToString()] = k;
        for (var k = Key.F1; k <= Key.F12; k++)
            map[k.ToString().ToLowerInvariant()] = k;
        map["space"] = Key.Space;
        map["enter"] = Key.Enter;
        map["return"] = Key.Enter;
        map["escape"] = Key.Escape;
        map["tab"] = Key.Tab;
        map["backspace"] = Key.Backspace;
        map["delete"] = Key.Delete;
        map["left shift"] = Key.LeftShift;
        map["right shift"] = Key.RightShift;
        map["left ctrl"] = Key.LeftControl;
        map["right ctrl"] = Key.RightControl;
        map["left alt"] = Key.LeftAlt;
        map["right alt"] = Key.RightAlt;
        map["up"] = Key.UpArrow;
        map["down"] = Key.DownArrow;
        map["left"] = Key.LeftArrow;
        map["right"] = Key.RightArrow;
        return map;
    }
}
