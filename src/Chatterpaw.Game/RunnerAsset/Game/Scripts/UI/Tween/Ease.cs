/*
 * Lists the curves Equations.Evaluate can draw, which works out family and form from a member's
 * number, so the order here selects the formulas.
 */
namespace Chatterpaw.Game;

/// <summary>The tween curves: linear, then for each family its in, out, in-out and out-in form.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1712", Justification = "The curves keep the names the scene data gives them.")]
public enum Ease
{
    /// <summary>
    /// Linear holds 0, outside the groups of four; EaseOutBounce is 38, and 37 gives family 9, form
    /// 1.
    /// </summary>
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseOutInQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseOutInCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart, EaseOutInQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseOutInQuint,
    EaseInSine, EaseOutSine, EaseInOutSine, EaseOutInSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo, EaseOutInExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseOutInCirc,
    EaseInElastic, EaseOutElastic, EaseInOutElastic, EaseOutInElastic,
    EaseInBack, EaseOutBack, EaseInOutBack, EaseOutInBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce, EaseOutInBounce,
}
