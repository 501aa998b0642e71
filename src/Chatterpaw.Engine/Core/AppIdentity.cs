namespace Chatterpaw.Engine.Core;

/// <summary>
/// Who the running build is: its product name and application id, and the build's configuration values
/// (ad unit ids, sister app ids and the like), which the content layer supplies.
/// </summary>
public sealed record AppIdentity(string ProductName, string ApplicationId, IReadOnlyDictionary<string, string> BuildValues)
{
    public static readonly AppIdentity Default = new("Chatterpaw Fox", "com.chatterpaw.fox", new Dictionary<string, string>());

    /// <summary>A build value by key; a missing key is a build fault, so it throws naming the key.</summary>
    public string BuildValue(string key) =>
        BuildValues.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The build has no configuration value '{key}'.");

    public string? TryBuildValue(string key) => BuildValues.TryGetValue(key, out var value) ? value : null;
}
