/*
 * Adds rate times frame time to a running offset and writes it to the chosen material once the
 * frame's updates are done.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>Scrolls a texture of one of its renderer's materials, after each frame.</summary>
public sealed class ScrollingUv : Component
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1, 0);
    public string textureName = "_MainTex";
    public Vector2 uvOffset;

    private Renderer? view;

    protected override void OnStart() => view = GetComponent<Renderer>();

    protected override void OnLateFrame()
    {
        // Grows even while the renderer is disabled or the material slot is empty, so the texture
        // reappears further along.
        uvOffset += uvAnimationRate * Clock.DeltaTime;
        if (view is { Enabled: true } && materialIndex < view.SharedMaterials.Length && view.SharedMaterials[materialIndex] is { } material)
            material.SetTextureOffset(textureName, uvOffset);
    }
}
