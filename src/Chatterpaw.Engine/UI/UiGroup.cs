using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// Fades a UI element and everything below it together, and can take it out of touches. Alphas of nested groups
/// multiply. An animator's alpha channel drives the group on the object it animates.
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (invisible) .. 1 (as drawn).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether the graphics below take touches; a faded-out panel should let them through.</summary>
    public bool BlocksRaycasts = true;
}
