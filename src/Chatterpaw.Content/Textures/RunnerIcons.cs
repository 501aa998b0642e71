using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures;

/// <summary>The runner's small interface pictures, painted once per run: coin, speaker and note, each on and off.</summary>
public static class RunnerIcons
{
    private const int Size = 64;

    private static readonly Lazy<Texture2D> CoinIcon = new(() => Paint("coin", (p, c) =>
    {
        var d = Vector2.Distance(p, c);
        if (d < 26)
            return d > 21 ? Color.FromHex("#e0a000") : d < 12 && MathF.Abs(p.X - c.X) < 4 ? Color.FromHex("#fff2a0") : Color.FromHex("#ffc928");
        return Color.Clear;
    }));

    private static readonly Lazy<Texture2D> SpeakerOn = new(() => Paint("sound on", (p, c) => Speaker(p, c) ?? Waves(p, c) ?? Color.Clear));
    private static readonly Lazy<Texture2D> SpeakerOff = new(() => Paint("sound off", (p, c) => Cross(p) ?? Speaker(p, c) ?? Color.Clear));
    private static readonly Lazy<Texture2D> NoteOn = new(() => Paint("music on", (p, c) => Note(p) ?? Color.Clear));
    private static readonly Lazy<Texture2D> NoteOff = new(() => Paint("music off", (p, c) => Cross(p) ?? Note(p) ?? Color.Clear));

    public static Texture2D Coin => CoinIcon.Value;
    public static Texture2D SoundOn => SpeakerOn.Value;
    public static Texture2D SoundOff => SpeakerOff.Value;
    public static Texture2D MusicOn => NoteOn.Value;
    public static Texture2D MusicOff => NoteOff.Value;

    private static Color? Speaker(Vector2 p, Vector2 c)
    {
        var x = p.X - 12;
        var y = MathF.Abs(p.Y - c.Y);
        var body = x is >= 0 and < 10 && y < 8;
        var cone = x is >= 10 and < 24 && y < 8 + (x - 10) * 0.9f;
        return body || cone ? Color.White : null;
    }

    private static Color? Waves(Vector2 p, Vector2 c)
    {
        var d = Vector2.Distance(p, new Vector2(22, c.Y));
        var angle = MathF.Abs(MathF.Atan2(p.Y - c.Y, p.X - 22));
        return angle < 0.8f && ((d > 14 && d < 18) || (d > 22 && d < 26)) ? Color.White : null;
    }

    private static Color? Note(Vector2 p)
    {
        var head = Vector2.Distance(p, new Vector2(24, 18)) < 8 || Vector2.Distance(p, new Vector2(46, 22)) < 8;
        var stems = (p.X is > 29 and < 33 && p.Y is > 18 and < 50) || (p.X is > 51 and < 55 && p.Y is > 22 and < 54);
        var beam = p.X is > 29 and < 55 && p.Y > 44 + (p.X - 29) * 0.15f && p.Y < 51 + (p.X - 29) * 0.15f;
        return head || stems || beam ? Color.White : null;
    }

    private static Color? Cross(Vector2 p) =>
        MathF.Abs(p.X - p.Y) < 3.5f && p.X is > 8 and < 56 ? Color.FromHex("#ff4a4a") : null;

    private static Texture2D Paint(string name, Func<Vector2, Vector2, Color> shade)
    {
        var texture = new Texture2D(Size, Size, name);
        var centre = new Vector2(Size / 2f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
                texture.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f), centre));
        }

        texture.Apply();
        return texture;
    }
}
