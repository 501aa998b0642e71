/*
 * Runs a trolley alone round its loop, ticking frame by frame and noting its arrivals, tunnel
 * stretches and top speed. The get-off button is checked during the run, and the stops, lap time
 * and speed once it is over.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Vehicles;

public sealed class TrolleyRideTests
{
    [Fact]
    public void TheTrolley_LapsItsLoop_WaitsAtTheStation_AndLetsNoOneOffInsideTheHill()
    {
        TrolleyRide ride = null!;
        UiButton off = null!;
        var catalog = new SceneCatalog().Register("Track", scene =>
        {
            off = scene.Create("GetOff").AddComponent<UiButton>();
            ride = scene.Create("Trolley").AddComponent<TrolleyRide>();
            ride.Path = TrolleyBuilder.Loop();
            // The stop and the tunnel are given as distances along the path, worked out as a z
            // position less TrackSouth.
            ride.StopAt = IslandPlan.Station.Z - IslandPlan.TrackSouth;
            ride.TunnelFrom = IslandPlan.TrackEnd - IslandPlan.TrackSouth;
            ride.TunnelTo = ride.TunnelFrom + 8;
            ride.GetOffButton = off;
        });
        var game = new GameHarness(scenes: catalog).Load("Track");
        var stops = new List<(double At, Vector3 Where)>();
        var tunnelSeen = false;
        var farthest = 0f;
        // The 3150 frames have to cover two arrivals, since the lap time is the gap between the
        // first two.
        for (var i = 0; i < 45 * 70; i++)
        {
            // Read before the tick so that a stop is recorded once, on the frame it begins, and
            // not throughout the wait.
            var wasStopped = ride.Stopped;
            game.Tick();
            if (ride.Stopped && !wasStopped)
                stops.Add((game.Runtime.Clock.TimeAsDouble, ride.Transform.Position));
            if (ride.InTunnel)
            {
                tunnelSeen = true;
                Assert.False(off.Interactable);
                Assert.True(ride.Transform.Position.Z > IslandPlan.TrackEnd - 0.1f);
            }
            else
            {
                Assert.True(off.Interactable);
            }

            farthest = MathF.Max(farthest, ride.Speed);
        }

        Assert.True(tunnelSeen);
        Assert.True(stops.Count >= 2, $"stopped {stops.Count} times");
        Assert.All(stops, s => Assert.True(Vector2.Distance(new Vector2(IslandPlan.TrackX, IslandPlan.Station.Z), new Vector2(s.Where.X, s.Where.Z)) < 1e-3f));
        // A lap of the 58 m loop at up to 3 m/s, with the wait at the station between.
        var lap = stops[1].At - stops[0].At;
        // At a steady 3 m/s, 58 m takes about 19.3 seconds, so that plus the wait is the least a
        // lap can take; the 4 seconds on top allow for running slower than top speed.
        Assert.InRange(lap, ride.Path!.Length / 3 + ride.Wait, ride.Path.Length / 3 + ride.Wait + 4);
        Assert.InRange(farthest, 2.9f, 3.01f);
    }
}
