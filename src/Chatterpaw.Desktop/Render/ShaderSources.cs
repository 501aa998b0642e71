/*
 * Holds one GLSL program as two texts that are linked by name, so each "in" of the fragment stage
 * needs an "out" of the same name and type in the vertex stage. The vertex stage bends the world
 * position before it passes it on, so view direction, point lights and fog work from the bent
 * place, while the normal stays that of the unbent model. The fragment stage settles the surface
 * colour first, then lights it, then fogs it. Switches are ints tested against zero, which lets
 * lit, unlit, fogged and clear draws share the program.
 */
namespace Chatterpaw.Desktop.Render;

/// <summary>The renderer's GLSL 330 programs: one surface program for every lit and unlit kind (the sky and fur have their own).</summary>
internal static class ShaderSources
{
    // Every surface kind shares one vertex stage: the bent track shifts world x/y
    // by "_Offset" times the square of the distance ahead of the camera.
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        uniform vec4 uvTransform;
        uniform vec3 cameraPos;
        uniform vec3 cameraForward;
        uniform vec4 bend;
        uniform int bendOn;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            if (bendOn != 0)
            {
                float ahead = max(dot(world.xyz - cameraPos, cameraForward), 0.0);
                // (±18, −12) reads as a gentle curve: about three lanes aside and a few units down 60 ahead.
                world.xy += bend.xy * ahead * ahead * 0.00012;
            }
            fragPos = world.xyz;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Nearly clear pixels are discarded first, so they write neither colour nor depth. Snow goes
    /// on before light, so it is shaded too: a normal with y = 0.75 takes half of it. "sunDir"
    /// points the way the light travels, hence the minus; a face at right angles to the sun still
    /// gets 0.35 / 1.35, about 0.26. A point light's w is its reach: at half of it the fall is 0.5,
    /// squared to 0.25. "pointCount" must not pass 4, the arrays' size. Fog runs from "fogRange.x"
    /// to full at "fogRange.y", and the 0.001 keeps equal ends from dividing by zero.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform int lit;
        uniform int useTexture;
        uniform int doubleSided;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        uniform vec3 seasonTint;
        uniform float snowCover;
        uniform float snowCatch;
        out vec4 finalColor;
        void main()
        {
            vec4 base = tint * fragColor;
            if (useTexture != 0)
                base *= texture(texture0, fragUv);
            if (base.a < 0.01)
                discard;
            vec3 color = base.rgb * seasonTint;
            // Snow settles on what faces the sky, as far as the surface takes it.
            float snow = snowCover * snowCatch;
            if (snow > 0.0)
                color = mix(color, vec3(0.78, 0.8, 0.86), snow * smoothstep(0.6, 0.9, normalize(fragNormal).y));
            vec3 toEye = normalize(cameraPos - fragPos);
            if (lit != 0)
            {
                vec3 n = normalize(fragNormal);
                if (doubleSided != 0 && dot(n, toEye) < 0.0)
                    n = -n;
                // Wrapped diffuse keeps the shadow side soft, as befits a cartoon look.
                float diffuse = max((dot(n, -sunDir) + 0.35) / 1.35, 0.0);
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                float rim = edge * edge * edge * 0.45;
                vec3 light = ambient + sunColor * diffuse + rim * (0.5 * sunColor + ambient);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - fragPos;
                    float fall = clamp(1.0 - length(d) / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i].rgb * max(dot(n, normalize(d)), 0.0) * fall * fall;
                }
                color *= light;
            }
            if (fogOn != 0)
            {
                float f = clamp((length(fragPos - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
