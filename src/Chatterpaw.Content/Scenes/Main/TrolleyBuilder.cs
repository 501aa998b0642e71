using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Models.Vehicles;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The mine trolley on its loop, with its boarding zone over the station's platform edge, and its two buttons on
/// the main screen: "GetOnButton" while the pet is at the trolley, "GetOffTrolleyButton" while it rides.
/// </summary>
public static class TrolleyBuilder
{
    /// <summary>Where the trolley starts its first lap: on the way back from the hill, about ten seconds from the station.</summary>
    public const float FirstLapAhead = 30;

    public static MiningTrolley Build(Scene scene, SceneObject canvas, UIMainScene screen, AudioMixerGroup output)
    {
        var (root, wheels) = TrolleyModel.Build();
        scene.Add(root);
        var zoneObject = new SceneObject("BoardingZone", root.Transform);
        var zone = zoneObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(-TrolleyModel.SideOffset, 1.2f, 0);
        zone.Size = new Vector3(4.2f, 2.4f, 3.4f);

        var path = Loop();
        var ride = root.AddComponent<TrolleyRide>();
        ride.Path = path;
        ride.StopAt = Station.Z - TrackSouth;
        ride.TunnelFrom = TrackEnd - TrackSouth;
        ride.TunnelTo = path.Length - (TrackEnd + 0.6f - TrackSouth) - MathF.PI * TurnRadius;
        ride.Distance = path.Wrap(ride.StopAt - FirstLapAhead);
        ride.RailHeight = TrolleyModel.RailHeight;
        ride.SideOffset = TrolleyModel.SideOffset;
        ride.Wheels = wheels;
        var rumble = new SceneObject("Rumble", root.Transform).AddComponent<AudioSource>();
        rumble.Clip = VehicleSounds.Clatter;
        rumble.Loop = true;
        rumble.OutputGroup = output;
        ride.Rumble = rumble;

        var trolley = root.AddComponent<MiningTrolley>();
        trolley.StepOut = TrolleyModel.StepOut;
        zoneObject.AddComponent<BoardingZone>().Trolley = trolley;
        // The trolley listens to its own buttons once it starts.
        // Get off takes Get on's place: the top right corner keeps the photo button while riding.
        var getOn = UiFactory.Button(canvas, "GetOnButton", "Get on", Palette.Sky).At(new Vector2(1, 0), new Vector2(-30, 250), new Vector2(140, 60));
        var getOff = UiFactory.Button(canvas, "GetOffTrolleyButton", "Get off", Palette.Accent).At(new Vector2(1, 0), new Vector2(-30, 250), new Vector2(140, 60));
        getOn.SceneObject.SetActive(false);
        getOff.SceneObject.SetActive(false);
        trolley.GetOnButton = getOn;
        trolley.GetOffButton = getOff;
        ride.GetOffButton = getOff;
        var controls = scene.AllObjects().First(o => o.Name == "Controls").Transform;
        trolley.MoveButton = controls.Find("Stick")?.SceneObject;
        trolley.JumpButton = controls.Find("JumpButton")?.SceneObject;
        trolley.BackButton = screen.MovePanel?.Transform.FindDeep("TalkButton")?.SceneObject;
        return trolley;
    }

    /// <summary>The loop from the south end of the station's run: north into the hill, round, south, and round again.</summary>
    public static TrackPath Loop()
    {
        var middle = (TrackX + ReturnX) / 2;
        return new TrackPath()
            .Straight(new Vector2(TrackX, TrackSouth), new Vector2(TrackX, LoopNorth))
            .Bend(new Vector2(middle, LoopNorth), TurnRadius, 0, MathF.PI)
            .Straight(new Vector2(ReturnX, LoopNorth), new Vector2(ReturnX, TrackSouth))
            .Bend(new Vector2(middle, TrackSouth), TurnRadius, MathF.PI, MathF.PI);
    }
}
