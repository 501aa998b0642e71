using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BusyThreadPoolCollection
{
    public const string Name = "Busy thread pool";
}

/// <summary>
/// A test run (or a busy machine) can hold every thread-pool thread at once; the callbacks must still come in the
/// frame they are due, or a run is not the same twice. Run alone, since it blocks the whole pool for a while.
/// </summary>
[Collection(BusyThreadPoolCollection.Name)]
public sealed class BusyThreadPoolTests
{
    [Fact]
    public void Callbacks_ArriveWhenDue_WhileEveryPoolThreadIsBlocked()
    {
        var net = new NetworkHarness();
        // Not disposed: queued blockers may still start after the test, and must find it set.
        var release = new ManualResetEventSlim();
        ThreadPool.GetMinThreads(out var workers, out _);
        var blockers = new CountdownEvent(workers);
        for (var i = 0; i < workers * 4; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                if (!blockers.IsSet)
                    blockers.Signal();
                release.Wait();
            }, null);
        }

        try
        {
            Assert.True(blockers.Wait(TimeSpan.FromSeconds(10)), "the pool's threads did not all start");
            InterstitialAd? loaded = null;
            net.Ads.LoadInterstitial("unit/interstitial", new AdRequest(), (ad, _) => loaded = ad);
            var started = DateTime.UtcNow;
            net.RunFor(net.Networks.Settings.LoadLatency + 0.1);

            Assert.NotNull(loaded);
            Assert.DoesNotContain(net.Log.Messages, line => line.Contains("still running", StringComparison.Ordinal));
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(1), $"the frames took {DateTime.UtcNow - started}");
        }
        finally
        {
            release.Set();
        }
    }
}
