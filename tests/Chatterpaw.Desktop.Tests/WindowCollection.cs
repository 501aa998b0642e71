namespace Chatterpaw.Desktop.Tests;

/// <summary>Tests that open the game's visible raylib window; a process holds one window at a time, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
