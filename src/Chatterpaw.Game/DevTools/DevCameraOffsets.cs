using System.Numerics;

namespace Chatterpaw.Game;

/// <summary>
/// The developer switcher's camera offsets per animal, chosen by the first of "Frog", "Lemur", "Owl", "Monkey" and
/// "Moose" that the rig's name contains (case-sensitive, in that order): the front camera's follow offset and aim
/// height, the back camera's follow offset and aim height.
/// </summary>
public readonly record struct DevCameraOffsets(Vector3 FrontFollow, float FrontAim, Vector3 BackFollow, float BackAim)
{
    private static readonly (string Word, DevCameraOffsets Offsets)[] ByName =
    [
        ("Frog", new(new Vector3(0, 0.8f, 3), 0.75f, new Vector3(0, 1.5f, -4), 0.45f)),
        ("Lemur", new(new Vector3(0, 1.25f, 4.2f), 1.3f, new Vector3(0, 1.5f, -4), 0.45f)),
        ("Owl", new(new Vector3(0, 1, 4), 1, new Vector3(0, 2.5f, -6), 1.5f)),
        ("Monkey", new(new Vector3(0, 1, 4.5f), 1.2f, new Vector3(0, 2.5f, -6), 1.5f)),
        ("Moose", new(new Vector3(0, 1.6f, 4.5f), 1.3f, new Vector3(0, 2.5f, -6), 1.5f)),
    ];

    public static readonly DevCameraOffsets Other = new(new Vector3(0, 2, 4.5f), 1.75f, new Vector3(0, 2.5f, -6), 1.5f);

    public static DevCameraOffsets For(string rigName)
    {
        foreach (var (word, offsets) in ByName)
        {
            if (rigName.Contains(word, StringComparison.Ordinal))
                return offsets;
        }

        return Other;
    }
}
