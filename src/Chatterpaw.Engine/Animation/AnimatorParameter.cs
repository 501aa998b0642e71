/*
 * Describes a controller's parameters by name, type and starting value. Each factory fills only
 * the default that belongs to its type, and CompiledController turns the list into an index by
 * name and by hash.
 */
namespace Chatterpaw.Engine.Animation;

/// <summary>A named parameter of a controller, with the value it has when the animator starts.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0, int DefaultInt = 0, bool DefaultBool = false)
{
    /// <summary>
    /// Computed from Name on each read, so it follows the name in a with-copy.
    /// </summary>
    public int NameHash => Animator.StringToHash(Name);

    public static AnimatorParameter Float(string name, float defaultValue = 0) => new(name, AnimatorParameterType.Float, DefaultFloat: defaultValue);

    public static AnimatorParameter Int(string name, int defaultValue = 0) => new(name, AnimatorParameterType.Int, DefaultInt: defaultValue);

    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterType.Bool, DefaultBool: defaultValue);

    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);
}
