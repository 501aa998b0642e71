namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The shell-fur program: one draw per shell of a furry body. Each shell is the body pushed out along its normals,
/// bent down by the droop and along the wind at its tips; the fragment stage keeps only the strands that reach the
/// shell, found by hashing cells of the body's own space, so the fur stays put on a moving body.
/// </summary>
internal static class FurShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        uniform float shellLevel;
        uniform float furLength;
        uniform float droop;
        uniform float sway;
        uniform vec4 wind;
        uniform float time;
        out vec3 fragPos;
        out vec3 localPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition + vertexNormal * furLength * shellLevel, 1.0);
            // Tips bend more than roots: the shell's level squared scales droop and wind alike.
            float bend = shellLevel * shellLevel * furLength;
            world.y -= droop * bend * 1.5;
            float gust = 0.6 + 0.4 * sin(time * 2.3 + dot(world.xz, vec2(1.7, 2.1)));
            world.xyz += wind.xyz * wind.w * sway * gust * bend * 2.0;
            fragPos = world.xyz;
            localPos = vertexPosition;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = viewProj * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 localPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec4 tipColor;
        uniform float shellLevel;
        uniform float density;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
        }
        void main()
        {
            vec3 cellPos = localPos * density;
            vec3 cell = floor(cellPos);
            float strand = hash(cell);
            // A strand reaches this shell when its own length does, and narrows on the way up.
            if (strand < shellLevel)
                discard;
            vec3 within = fract(cellPos) - 0.5;
            float radius = 0.55 * (1.0 - shellLevel * 0.75);
            if (dot(within, within) > radius * radius)
                discard;
            vec3 base = fragColor.rgb * mix(tint.rgb, tipColor.rgb, shellLevel);
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(cameraPos - fragPos);
            // Lit as the body under it is, so the coat keeps the animal's colour; deeper shells sit a little in the
            // shade of the strands around them and the tips catch a little more light.
            float diffuse = max((dot(n, -sunDir) + 0.35) / 1.35, 0.0);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.45;
            float occlusion = 0.9 + 0.25 * shellLevel;
            vec3 color = base * (ambient + sunColor * diffuse + rim * (0.5 * sunColor + ambient)) * occlusion;
            if (fogOn != 0)
            {
                float f = clamp((length(fragPos - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, 0.95 - shellLevel * 0.5);
        }
        """;
}
