/*
 * Builds the tests that AnimatorTransition keeps in its Conditions list. Each factory pairs a mode
 * with a parameter name and, where the mode compares numbers, a threshold; nothing is checked
 * until CompiledController resolves the name and matches the mode to the parameter's type.
 */
namespace Chatterpaw.Engine.Animation;

/// <summary>One test of a transition. Every condition of a transition must hold for it to fire.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0)
{
    public static AnimatorCondition If(string parameter) => new(AnimatorConditionMode.If, parameter);

    public static AnimatorCondition IfNot(string parameter) => new(AnimatorConditionMode.IfNot, parameter);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>
    /// The value is stored as a float, which holds whole numbers exactly up to 16,777,216.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, int value) => new(AnimatorConditionMode.Equals, parameter, value);

    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(AnimatorConditionMode.NotEqual, parameter, value);
}
