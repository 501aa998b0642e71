using System.Numerics;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The trolley's run round its loop (the scene's animation of it): it waits at the station, pulls away, rolls round
/// the track through the hill and back, and slows into the station again. Inside the hill there is no getting off.
/// </summary>
public sealed class TrolleyRide : Component
{
    private const float Cruise = 3;
    private const float Easing = 1.1f;

    /// <summary>The loop, from its start: straight runs and bends in the ground plane (x, z).</summary>
    public TrackPath? Path;

    /// <summary>Where along the loop the station's stop is, metres.</summary>
    public float StopAt;

    /// <summary>Seconds the trolley waits at the station.</summary>
    public float Wait = 7;

    /// <summary>Where along the loop the track runs inside the hill.</summary>
    public float TunnelFrom;

    public float TunnelTo;

    public float RailHeight;

    /// <summary>How far right of the track's middle the trolley's origin rides.</summary>
    public float SideOffset;
    public Transform[] Wheels = [];
    public UiButton? GetOffButton;
    public AudioSource? Rumble;

    /// <summary>Metres from the camera beyond which the rumble is not heard.</summary>
    public float HearingDistance = 30;

    /// <summary>How far along the loop the trolley is, metres.</summary>
    public float Distance;

    public float Speed { get; private set; }

    /// <summary>Standing at the station's stop.</summary>
    public bool Stopped { get; private set; }

    public bool InTunnel => Distance > TunnelFrom && Distance < TunnelTo;

    private float waited;
    private float wheelTurn;

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        if (Path is null)
            return;
        var dt = Clock.DeltaTime;
        if (Stopped)
        {
            waited += dt;
            if (waited < Wait)
            {
                Sound();
                return;
            }

            Stopped = false;
            waited = 0;
        }

        // Just left the stop, the whole loop lies ahead.
        var ahead = Path.Ahead(Distance, StopAt);
        if (ahead <= 0)
            ahead = Path.Length;
        // Up to speed gently, and braking so as to stand at the stop.
        var wanted = MathF.Min(Cruise, MathF.Sqrt(2 * Easing * ahead));
        Speed = MathF.Max(0.15f, MathF.Min(wanted, Speed + Easing * dt));
        var step = Speed * dt;
        if (step >= ahead)
        {
            Distance = StopAt;
            Speed = 0;
            Stopped = true;
        }
        else
        {
            Distance = Path.Wrap(Distance + step);
        }

        Place();
        wheelTurn += Speed * dt / 0.17f;
        foreach (var wheel in Wheels)
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelTurn);
        Sound();
    }

    private void Place()
    {
        if (Path is null)
            return;
        var (at, heading) = Path.Sample(Distance);
        var right = new Vector2(heading.Y, -heading.X);
        at += right * SideOffset;
        Transform.Position = new Vector3(at.X, RailHeight, at.Y);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
        if (GetOffButton is not null)
            GetOffButton.Interactable = !InTunnel;
    }

    /// <summary>
    /// 1 close to the camera, fading to nothing <see cref="HearingDistance"/> away: the sound mix is flat, and a
    /// rumble heard all over the island would follow the player everywhere.
    /// </summary>
    private float Nearness()
    {
        if (Camera.Main is not { } camera)
            return 1;
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        return Math.Clamp(1 - (distance - 4) / (HearingDistance - 4), 0, 1);
    }

    private void Sound()
    {
        if (Rumble is null)
            return;
        if (Speed > 0.05f)
        {
            if (!Rumble.IsPlaying)
                Rumble.Play();
            Rumble.Pitch = 0.6f + 0.2f * Speed;
            Rumble.Volume = Math.Clamp(Speed / Cruise, 0, 1) * 0.8f * Nearness();
        }
        else if (Rumble.IsPlaying)
        {
            Rumble.Stop();
        }
    }
}
