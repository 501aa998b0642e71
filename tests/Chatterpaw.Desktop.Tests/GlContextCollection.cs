using Chatterpaw.Desktop.Render;

namespace Chatterpaw.Desktop.Tests;

/// <summary>
/// Tests that draw through the GPU into off-screen targets. They share one hidden GL context for the whole
/// collection: opening and closing a context per test crashed the test host now and then under Mesa. The
/// collection never runs beside another, so the visible window of <see cref="WindowCollection"/> never overlaps it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlContextCollection : ICollectionFixture<GlContextCollection.SharedContext>
{
    public const string Name = "GL context";

    /// <summary>Holds a lease on the hidden context while the collection runs, where there is a display.</summary>
    public sealed class SharedContext : IDisposable
    {
        private readonly HiddenWindow? lease = DisplayFactAttribute.HasDisplay ? HiddenWindow.Open(64, 64, "test GL context") : null;

        public void Dispose() => lease?.Dispose();
    }
}
