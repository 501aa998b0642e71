using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Platform.CameraRig;

/// <summary>
/// Drives a real camera (its own object's, or <see cref="Output"/>) from its child virtual cameras, blended by weight:
/// positions and fields of view by the weights' shares, headings by a weighted slerp. Changing the weights cuts at
/// once; a camera whose weight rises from 0 starts from its wanted place instead of easing in from an old one.
/// Runs after the frame's movement (late frame), so the view follows this frame's positions.
/// </summary>
public sealed class MixingCamera : Component
{
    private float[] lastWeights = [];

    /// <summary>The camera this rig moves; found on the same object when it starts.</summary>
    public Camera? Output;

    /// <summary>The blended cameras, in weight order; found among the children when it starts, if not set.</summary>
    public VirtualCamera[] ChildCameras = [];

    /// <summary>One weight per child camera; a weight of 0 takes no part.</summary>
    public float[] Weights = [];

    public float GetWeight(int index) => index >= 0 && index < Weights.Length ? Weights[index] : 0;

    public void SetWeight(int index, float weight)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A child camera's index is 0 or more.");
        if (!(weight >= 0) || float.IsInfinity(weight))
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A camera weight is a finite number of at least 0.");
        if (index >= Weights.Length)
            Array.Resize(ref Weights, index + 1);
        Weights[index] = weight;
    }

    protected override void OnStart()
    {
        Output ??= GetComponent<Camera>();
        if (ChildCameras.Length == 0)
            ChildCameras = [.. SceneObject.GetComponentsInChildren<VirtualCamera>(includeInactive: true).Where(c => c.SceneObject != SceneObject)];
    }

    protected override void OnLateFrame() => Blend(Clock.DeltaTime);

    /// <summary>Updates the weighted children and moves the output camera to their blend.</summary>
    public void Blend(float deltaTime)
    {
        if (lastWeights.Length != ChildCameras.Length)
            Array.Resize(ref lastWeights, ChildCameras.Length);
        var total = 0f;
        for (var i = 0; i < ChildCameras.Length; i++)
        {
            var weight = GetWeight(i);
            if (weight > 0 && ChildCameras[i] is { } child)
            {
                if (lastWeights[i] <= 0)
                    child.Cut();
                child.UpdateState(deltaTime);
                total += weight;
            }

            lastWeights[i] = weight;
        }

        if (total <= 0)
            return;
        var position = Vector3.Zero;
        var fov = 0f;
        var rotation = Quaternion.Identity;
        var gathered = 0f;
        for (var i = 0; i < ChildCameras.Length; i++)
        {
            var weight = GetWeight(i);
            if (weight <= 0 || ChildCameras[i] is not { } child)
                continue;
            var share = weight / total;
            position += child.Position * share;
            fov += child.FieldOfView * share;
            gathered += weight;
            rotation = gathered == weight ? child.Rotation : Quaternion.Slerp(rotation, child.Rotation, weight / gathered);
        }

        var target = Output?.Transform ?? Transform;
        target.Position = position;
        target.Rotation = rotation;
        if (Output is not null)
            Output.FieldOfView = Math.Clamp(fov, 1, 179);
    }
}
