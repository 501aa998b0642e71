namespace Chatterpaw.Engine.Rendering;

/// <summary>Which of the renderer's shaders draws a material. Every kind multiplies texture, tint and vertex colour.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient and a soft rim light, with fog.</summary>
    Lit,

    /// <summary>No lighting; fog still applies.</summary>
    Unlit,

    /// <summary>Lit by vertex colour and tint alone, the texture ignored: procedural low-poly models.</summary>
    VertexColor,

    /// <summary>A gradient by view direction from "_SkyTop", "_SkyHorizon" and "_SkyBottom"; drawn behind everything.</summary>
    Sky,

    /// <summary>Lit, with vertices bent by the global vector "_Offset" by the square of their distance ahead of the camera.</summary>
    BentTrack,

    /// <summary>Fur: "_ShellCount" lit shells pushed out along the normals up to "_FurLength"; the body under them is drawn by its own material.</summary>
    FurShell,
}
