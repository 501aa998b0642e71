/*
 * Paints the sky in layers whose order matters: stars are added to the gradient, the moon's and
 * sun's discs are mixed over them, clouds cover those, and the flash brightens the lot. Stars and
 * moon are drawn only above the horizon, clouds from just under it, the sun at any height. The w
 * of "sunDir" and "moonDir" is a strength, and zero skips that body. The text to compile is
 * Fragment, as FragmentSource still holds placeholder words that are no GLSL values.
 */
namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The sky program: a full-screen quad whose pixels turn their clip position back into a view direction, then
/// paint the gradient, the sun and moon discs, stars that show as the day fades, drifting clouds and a lightning
/// flash, all from the sky material's values. The clouds' pattern is read from <see cref="CloudNoise"/>'s texture.
/// </summary>
internal static class SkyShaderSources
{
    /// <summary>
    /// Each corner is unprojected at clip depth 1 and −1, and the difference of the two points is
    /// the view ray; its length is of no account, as the fragment stage normalises it. The x and y
    /// go out unchanged as clip coordinates, so the quad must span −1 to 1 to fill the view.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 direction;
        void main()
        {
            vec4 farPoint = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 nearPoint = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            direction = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            // On the far plane: the depth test keeps it behind everything already drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The invariant culture keeps a decimal point where the system's might write a comma, which
    /// would break the GLSL. The format's fixed decimal turns 8 into "8.0", a float literal. The
    /// period keeps one decimal and the peak at most five, so finer fractions are rounded away.
    /// </summary>
    public static readonly string Fragment = FragmentSource
        .Replace("CLOUD_PERIOD", CloudNoise.Period.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("CLOUD_PEAK", CloudNoise.Peak.ToString("0.0####", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Stars show in cells whose hash passes 0.985, about 1.5 in 100, and fade from the cell's
    /// middle. Cloud cover lowers the noise needed: at 0.4 the edge is 0.6, so noise under 0.55 is
    /// clear and over 0.85 is full cloud. The 0.35 and 0.12 added to y keep the divisions finite at
    /// the horizon. Cloud coordinates run past 0..1, so the pattern's texture has to repeat.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 direction;
        uniform sampler2D texture0;
        uniform vec4 skyTop;
        uniform vec4 skyHorizon;
        uniform vec4 skyBottom;
        uniform vec4 sunDir;
        uniform vec4 sunColor;
        uniform vec4 moonDir;
        uniform float stars;
        uniform float cloudCover;
        uniform vec4 cloudColor;
        uniform float cloudShift;
        uniform float flash;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }
        void main()
        {
            vec3 d = normalize(direction);
            float y = d.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon.rgb, skyTop.rgb, pow(y, 0.6)) : mix(skyHorizon.rgb, skyBottom.rgb, sqrt(-y));
            if (y > 0.0)
            {
                // Stars: sparse cells of the direction, twinkle-free so screenshots repeat.
                if (stars > 0.0)
                {
                    vec2 sp = d.xz / (y + 0.35) * 90.0;
                    float s = hash(floor(sp));
                    float inCell = length(fract(sp) - 0.5);
                    if (s > 0.985 && inCell < 0.22)
                        c += vec3(stars * (s - 0.985) * 60.0 * (1.0 - inCell * 4.0));
                }
                if (moonDir.w > 0.0)
                {
                    float m = dot(d, normalize(moonDir.xyz));
                    c = mix(c, vec3(0.92, 0.94, 1.0), moonDir.w * smoothstep(0.9993, 0.9996, m));
                    // The glow falls off as m to the 200th, squared out (m^128 m^64 m^8): a software GL's pow is dear.
                    float m8 = max(m, 0.0);
                    m8 *= m8;
                    m8 *= m8;
                    m8 *= m8;
                    float m64 = m8 * m8;
                    m64 *= m64;
                    m64 *= m64;
                    c += vec3(0.10, 0.12, 0.18) * moonDir.w * (m64 * m64 * m64 * m8);
                }
            }
            if (sunDir.w > 0.0)
            {
                float s = dot(d, normalize(sunDir.xyz));
                c = mix(c, sunColor.rgb * 1.4, sunDir.w * smoothstep(0.9985, 0.9992, s));
                float s4 = max(s, 0.0);
                s4 *= s4;
                s4 *= s4;
                float s8 = s4 * s4;
                c += sunColor.rgb * sunDir.w * (s8 * s8 * s8 * 0.35 + s4 * 0.08);
            }
            if (cloudCover > 0.0 && y > -0.02)
            {
                vec2 cp = d.xz / (max(y, 0.0) + 0.12) * 1.4 + vec2(cloudShift, cloudShift * 0.35);
                float n = texture(texture0, cp / CLOUD_PERIOD).r * CLOUD_PEAK;
                float edge = 1.0 - cloudCover;
                float k = smoothstep(edge - 0.05, edge + 0.25, n) * smoothstep(-0.02, 0.12, y);
                vec3 shade = cloudColor.rgb * (0.78 + 0.22 * n);
                c = mix(c, shade, k * cloudColor.a);
            }
            c += vec3(flash);
            finalColor = vec4(c, 1.0);
        }
        """;
}
