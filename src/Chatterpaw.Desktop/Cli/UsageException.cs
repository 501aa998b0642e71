namespace Chatterpaw.Desktop.Cli;

/// <summary>A bad option or a bad input file: one line for standard error, exit status 2.</summary>
public sealed class UsageException(string message) : Exception(message);
