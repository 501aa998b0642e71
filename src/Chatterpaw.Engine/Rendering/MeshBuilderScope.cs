/*
 * Holds the transform and colour a MeshBuilder had before a push, and hands both back on disposal
 * through Restore, which also recomputes the builder's normal matrix. Nested scopes must end
 * innermost first, because each writes back whole saved values rather than undoing its own step.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>Restores a <see cref="MeshBuilder"/>'s placement and colour when disposed.</summary>
public readonly struct MeshBuilderScope : IDisposable, IEquatable<MeshBuilderScope>
{
    private readonly MeshBuilder builder;
    private readonly Matrix4x4 savedTransform;
    private readonly Color savedColor;

    internal MeshBuilderScope(MeshBuilder builder, Matrix4x4 savedTransform, Color savedColor)
    {
        this.builder = builder;
        this.savedTransform = savedTransform;
        this.savedColor = savedColor;
    }

    /// <summary>
    /// A default scope has no builder, so disposing it does nothing.
    /// </summary>
    public void Dispose() => builder?.Restore(savedTransform, savedColor);

    public bool Equals(MeshBuilderScope other) => ReferenceEquals(builder, other.builder) && savedTransform == other.savedTransform;
    public override bool Equals(object? obj) => obj is MeshBuilderScope other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(builder, savedTransform);
    public static bool operator ==(MeshBuilderScope left, MeshBuilderScope right) => left.Equals(right);
    public static bool operator !=(MeshBuilderScope left, MeshBuilderScope right) => !left.Equals(right);
}
