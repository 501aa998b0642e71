namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The window's edge-smoothing pass, in place of multisampling (which a software GL pays for on every sample of
/// every pixel). Where the light of a pixel's corner neighbours differs enough to be an edge, it blends along the
/// edge's direction, found from how the light changes across it; flat areas pass through untouched.
/// </summary>
internal static class EdgeSmoothingShaderSources
{
    // Raylib's 2D batch feeds the quad with its own attribute names and its "mvp".
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec4 centre = texture(texture0, fragTexCoord);
            vec4 cnw = texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y));
            vec4 cne = texture(texture0, fragTexCoord + vec2(texel.x, -texel.y));
            vec4 csw = texture(texture0, fragTexCoord + vec2(-texel.x, texel.y));
            vec4 cse = texture(texture0, fragTexCoord + vec2(texel.x, texel.y));
            vec3 m = centre.rgb;
            // Fur clears the frame's alpha: its strands, and the pixels beside them, are detail to keep, not edges to soften.
            if (min(centre.a, min(min(cnw.a, cne.a), min(csw.a, cse.a))) < 0.5)
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            float lm = dot(m, toLuma);
            float nw = dot(cnw.rgb, toLuma);
            float ne = dot(cne.rgb, toLuma);
            float sw = dot(csw.rgb, toLuma);
            float se = dot(cse.rgb, toLuma);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Faint contrast is texture or shading, not an edge: leave it sharp.
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            // Across the edge the light changes most; the blend runs at right angles to that.
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 inner = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 outer = 0.5 * inner + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float lOuter = dot(outer, toLuma);
            // The wider blend overshoots where it reaches past the edge into other colours.
            finalColor = vec4(lOuter < lo || lOuter > hi ? inner : outer, 1.0);
        }
        """;
}
