/*
 * Plays whole headless games through Program.Run and judges them by exit code, printed lines and a
 * JSON state dump. Run writes a timed input script to disk, starts the program on MainScene with
 * it and hands back the results; Object and Vector then pick scene objects and their numbers out
 * of the dump. Every test writes below a temporary root directory of its own, which Dispose
 * removes with all its contents.
 */
using System.Numerics;
using System.Text.Json;

namespace Chatterpaw.Desktop.Tests;

/// <summary>Headless runs of the machines and the trolley as a tester scripts them.</summary>
public sealed class VehicleRunTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("chatterpaw-vehicles-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// W is held from 4.5 to 8.5 s with A inside that span, so the car both travels and turns.
    /// Space is then held until 11.0 s, half a second before the click that gets off.
    /// </summary>
    private static readonly string[] Drive =
    [
        "2.0  click WalkButton", "3.0  spawn SmallCarBay", "4.0  click CarButton", "4.5  keydown w", "6.5  keydown a",
        "8.0  keyup a", "8.5  keyup w", "8.5  keydown space", "11.0 keyup space", "11.5 click GetOffButton",
    ];

    /// <summary>
    /// Extra arguments go last on the command line. Output is split on line feeds and trimmed, so
    /// carriage returns and blank lines do not reach the comparisons.
    /// </summary>
    private (int Exit, string[] Out, string Dir) Run(string name, string[] script, params string[] args)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        var file = Path.Combine(dir, "script.txt");
        File.WriteAllLines(file, script);
        var stdout = new StringWriter();
        var exit = Program.Run(["--headless", "--scene", "MainScene", "--mic-permission", "granted", "--no-mic", "--script", file, "--data-dir", dir, .. args], stdout, new StringWriter());
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), dir);
    }

    /// <summary>
    /// First throws when nothing matches, so an absent object fails the test here. The element
    /// reads from the dump, which must stay undisposed while it is used.
    /// </summary>
    private static JsonElement Object(JsonDocument dump, Func<JsonElement, bool> which) =>
        dump.RootElement.GetProperty("objects").EnumerateArray().First(which);

    private static Vector3 Vector(JsonElement o, string property)
    {
        var v = o.GetProperty(property);
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }

    [Fact]
    public void AScriptedDrive_WithItsSeed_GivesTheSameDumpTwice_AndLeavesThePetOnTheCarsLeft()
    {
        var dumps = new List<string>();
        foreach (var name in new[] { "first", "second" })
        {
            var (exit, _, dir) = Run(name, Drive, "--seconds", "12.5", "--seed", "17", "--dump-state", "12:" + Path.Combine(root, name + ".json"));
            Assert.Equal(0, exit);
            dumps.Add(File.ReadAllText(Path.Combine(root, name + ".json")));
        }

        // The dumps are compared as text, so any difference in a number, in order or in formatting
        // fails.
        Assert.Equal(dumps[0], dumps[1]);
        using var dump = JsonDocument.Parse(dumps[0]);
        var car = Object(dump, o => o.GetProperty("name").GetString() == "SmallCar");
        var pet = Object(dump, o => o.GetProperty("components").TryGetProperty("CharacterMoveController", out _));
        Assert.False(pet.GetProperty("components").GetProperty("CharacterMoveController").GetProperty("IsInCar").GetBoolean());
        var carAt = Vector(car, "position");
        var yaw = Vector(car, "rotation").Y * MathF.PI / 180;
        // The car's right in the ground plane: yaw 0 gives (1, 0, 0), yaw 90 gives (0, 0, -1).
        var right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        var offset = Vector(pet, "position") - carAt;
        Assert.True(Vector3.Distance(carAt with { Y = 0 }, new Vector3(29.5f, 0, -4.1f)) > 5, "the car did not go anywhere");
        // Put down 0.8 m out from the car's left side, clear of its body, and still there half a second later.
        var halfWidth = car.GetProperty("components").GetProperty("CommonControl").GetProperty("HalfWidth").GetSingle();
        Assert.Equal(0.81f, halfWidth, 0.01f);
        // The minus sign measures towards the left: 0.81 + 0.8 puts the pet about 1.61 m from the
        // car's centre.
        Assert.Equal(halfWidth + 0.8f, -Vector3.Dot(offset, right), 0.01f);
        Assert.InRange(MathF.Abs(Vector3.Dot(offset, Vector3.Cross(Vector3.UnitY, right))), 0, 0.01f);
        var petTurn = Vector(pet, "rotation");
        // IEEERemainder folds whole turns away, so a tilt of 359.98 degrees counts as -0.02.
        Assert.Equal(0, MathF.Abs(MathF.IEEERemainder(petTurn.X, 360)) + MathF.Abs(MathF.IEEERemainder(petTurn.Z, 360)), 1);
        Assert.Equal(0, MathF.IEEERemainder(petTurn.Y - Vector(car, "rotation").Y, 360), 1);
    }

    [Fact]
    public void FromTheStation_TheTrolleyComesIn_IsRidden_AndMovesOnAfterThePetGetsOff()
    {
        string[] script = ["1.5 click WalkButton", "2.5 spawn TrolleyStation", "12 click GetOnButton", "42 click GetOffTrolleyButton"];
        var (exit, lines, _) = Run("trolley", script, "--seconds", "55");

        Assert.Equal(0, exit);
        // The whole sequence is compared, so a third such line or the reverse order fails.
        Assert.Equal(["IsClosed", "IsClosed == false"], lines.Where(l => l.StartsWith("IsClosed", StringComparison.Ordinal)));
    }
}
