using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Diagnostics;

/// <summary>
/// The state of a run as one JSON document, for tests and tools to read after the fact:
/// <c>{"time", "frame", "scene", "objects": [...]}</c>, each object with its name, path, activity, world pose,
/// parent and the public fields and properties of its components. Only components that pass the filter are
/// listed (by default those not declared by the engine: the game's own), and of them only the members their own
/// types declare, with values of plain kinds: numbers, bools, strings, enums by name, vectors and colours as
/// arrays, objects and components by their object's name, and arrays or lists of these.
/// </summary>
public static class StateDump
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly ConcurrentDictionary<Type, Member[]> MembersByType = new();

    /// <summary>Components of every type outside the engine: the game's own.</summary>
    public static bool IsGameComponent(Type type) => type.Assembly != EngineAssembly;

    public static void Write(GameRuntime runtime, Stream stream, Func<Type, bool>? includeComponent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(stream);
        var include = includeComponent ?? IsGameComponent;
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        // Rounded to the microsecond: frame lengths such as 1/45 s sum a hair below whole figures.
        json.WriteNumber("time", Math.Round(runtime.Clock.UnscaledTimeAsDouble, 6));
        json.WriteNumber("frame", runtime.Clock.FrameCount);
        json.WriteString("scene", runtime.Scenes.ActiveScene.Name);
        json.WriteStartArray("objects");
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
                WriteObject(json, o, include);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject o, Func<Type, bool> include)
    {
        json.WriteStartObject();
        json.WriteString("name", o.Name);
        json.WriteString("path", PathOf(o));
        json.WriteBoolean("active", o.ActiveInHierarchy);
        json.WritePropertyName("position");
        WriteVector(json, o.Transform.Position);
        json.WritePropertyName("rotation");
        WriteVector(json, o.Transform.EulerAngles);
        if (o.Transform.Parent is { } parent)
            json.WriteString("parent", parent.SceneObject.Name);
        else
            json.WriteNull("parent");

        json.WriteStartObject("components");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var component in o.Components)
        {
            var type = component.GetType();
            if (component.IsDestroyed || !include(type))
                continue;
            var key = type.Name;
            seen[key] = seen.TryGetValue(key, out var n) ? n + 1 : 1;
            if (seen[key] > 1)
                key += "#" + seen[key];
            json.WriteStartObject(key);
            foreach (var member in MembersByType.GetOrAdd(type, MembersOf))
            {
                if (!member.TryRead(component, out var value) || !CanWrite(value))
                    continue;
                json.WritePropertyName(member.Name);
                WriteValue(json, value);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static Member[] MembersOf(Type type)
    {
        var members = new List<Member>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(flags))
        {
            if (field.DeclaringType!.Assembly != EngineAssembly && MayBeDumpable(field.FieldType))
                members.Add(new Member(field.Name, field.GetValue));
        }

        foreach (var property in type.GetProperties(flags))
        {
            if (property.DeclaringType!.Assembly != EngineAssembly && property.GetMethod is { IsPublic: true }
                && property.GetIndexParameters().Length == 0 && MayBeDumpable(property.PropertyType))
                members.Add(new Member(property.Name, property.GetValue));
        }

        return [.. members];
    }

    // A member typed by an interface may hold a component; what it holds decides, see CanWrite.
    private static bool MayBeDumpable(Type type) => type.IsInterface && ElementType(type) is null || IsDumpable(type);

    private static bool CanWrite(object? value) => value is null || IsDumpable(value.GetType());

    private static bool IsDumpable(Type type, int depth = 0)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return type != typeof(IntPtr) && type != typeof(UIntPtr);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color))
            return true;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return true;
        return depth < 3 && ElementType(type) is { } element && IsDumpable(element, depth + 1);
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            return type.GetGenericArguments()[0];
        return type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(json, f);
                break;
            case double d:
                WriteNumber(json, d);
                break;
            case char c:
                json.WriteStringValue(c.ToString());
                break;
            case Vector2 v:
                WriteNumbers(json, v.X, v.Y);
                break;
            case Vector3 v:
                WriteVector(json, v);
                break;
            case Vector4 v:
                WriteNumbers(json, v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                WriteNumbers(json, q.X, q.Y, q.Z, q.W);
                break;
            case Color c:
                WriteNumbers(json, c.R, c.G, c.B, c.A);
                break;
            case SceneObject o:
                json.WriteStringValue(o.Name);
                break;
            case Component c:
                json.WriteStringValue(c.SceneObject?.Name);
                break;
            case IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items)
                    WriteValue(json, item);
                json.WriteEndArray();
                break;
            default:
                // Whole numbers of every width.
                json.WriteRawValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
                break;
        }
    }

    private static void WriteVector(Utf8JsonWriter json, Vector3 v) => WriteNumbers(json, v.X, v.Y, v.Z);

    private static void WriteNumbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var v in values)
            WriteNumber(json, v);
        json.WriteEndArray();
    }

    // JSON has no NaN or infinities; they are written as null.
    private static void WriteNumber(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteNullValue();
    }

    private static void WriteNumber(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteNullValue();
    }

    private sealed record Member(string Name, Func<object, object?> Read)
    {
        // A getter that throws (a value not ready yet) leaves the member out rather than the whole dump.
        public bool TryRead(object target, out object? value)
        {
            try
            {
                value = Read(target);
                return true;
            }
            catch (TargetInvocationException)
            {
                value = null;
                return false;
            }
        }
    }
}
