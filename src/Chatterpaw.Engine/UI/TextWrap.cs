using System.Numerics;
using System.Text;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// Breaks a text into lines no wider than a width, at spaces where it can and inside a word only where the word
/// alone is too wide (a file path, a link). Line breaks already in the text stay.
/// </summary>
public static class TextWrap
{
    public static string Wrap(string text, float width, float fontSize, Func<string, float, Vector2> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var joined = line.Length == 0 ? word : line + " " + word;
                if (Fits(joined))
                {
                    line = joined;
                    continue;
                }

                if (line.Length > 0)
                    lines.Add(line);
                line = word;
                while (line.Length > 1 && !Fits(line))
                {
                    var cut = Longest(line);
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }

            lines.Add(line);
        }

        var result = new StringBuilder();
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0)
                result.Append('\n');
            result.Append(lines[i]);
        }

        return result.ToString();

        bool Fits(string s) => measure(s, fontSize).X <= width;

        // The longest start of a word that fits, at least one character so the text always moves on.
        int Longest(string word)
        {
            var n = 1;
            while (n < word.Length - 1 && Fits(word[..(n + 1)]))
                n++;
            return n;
        }
    }
}
