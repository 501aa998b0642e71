/*
 * Reads one preference from the command line and later writes it to the preferences store. Parse
 * splits the argument into key and text, settles the type from a suffix or from the look of the
 * text, and checks that the text fits. The record keeps the text itself; ApplyTo picks the store's
 * setter by Type and converts the text again at that point.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Chatterpaw.Engine.Prefs;

namespace Chatterpaw.Desktop.Cli;

public enum PreferenceType
{
    Int,
    Float,
    String,
}

/// <summary>
/// One <c>--pref KEY=VALUE</c>: a whole number is an int, a number with a decimal point a float, anything else a
/// string; <c>KEY:int=</c>, <c>KEY:float=</c> and <c>KEY:string=</c> say the type outright.
/// </summary>
public sealed partial record PreferenceOverride(string Key, PreferenceType Type, string Text)
{
    /// <summary>
    /// Converts Text on each call and throws if it does not fit, so read it only when Type is Int;
    /// Parse has then already proved the conversion. FloatValue follows the same rule for Float.
    /// </summary>
    public int IntValue => int.Parse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    public float FloatValue => float.Parse(Text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <exception cref="UsageException">A form that is not KEY=VALUE, an unknown type, or a value that does not fit it.</exception>
    public static PreferenceOverride Parse(string argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        // The first "=" splits, so the value may hold more of them: "a=b=c" is key "a" with text
        // "b=c".
        var equals = argument.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
            throw Bad(argument, "KEY=VALUE is needed");
        var name = argument[..equals];
        var text = argument[(equals + 1)..];
        PreferenceType? declared = null;
        // The last colon starts the type, so a key with colons needs one spelled out: "a:b:int=5"
        // sets "a:b", while "a:b=5" fails on the type 'b'.
        var colon = name.LastIndexOf(':');
        if (colon >= 0)
        {
            declared = name[(colon + 1)..] switch
            {
                "int" => PreferenceType.Int,
                "float" => PreferenceType.Float,
                "string" => PreferenceType.String,
                var other => throw Bad(argument, $"the type '{other}' is not int, float or string"),
            };
            name = name[..colon];
        }

        // Trimming serves this test only; spaces around a real key are kept.
        if (name.Trim().Length == 0)
            throw Bad(argument, "the key is empty");
        // Guesses from the look of the text: "7" is Int, "7.0" is Float, and "7e2", with no
        // decimal point, is String, as is an empty value.
        var type = declared ?? (WholeNumber().IsMatch(text) ? PreferenceType.Int : DecimalNumber().IsMatch(text) ? PreferenceType.Float : PreferenceType.String);
        var parsed = new PreferenceOverride(name, type, text);
        switch (type)
        {
            // The pattern sets no limit on digits, so 3000000000 is taken for an Int and refused
            // here; KEY:string= would accept it.
            case PreferenceType.Int when !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                throw Bad(argument, $"'{text}' is not a whole number from {int.MinValue} to {int.MaxValue}");
            case PreferenceType.Float when !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f):
                throw Bad(argument, $"'{text}' is not a number that fits a float");
        }

        return parsed;
    }

    /// <summary>Puts the value into the store, as if its file had held it.</summary>
    public void ApplyTo(PreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        switch (Type)
        {
            case PreferenceType.Int:
                preferences.SetInt(Key, IntValue);
                break;
            case PreferenceType.Float:
                preferences.SetFloat(Key, FloatValue);
                break;
            default:
                preferences.SetString(Key, Text);
                break;
        }
    }

    private static UsageException Bad(string argument, string problem) =>
        new($"--pref takes KEY=VALUE (or KEY:string=VALUE), not '{argument}': {problem}.");

    [GeneratedRegex(@"^[+-]?[0-9]+$")]
    private static partial Regex WholeNumber();

    /// <summary>
    /// Needs a point with a digit on at least one side: "5." and ".5" match, "." does not.
    /// </summary>
    [GeneratedRegex(@"^[+-]?([0-9]+\.[0-9]*|\.[0-9]+)([eE][+-]?[0-9]+)?$")]
    private static partial Regex DecimalNumber();
}
