/*
 * Reads the product name from the assembly's metadata once and keeps it.
 */
using System.Reflection;

namespace Chatterpaw.Desktop.Session;

/// <summary>The product name embedded by the build (-p:ProductName=...).</summary>
public static class BuildProduct
{
    public const string Fallback = "Chatterpaw Fox";

    /// <summary>
    /// A missing or empty entry gives Fallback, so Name is never empty.
    /// </summary>
    public static string Name { get; } =
        typeof(BuildProduct).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "ProductName")?.Value is { Length: > 0 } name ? name : Fallback;
}
