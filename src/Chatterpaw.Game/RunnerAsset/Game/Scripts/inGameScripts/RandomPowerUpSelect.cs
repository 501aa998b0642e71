using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A power-up placeholder on the track: every sixth one that starts becomes a power-up for 20 s.</summary>
public sealed class RandomPowerUpSelect : Component
{
    private static readonly RuntimeStatic<int> objectCount = new();

    /// <summary>Placeholders started since the last one that became a power-up.</summary>
    public static int ObjectCount { get => objectCount.Value; set => objectCount.Value = value; }

    protected override void OnStart()
    {
        ObjectCount++;
        if (ObjectCount < 6)
            return;
        ObjectCount = 0;
        if (GameController.Static is not { powerUps.Length: > 0 } level)
            return;
        var template = level.powerUps[Runtime.Random.Range(0, level.powerUps.Length)];
        var created = Runtime.Instantiate(template, Transform.Position, Quaternion.Identity);
        Destroy(created, 20);
        Runtime.Preferences.SetInt("brokenCount", Runtime.Preferences.GetInt("brokenCount", 0) + 1);
    }
}
