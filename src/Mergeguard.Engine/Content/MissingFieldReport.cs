using System.Collections;
using System.Reflection;
using System.Text.Json;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Content;

/// <summary>
/// Names the stored fields a data file leaves out. A missing field quietly takes the record's default, which in a
/// balance table is almost always a mistake, so each one gets a warning with the file and the member's path.
/// </summary>
internal static class MissingFieldReport
{
    public static int Warn(string json, Type type, string file)
    {
        using var document = JsonDocument.Parse(json);
        var missing = new List<string>();
        Walk(document.RootElement, type, "$", missing);
        foreach (var member in missing)
            Log.Warning($"Content file {file}: field {member} is missing; its default is used.");
        return missing.Count;
    }

    private static void Walk(JsonElement element, Type type, string path, List<string> missing)
    {
        if (element.ValueKind == JsonValueKind.Array && ElementType(type) is { } itemType)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
                Walk(item, itemType, $"{path}[{i++}]", missing);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object || !IsRecord(type))
            return;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false))
                continue;
            if (element.TryGetProperty(field.Name, out var value))
                Walk(value, field.FieldType, $"{path}.{field.Name}", missing);
            else
                missing.Add($"{path}.{field.Name}");
        }
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;
}
