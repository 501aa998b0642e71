using System.Numerics;
using Chatterpaw.Engine.Animation;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>
/// Writes one moment of a pet motion as offsets from the animal's resting pose: turns in the bone's own frame,
/// shifts in units of the animal's height, stretches as factors. Bones the animal lacks are skipped.
/// </summary>
internal readonly struct PetPoseWriter(PetBind bind, Pose pose)
{
    public PetBind Bind => bind;

    /// <summary>A turn about z: positive tips the top towards the pet's left (−x).</summary>
    public static Quaternion Roll(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);

    /// <summary>A turn about x: positive tips the top forwards (+z).</summary>
    public static Quaternion Pitch(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);

    public static Quaternion Yaw(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);

    /// <summary>Turns a bone by <paramref name="pitch"/> about x, <paramref name="yaw"/> about y and <paramref name="roll"/> about z (radians).</summary>
    public void Turn(string bone, float pitch, float yaw = 0, float roll = 0)
    {
        if (bind.Has(bone))
            pose.SetRotation(bone, bind.Rotation(bone) * Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll));
    }

    /// <summary>Moves a bone from its resting place, in its parent's frame, by heights of the animal.</summary>
    public void Shift(string bone, Vector3 heights)
    {
        if (bind.Has(bone))
            pose.SetPosition(bone, bind.Position(bone) + heights * bind.Height);
    }

    /// <summary>Stretches a bone by <paramref name="along"/> in y and the inverse root across, keeping its volume.</summary>
    public void Squash(string bone, float along)
    {
        if (!bind.Has(bone))
            return;
        var across = 1 / MathF.Sqrt(MathF.Max(along, 0.05f));
        pose.SetScale(bone, bind.Scale(bone) * new Vector3(across, along, across));
    }

    // Both sides at once, each bone with its side: −1 for the left, +1 for the right. Loops over these arrays
    // allocate nothing, where a callback per pair would make a closure every frame.
    public static readonly (string Bone, float Side)[] Ears = [("LeftEar", -1), ("RightEar", 1)];
    public static readonly (string Bone, float Side)[] Arms = [("LeftArm", -1), ("RightArm", 1)];
    public static readonly (string Bone, float Side)[] Legs = [("LeftLeg", -1), ("RightLeg", 1)];
    public static readonly (string Bone, float Side)[] Feet = [("LeftFoot", -1), ("RightFoot", 1)];

    /// <summary>
    /// Poses the whole pet through its body bone: lifted by <paramref name="lift"/> heights, squashed by
    /// <paramref name="squash"/> (feet stay on the ground), and turned by <paramref name="turn"/> about a ground point
    /// <paramref name="pivot"/> (in heights, from the point under the hip), so a lean tips over the feet, not the hip;
    /// then moved by <paramref name="slide"/> heights.
    /// </summary>
    public void Body(float lift = 0, float squash = 1, Quaternion? turn = null, Vector3 pivot = default, Vector3 slide = default)
    {
        const string body = "Body";
        if (!bind.Has(body))
            return;
        var rest = bind.Position(body);
        var ground = new Vector3(rest.X, rest.Y - bind.HipHeight, rest.Z) + pivot * bind.Height;
        var r = turn ?? Quaternion.Identity;
        var across = 1 / MathF.Sqrt(MathF.Max(squash, 0.05f));
        var scale = new Vector3(across, squash, across);
        var fromPivot = Vector3.Transform((rest - ground) * scale, r);
        pose.SetPosition(body, ground + fromPivot + (slide + new Vector3(0, lift, 0)) * bind.Height);
        pose.SetRotation(body, r * bind.Rotation(body));
        pose.SetScale(body, bind.Scale(body) * scale);
    }
}
