namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The sky program: a full-screen quad whose pixels turn their clip position back into a view direction, then
/// paint the gradient, the sun and moon discs, stars that show as the day fades, drifting clouds and a lightning
/// flash, all from the sky material's values.
/// </summary>
internal static class SkyShaderSources
{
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
            gl_Position = vec4(vertexPosition.xy, 0.9999, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 direction;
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
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        float clouds(vec2 p)
        {
            float v = 0.0;
            float a = 0.55;
            for (int i = 0; i < 3; i++)
            {
                v += a * noise(p);
                p *= 2.1;
                a *= 0.5;
            }
            return v;
        }
        void main()
        {
            vec3 d = normalize(direction);
            float y = d.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon.rgb, skyTop.rgb, pow(y, 0.6)) : mix(skyHorizon.rgb, skyBottom.rgb, pow(-y, 0.5));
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
                    c += vec3(0.10, 0.12, 0.18) * moonDir.w * pow(max(m, 0.0), 200.0);
                }
            }
            if (sunDir.w > 0.0)
            {
                float s = dot(d, normalize(sunDir.xyz));
                c = mix(c, sunColor.rgb * 1.4, sunDir.w * smoothstep(0.9985, 0.9992, s));
                c += sunColor.rgb * sunDir.w * (pow(max(s, 0.0), 24.0) * 0.35 + pow(max(s, 0.0), 4.0) * 0.08);
            }
            if (cloudCover > 0.0 && y > -0.02)
            {
                vec2 cp = d.xz / (max(y, 0.0) + 0.12) * 1.4 + vec2(cloudShift, cloudShift * 0.35);
                float n = clouds(cp);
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
