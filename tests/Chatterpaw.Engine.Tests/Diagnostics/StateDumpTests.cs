/*
 * Checks the JSON that StateDump writes for a running game. The test spawns a small hierarchy with
 * a component holding members of many kinds, ticks the world, writes the dump to memory and parses
 * it back. It then follows the dump from the run's time and frame, through each object's pose,
 * down to the exact text of the component's values. That text also fixes the order of members, so
 * changing Fixture means changing the expected JSON with it.
 */
using System.Numerics;
using System.Text.Json;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Diagnostics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Diagnostics;

public sealed class StateDumpTests
{
    private enum Mood
    {
        Calm,
        Cross,
    }

    private interface IFriend;

    /// <summary>A game-side component with one member of every kind the dump writes, and some it leaves out.</summary>
    private sealed class Fixture : Component, IFriend
    {
        public int Count = 3;
        public float Speed = 1.5f;
        /// <summary>
        /// JSON has no NaN, so this is expected as null.
        /// </summary>
        public float Broken = float.NaN;
        public bool Ready = true;
        public string Label = "hi";
        /// <summary>
        /// Written by name, "Cross", not by its number.
        /// </summary>
        public Mood mood = Mood.Cross;
        public Vector3 Offset = new(1, 2, 3);
        public Color Tint = new(1, 0, 0, 0.5f);
        public SceneObject? Target;
        /// <summary>
        /// The test points this at the fixture itself. References are written as the name of the
        /// scene object they belong to, so the cycle is not followed.
        /// </summary>
        public Fixture? Other;
        public IFriend? Friend;
        public Camera? Missing;
        public int[] Steps = [1, 2];
        public List<string> Names = ["a", "b"];
        /// <summary>
        /// This dictionary, the plain object, the delegate and the static field below do not appear
        /// in the expected JSON.
        /// </summary>
        public Dictionary<string, int> Table = new() { ["x"] = 1 };
        public object Anything = new();
        public Action? Callback;
        public static int Shared = 7;
        public string Derived => Label + "!";
        /// <summary>
        /// A getter that throws is left out, and the rest of the component is still written.
        /// </summary>
        public int Throws => throw new InvalidOperationException("not ready");
    }

    private static JsonElement Dump(GameRuntime runtime)
    {
        using var stream = new MemoryStream();
        StateDump.Write(runtime, stream);
        // Clone detaches the element from its JsonDocument, so it can be used without keeping hold
        // of the document.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// Single throws when the name is missing or appears twice, so object names in a test must be
    /// unique.
    /// </summary>
    private static JsonElement Object(JsonElement dump, string name) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);

    [Fact]
    public void Dump_ListsEveryObjectWithItsPoseAndTheGamesComponentValues()
    {
        var world = new World();
        var root = world.Runtime.Spawn(new SceneObject("Root"));
        root.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Switched off on purpose: an inactive object is still expected in the dump, with active
        // set to false.
        child.SetActive(false);
        var fixture = root.AddComponent(new Fixture { Target = child });
        fixture.Other = fixture;
        fixture.Friend = fixture;
        root.AddComponent<Camera>();
        // Two frames of 0.25 s give the time 0.5 and the frame 2 checked below.
        world.Tick(0.25, frames: 2);

        var dump = Dump(world.Runtime);
        Assert.Equal(0.5, dump.GetProperty("time").GetDouble(), 6);
        Assert.Equal(2, dump.GetProperty("frame").GetInt32());
        Assert.Equal(world.Runtime.Scenes.ActiveScene.Name, dump.GetProperty("scene").GetString());

        var r = Object(dump, "Root");
        Assert.Equal(JsonValueKind.Null, r.GetProperty("parent").ValueKind);
        // Rotation is written as Euler angles in degrees, so the π/2 turn about Y reads 90 at
        // index 1.
        Assert.Equal(90, r.GetProperty("rotation")[1].GetSingle(), 3);
        var c = Object(dump, "Child");
        Assert.Equal(("Root/Child", false, "Root"), (c.GetProperty("path").GetString(), c.GetProperty("active").GetBoolean(), c.GetProperty("parent").GetString()));
        // The child sits 2 ahead of a root turned a quarter right: at x = 12 in the world.
        Assert.Equal([12f, 0f, 0f], c.GetProperty("position").EnumerateArray().Select(v => MathF.Round(v.GetSingle(), 4)));

        // The engine's own camera is not listed; the game's component is, with plain values only.
        var components = r.GetProperty("components");
        Assert.Equal(["Fixture"], components.EnumerateObject().Select(p => p.Name));
        var f = components.GetProperty("Fixture");
        // Compared as one string, so a missing, extra or reordered member fails. The fields come
        // first in the order declared, then the property Derived.
        Assert.Equal(
            """{"Count":3,"Speed":1.5,"Broken":null,"Ready":true,"Label":"hi","mood":"Cross","Offset":[1,2,3],"Tint":[1,0,0,0.5],"Target":"Child","Other":"Root","Friend":"Root","Missing":null,"Steps":[1,2],"Names":["a","b"],"Derived":"hi!"}""",
            JsonSerializer.Serialize(f));
    }
}
