using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;
using Chatterpaw.Platform.Fur;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Models;

/// <summary>
/// The fur of the furry animals. Such a model gets two variants under its root: "FurObj", shell fur over the body
/// (with "FurMesh", fallback tufts, hidden), and "StandardObj", the same tufts in a plain material for graphics
/// that cannot draw fur; <see cref="FurSetting"/> picks one when the model starts and <see cref="PlayerSkin"/>
/// holds the fur renderer. Animals with skin, scales or smooth feathers have neither.
/// </summary>
public static class PetFur
{
    private static readonly Color Root = new(0.96f, 0.95f, 0.94f);
    private static readonly Color Tip = new(1.08f, 1.06f, 1.04f);

    private static readonly Dictionary<PlayerType, (float Length, float Density, float Droop)> Coats = new()
    {
        [PlayerType.Fox] = (0.045f, 43, 0.3f),
        [PlayerType.Cat] = (0.035f, 50, 0.25f),
        [PlayerType.Bear] = (0.055f, 36, 0.4f),
        [PlayerType.Cow] = (0.02f, 54, 0.2f),
        [PlayerType.Deer] = (0.025f, 54, 0.2f),
        [PlayerType.Dog] = (0.04f, 43, 0.35f),
        [PlayerType.Giraffe] = (0.015f, 58, 0.1f),
        [PlayerType.Gorilla] = (0.05f, 38, 0.45f),
        [PlayerType.Horse] = (0.02f, 54, 0.2f),
        [PlayerType.Lemur] = (0.045f, 45, 0.3f),
        [PlayerType.Lion] = (0.05f, 40, 0.35f),
        [PlayerType.Monkey] = (0.035f, 45, 0.3f),
        [PlayerType.Moose] = (0.035f, 43, 0.3f),
        [PlayerType.Owl] = (0.03f, 40, 0.15f),
        [PlayerType.Pig] = (0.012f, 32, 0.1f),
        [PlayerType.Rabbit] = (0.045f, 50, 0.25f),
        [PlayerType.Rat] = (0.025f, 54, 0.2f),
        [PlayerType.Sheep] = (0.075f, 32, 0.5f),
        [PlayerType.Bull] = (0.02f, 52, 0.2f),
        [PlayerType.Tiger] = (0.035f, 47, 0.25f),
        [PlayerType.Coyote] = (0.045f, 43, 0.3f),
        [PlayerType.Hamster] = (0.05f, 50, 0.3f),
        [PlayerType.Mandrill] = (0.04f, 43, 0.35f),
    };

    public static bool IsFurry(PlayerType type) => Coats.ContainsKey(type);

    public static FurStyle StyleOf(PlayerType type) =>
        Coats.TryGetValue(type, out var c) ? new FurStyle(c.Length, c.Density, 6, Root, Tip, c.Droop, 0.6f) : FurStyle.Default;

    /// <summary>Adds the two variants to a furry model; does nothing for the others.</summary>
    public static void AddTo(SceneObject model, PlayerType type)
    {
        if (!IsFurry(type) || model.GetComponent<SkinnedMeshRenderer>() is not { } skin)
            return;
        var furObject = new SceneObject("FurObj", model.Transform);
        var fur = furObject.AddComponent<FurRenderer>();
        fur.Source = skin;
        fur.Style = StyleOf(type);
        var fallback = Tufts(furObject, "FurMesh", skin);
        fallback.SetActive(false);
        var standard = Tufts(model, "StandardObj", skin);

        var setting = model.AddComponent<FurSetting>();
        setting.FurObj = furObject;
        setting.StandardObj = standard;
        var playerSkin = model.AddComponent<PlayerSkin>();
        playerSkin.FurRend = fur;
        playerSkin.FurMesh = fallback;
    }

    // A few flat-shaded tufts on the crown and along the back, carried by the head and body bones.
    private static SceneObject Tufts(SceneObject parent, string name, SkinnedMeshRenderer skin)
    {
        var holder = new SceneObject(name, parent.Transform);
        var tufts = holder.AddComponent<SkinnedMeshRenderer>();
        tufts.SharedMaterial = skin.SharedMaterial;
        foreach (var part in skin.Parts)
        {
            var bone = part.Bone.SceneObject.Name;
            if (bone is not ("Head" or "Body"))
                continue;
            var box = part.Mesh.Bounds.Transform(part.Offset);
            var b = new MeshBuilder { Color = AverageColor(part.Mesh) };
            var count = bone == "Head" ? 3 : 4;
            for (var i = 0; i < count; i++)
            {
                var along = count == 1 ? 0.5f : (float)i / (count - 1);
                var at = bone == "Head"
                    ? new Vector3(box.Min.X + box.Size.X * (0.35f + 0.3f * along), box.Max.Y - box.Size.Y * 0.06f, box.Center.Z)
                    : new Vector3(box.Center.X, box.Max.Y - box.Size.Y * 0.05f, box.Min.Z + box.Size.Z * (0.2f + 0.6f * along));
                var height = Math.Max(0.04f, box.Size.Y * 0.14f);
                b.Cone(at, height, height * 0.45f, 5);
            }

            tufts.AddPart(part.Bone, b.Build(name + "." + bone, flatShaded: true));
        }

        return holder;
    }

    private static Color AverageColor(Mesh mesh)
    {
        var colors = mesh.Colors;
        if (colors.Length == 0)
            return Color.White;
        float r = 0, g = 0, b = 0;
        foreach (var c in colors)
        {
            r += c.R;
            g += c.G;
            b += c.B;
        }

        return new Color(r / colors.Length, g / colors.Length, b / colors.Length);
    }
}
