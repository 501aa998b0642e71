namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The shell-fur program: one draw per shell of a furry body. Each shell is the body pushed out along its normals,
/// bent down by the droop and along the wind at its tips; the fragment stage keeps only the strands that reach the
/// shell, found by hashing cells of the body's own space, so the fur stays put on a moving body. The light is worked
/// out per vertex: a shell's pixels outnumber its vertices many times over, and on flat-shaded parts the two agree.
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
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform int fogOn;
        uniform vec2 fogRange;
        out vec3 localPos;
        out vec3 fragLight;
        out float fragFog;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition + vertexNormal * furLength * shellLevel, 1.0);
            // Tips bend more than roots: the shell's level squared scales droop and wind alike.
            float bend = shellLevel * shellLevel * furLength;
            world.y -= droop * bend * 1.5;
            float gust = 0.6 + 0.4 * sin(time * 2.3 + dot(world.xz, vec2(1.7, 2.1)));
            world.xyz += wind.xyz * wind.w * sway * gust * bend * 2.0;
            localPos = vertexPosition;
            fragColor = vertexColor;
            // Lit as the body under it is, so the coat keeps the animal's colour.
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = normalize(cameraPos - world.xyz);
            float diffuse = max((dot(n, -sunDir) + 0.35) / 1.35, 0.0);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.45;
            fragLight = ambient + sunColor * diffuse + rim * (0.5 * sunColor + ambient);
            fragFog = fogOn != 0 ? clamp((length(world.xyz - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
            gl_Position = viewProj * world;
        }
        """;

    // What depends only on the shell (its colour between root and tip, the strands' width there, its opacity) comes
    // in as uniforms, worked out once a shell rather than once a pixel.
    public const string Fragment = """
        #version 330
        in vec3 localPos;
        in vec3 fragLight;
        in float fragFog;
        in vec4 fragColor;
        uniform float shellLevel;
        uniform float density;
        uniform vec3 shellColor;
        uniform float strandRadius;
        uniform float shellAlpha;
        uniform vec3 fogColor;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
        }
        void main()
        {
            vec3 cellPos = localPos * density;
            // A strand reaches this shell when its own length does, and narrows on the way up.
            if (hash(floor(cellPos)) < shellLevel)
                discard;
            vec3 within = fract(cellPos) - 0.5;
            if (dot(within, within) > strandRadius * strandRadius)
                discard;
            vec3 color = mix(fragColor.rgb * shellColor * fragLight, fogColor, fragFog);
            finalColor = vec4(color, shellAlpha);
        }
        """;
}
