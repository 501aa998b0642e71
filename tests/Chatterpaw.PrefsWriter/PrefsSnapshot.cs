namespace Chatterpaw.PrefsWriter;

/// <summary>
/// The set of values one iteration writes: "a" (int), "b" (float) and "c" (a string padded so that a save
/// takes long enough for a kill to land inside it) all say the same iteration number.
/// </summary>
public static class PrefsSnapshot
{
    public const string IntKey = "a";
    public const string FloatKey = "b";
    public const string StringKey = "c";

    public static string TextFor(int iteration) =>
        $"{iteration}:" + new string((char)('a' + iteration % 26), 4000);
}
