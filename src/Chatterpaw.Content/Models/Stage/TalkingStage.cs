/*
 * Sets up the light, fog and sky of the talking scene and fills it with four low-poly meshes.
 * Build is the single entry point: it writes the shared RenderSettings, creates the sun, then
 * passes each mesh to Add, which wraps it in a scene object. The mesh methods depend only on their
 * own constants and fixed random seeds, so the meadow looks the same each time. Trees and hills
 * are kept at negative z, behind the pet, to leave the view from +z open.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Content.Models.Stage;

/// <summary>
/// Where the pet talks: a sunny meadow under a soft sky, a round grass stage, hills, trees, bushes and flowers
/// around it, all low-poly in vertex colours. The pet stands at the origin facing +z, towards the camera.
/// </summary>
public static class TalkingStage
{
    /// <summary>
    /// Meant to run once per scene: a second call would overwrite the settings but add another sun
    /// and another set of meshes. The settings belong to RenderSettings, not to the scene passed
    /// in.
    /// </summary>
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.52f, 0.54f, 0.6f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("#dcecf7");
        // Trees stand within about 18 units of the origin and the hills some 50 to 66 away, so the
        // haze falls mainly on the hills, short of the full fog at 70.
        RenderSettings.FogStartDistance = 18;
        RenderSettings.FogEndDistance = 70;
        RenderSettings.Skybox = SkyMaterial.Gradient("meadow sky", Color.FromHex("#6fb2ff"), Color.FromHex("#e6f3ff"), Color.FromHex("#b9dca0"));

        var sun = scene.Create("Sun");
        // Yaw comes first, then pitch; both are written in degrees and converted, since the method
        // takes radians.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(150 * MathF.PI / 180, 48 * MathF.PI / 180, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.96f, 0.86f);

        Add(scene, "Ground", Ground());
        Add(scene, "Hills", Hills());
        Add(scene, "Trees", Trees());
        Add(scene, "Flowers", Flowers());
    }

    private static void Add(Scene scene, string name, Mesh mesh)
    {
        var o = scene.Create(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The shader takes its colours from the vertices, so what shows is the builder's Color at
        // the time each shape was added.
        renderer.SharedMaterial = new Material(ShaderKind.VertexColor, name);
    }

    private static Mesh Ground()
    {
        var b = new MeshBuilder { Color = Color.FromHex("#8fcf6b") };
        // Starts at -0.4 and is 0.4 high, so the ground's surface is at y = 0, where the pet,
        // trees and flowers stand.
        b.Cylinder(new Vector3(0, -0.4f, 0), 0.4f, 60, 60, 40);
        b.Color = Color.FromHex("#a6dc7e");
        // The top comes to 0.01, just above the ground, so the two surfaces do not lie in the same
        // plane and flicker.
        b.Cylinder(new Vector3(0, -0.05f, 0), 0.06f, 1.35f, 1.3f, 32);
        b.Color = Color.FromHex("#7fc25f");
        b.Cylinder(new Vector3(0, -0.08f, 0), 0.04f, 1.55f, 1.5f, 32);
        return b.Build("ground", flatShaded: true);
    }

    private static Mesh Hills()
    {
        var b = new MeshBuilder();
        var hills = new (Vector3 At, Vector3 Size, string Colour)[]
        {
            (new(-22, -2.5f, -48), new(20, 5.5f, 10), "#79b85c"),
            (new(14, -3, -55), new(26, 6.5f, 12), "#6daa55"),
            (new(0, -3.5f, -66), new(34, 7.5f, 12), "#8cc46a"),
            (new(-40, -2.5f, -38), new(16, 5, 9), "#76b35b"),
            (new(38, -2.5f, -36), new(16, 4.5f, 9), "#82be63"),
        };
        foreach (var (at, size, colour) in hills)
        {
            b.Color = Color.FromHex(colour);
            // The centres lie below the ground, so only the upper part of each shape shows as a
            // rounded hill.
            b.IcoSphere(at, size, 2);
        }

        return b.Build("hills", flatShaded: true);
    }

    private static Mesh Trees()
    {
        var b = new MeshBuilder();
        // The seed fixes heights, kinds and shades. The draws run in the order of the spots, so
        // inserting one in the middle changes the trees after it.
        var random = new Random(7);
        var spots = new[] { new Vector3(-4.2f, 0, -3.5f), new Vector3(4.6f, 0, -4.5f), new Vector3(-6.5f, 0, -8), new Vector3(7, 0, -9),
            new Vector3(-2.8f, 0, -10), new Vector3(3.2f, 0, -12), new Vector3(-9, 0, -13), new Vector3(10.5f, 0, -14) };
        foreach (var at in spots)
        {
            var height = 2.4f + (float)random.NextDouble() * 1.6f;
            b.Color = Color.FromHex("#8a5a3b");
            b.Cylinder(at, height * 0.35f, 0.16f, 0.12f, 7);
            if (random.Next(2) == 0)
            {
                // One shade is drawn for the whole tree, so both cones match.
                b.Color = Color.FromHex(random.Next(2) == 0 ? "#3f9d4f" : "#4aab55");
                b.Cone(at + new Vector3(0, height * 0.3f, 0), height * 0.5f, height * 0.3f, 7);
                b.Cone(at + new Vector3(0, height * 0.55f, 0), height * 0.45f, height * 0.22f, 7);
            }
            else
            {
                b.Color = Color.FromHex(random.Next(2) == 0 ? "#5cb85c" : "#6cc45a");
                b.IcoSphere(at + new Vector3(0, height * 0.62f, 0), new Vector3(height * 0.32f), 1);
                b.IcoSphere(at + new Vector3(height * 0.18f, height * 0.48f, 0.1f), new Vector3(height * 0.22f), 1);
            }
        }

        // Bushes close behind the stage frame the pet without hiding it.
        foreach (var at in new[] { new Vector3(-2.3f, 0.2f, -1.6f), new Vector3(2.5f, 0.2f, -1.9f), new Vector3(-3.4f, 0.2f, 0.6f), new Vector3(3.3f, 0.25f, 0.2f) })
        {
            b.Color = Color.FromHex("#55ad4e");
            b.IcoSphere(at, new Vector3(0.55f, 0.45f, 0.5f), 1);
            b.IcoSphere(at + new Vector3(0.4f, -0.05f, 0.1f), new Vector3(0.4f, 0.35f, 0.4f), 1);
        }

        return b.Build("trees", flatShaded: true);
    }

    private static Mesh Flowers()
    {
        var b = new MeshBuilder();
        var random = new Random(3);
        string[] petals = ["#ff7aa8", "#ffd84a", "#ffffff", "#b28dff", "#ff9f43"];
        for (var i = 0; i < 70; i++)
        {
            var angle = (float)(random.NextDouble() * Math.Tau);
            // The distance is drawn evenly from 1.8 to 8.8, not by area, so flowers grow denser
            // near the stage and thin out further away.
            var distance = 1.8f + (float)random.NextDouble() * 7;
            // The ring is centred at z = -1, which shifts the flowers back, away from the camera.
            var at = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance - 1);
            b.Color = Color.FromHex("#4f9a3f");
            b.Cylinder(at, 0.16f, 0.015f, 0.015f, 4);
            b.Color = Color.FromHex(petals[random.Next(petals.Length)]);
            b.IcoSphere(at + new Vector3(0, 0.18f, 0), new Vector3(0.07f, 0.05f, 0.07f), 0);
        }

        return b.Build("flowers", flatShaded: true);
    }
}
