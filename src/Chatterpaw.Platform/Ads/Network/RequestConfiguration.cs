namespace Chatterpaw.Platform.Ads;

/// <summary>Settings that apply to every request of the ads network.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds, bool? TagForChildDirectedTreatment)
{
    /// <summary>The device id under which emulators and this desktop build run.</summary>
    public const string SimulatorDeviceId = "SIMULATOR";

    public static readonly RequestConfiguration Default = new([], null);

    /// <summary>Whether ads served under this configuration are marked as test ads on this device.</summary>
    public bool ServesTestAds => TestDeviceIds.Contains(SimulatorDeviceId);
}
