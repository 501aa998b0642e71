namespace Chatterpaw.Platform.Ads;

/// <summary>A category of key/value settings handed to the video-ads network (privacy modes and the like).</summary>
public sealed class VideoAdsMetaData(string category)
{
    private readonly Dictionary<string, object> values = [];

    public string Category { get; } = !string.IsNullOrWhiteSpace(category)
        ? category
        : throw new ArgumentException("A metadata record needs a category.", nameof(category));

    public IReadOnlyDictionary<string, object> Values => values;

    public void Set(string key, object value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }
}
