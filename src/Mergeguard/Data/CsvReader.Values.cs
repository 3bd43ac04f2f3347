using System.Globalization;
using System.Reflection;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Data;

// Cells into field values, and tables of id/value pairs.
public static partial class CsvReader
{
    private static readonly char[] arraySeparators = [',', '~'];

    /// <summary>Text, enumerations, numbers, bools and chars: what a cell is turned into directly.</summary>
    public static bool IsPrimitive(Type type) => type == typeof(string) || type.IsEnum || type.IsPrimitive || type == typeof(decimal);

    /// <summary>The element type of an array or list field; none for any other field.</summary>
    public static Type? GetElementTypeFromFieldInfo(FieldInfo fieldInfo)
    {
        var type = fieldInfo.FieldType;
        if (type.IsArray)
            return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Sets the field from the cell: an empty cell keeps the default; an array or list takes the pieces between ','
    /// and '~'; an enumeration is named; "3.0" fills a whole-number field. A cell that is no value of the type raises
    /// the conversion's error.
    /// </summary>
    public static void SetValue(object v, FieldInfo fieldInfo, string value)
    {
        if (value.Length == 0)
            return;
        if (GetElementTypeFromFieldInfo(fieldInfo) is { } element)
        {
            var pieces = value.Split(arraySeparators);
            var items = Array.CreateInstance(element, pieces.Length);
            for (var i = 0; i < pieces.Length; i++)
                items.SetValue(Convert(pieces[i], element), i);
            fieldInfo.SetValue(v, fieldInfo.FieldType.IsArray ? items : ToList(fieldInfo.FieldType, items));
            return;
        }
        fieldInfo.SetValue(v, Convert(value, fieldInfo.FieldType));
    }

    /// <summary>One record of <typeparamref name="T"/> whose fields are looked up by name in the id column.</summary>
    public static T DeserializeIdValue<T>(List<string[]> rows, int idCol, int valCol) => (T)CreateIdValue(typeof(T), rows, idCol, valCol);

    public static T DeserializeIdValue<T>(string text, int idCol, int valCol) => DeserializeIdValue<T>(ParseCsv(text), idCol, valCol);

    /// <summary>
    /// From row 1 on, each filled id (trailing blanks removed) names a row; every field takes the value cell of its
    /// row. A field without a row is logged as "Miss " + its name and keeps its default; a repeated id is refused.
    /// </summary>
    public static object CreateIdValue(Type type, List<string[]> rows, int idCol, int valCol)
    {
        var byId = new Dictionary<string, string[]>(StringComparer.Ordinal);
        for (var r = 1; r < rows.Count; r++)
        {
            var id = Cell(rows[r], idCol).TrimEnd();
            if (id.Length > 0 && !byId.TryAdd(id, rows[r]))
                throw new CsvException(KEY_DUPLICATE + id);
        }
        var record = Activator.CreateInstance(type, nonPublic: true) ?? throw new CsvException(TYPE_NULL + type.FullName);
        foreach (var field in RecordFields(type))
        {
            if (byId.TryGetValue(field.Name, out var row))
                SetValue(record, field, Cell(row, valCol));
            else
                Log.Warning("Miss " + field.Name);
        }
        return record;
    }

    private static object? Convert(string text, Type type)
    {
        if (type == typeof(string))
            return text;
        if (type.IsEnum)
            return Enum.Parse(type, text.Trim());
        // Spreadsheets write whole numbers as "3.0".
        if ((type == typeof(int) || type == typeof(long) || type == typeof(short)) && text.Contains('.'))
            return System.Convert.ChangeType(float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture), type, CultureInfo.InvariantCulture);
        return System.Convert.ChangeType(text.Trim(), type, CultureInfo.InvariantCulture);
    }
}
