namespace Chatterpaw.Game.DDP;

/// <summary>A board set up so it cannot be cut: names the setting and the value that was given.</summary>
public sealed class PuzzleSetupException : Exception
{
    public PuzzleSetupException(string setting, object? value, string rule)
        : base($"Puzzle setting {setting} = {value ?? "none"}: {rule}")
    {
        Setting = setting;
        Value = value;
    }

    public PuzzleSetupException()
        : this("?", null, "invalid set-up")
    {
    }

    public PuzzleSetupException(string message)
        : base(message)
    {
        Setting = "?";
    }

    public PuzzleSetupException(string message, Exception innerException)
        : base(message, innerException)
    {
        Setting = "?";
    }

    public string Setting { get; }
    public object? Value { get; }
}
