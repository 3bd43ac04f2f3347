using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Mergeguard.Data;

// Typed records from parsed rows: the header's snake_case keys name the fields in camelCase; a record starts at each
// row whose first column is filled, its nested records are read from the same row, and its arrays of sub-records
// from the rows below it, up to the next row that starts a record of its parent.
public static partial class CsvReader
{
    public const string KEY_NOT_VALID = "Key is not valid: ";
    public const string KEY_DUPLICATE = "Key is duplicate: ";
    public const string KEY_NOT_EXIST = "Key is not exist: ";
    public const string FULL_NAME_NIL = "Full name is nil";
    public const string TYPE_NULL = "Type is null: ";

    private const BindingFlags INSTANCE_FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>One record per row whose first column is filled.</summary>
    public static T[] Deserialize<T>(List<string[]> rows) => (T[])CreateArray(typeof(T), rows);

    public static T[] Deserialize<T>(string text, char separator = DEFAULT_SEPARATOR) => Deserialize<T>(ParseCsv(text, separator));

    public static Array CreateArray(Type type, List<string[]> rows)
    {
        var table = ReadHeader(rows);
        var starts = new List<int>();
        for (var r = 1; r < rows.Count; r++)
        {
            if (Cell(rows[r], 0).Length > 0)
                starts.Add(r);
        }
        var result = Array.CreateInstance(type, starts.Count);
        for (var i = 0; i < starts.Count; i++)
            result.SetValue(Create(starts[i], 0, rows, table, type), i);
        return result;
    }

    /// <summary>The record of <paramref name="type"/> at row <paramref name="index"/>, whose parent's column is <paramref name="parentIndex"/>.</summary>
    public static object Create(int index, int parentIndex, List<string[]> rows, Dictionary<string, int> table, Type type)
    {
        var record = Activator.CreateInstance(type, nonPublic: true) ?? throw new CsvException(TYPE_NULL + type.FullName);
        foreach (var field in RecordFields(type))
        {
            var fieldType = field.FieldType;
            var element = GetElementTypeFromFieldInfo(field);
            if (IsPrimitive(element ?? fieldType))
            {
                if (!table.TryGetValue(field.Name, out var column))
                    throw new CsvException(KEY_NOT_EXIST + field.Name);
                if (column < rows[index].Length)
                    SetValue(record, field, rows[index][column]);
            }
            else if (element is not null)
            {
                var elementColumn = GetObjectIndex(element, table);
                var (count, rowIndexes) = CountNumberElement(index, elementColumn, parentIndex, rows);
                var items = Array.CreateInstance(element, count);
                for (var i = 0; i < count; i++)
                    items.SetValue(Create(rowIndexes[i], elementColumn, rows, table, element), i);
                field.SetValue(record, fieldType.IsArray ? items : ToList(fieldType, items));
            }
            else
            {
                var nested = GetType(fieldType.FullName ?? throw new CsvException(FULL_NAME_NIL));
                field.SetValue(record, Create(index, GetObjectIndex(nested, table), rows, table, nested));
            }
        }
        return record;
    }

    /// <summary>
    /// The sub-records of a record at <paramref name="rowIndex"/>: the rows from it on whose <paramref name="objectIndex"/>
    /// column is filled, up to the first later row whose parent column <paramref name="parentIndex"/> is filled.
    /// </summary>
    public static (int count, List<int> rowIndexes) CountNumberElement(int rowIndex, int objectIndex, int parentIndex, List<string[]> rows)
    {
        var found = new List<int>();
        for (var r = rowIndex; r < rows.Count; r++)
        {
            if (r > rowIndex && Cell(rows[r], parentIndex).Length > 0)
                break;
            if (Cell(rows[r], objectIndex).Length > 0)
                found.Add(r);
        }
        return (found.Count, found);
    }

    /// <summary>The first column of a record type: the smallest column of its fields that have one; −1 for none.</summary>
    public static int GetObjectIndex(Type type, Dictionary<string, int> table)
    {
        var first = int.MaxValue;
        foreach (var field in RecordFields(type))
        {
            if (table.TryGetValue(field.Name, out var column))
                first = Math.Min(first, column);
        }
        return first == int.MaxValue ? -1 : first;
    }

    /// <summary>A header key is all lower case: digits and underscores may join the letters.</summary>
    public static bool IsValidKeyFormat(string key) => key.Length > 0 && key == key.ToLowerInvariant();

    /// <summary>"tower_base_hp" → "towerBaseHp": pieces split at '_' (empty ones dropped), every piece after the first capitalised.</summary>
    public static string ConvertSnakeCaseToCamelCase(string snakeCase)
    {
        var pieces = snakeCase.Split('_', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 1; i < pieces.Length; i++)
            pieces[i] = char.ToUpperInvariant(pieces[i][0]) + pieces[i][1..];
        return string.Concat(pieces);
    }

    /// <summary>The type with that full name, from this program's types or any loaded assembly.</summary>
    public static Type GetType(string strFullyQualifiedName)
    {
        if (Type.GetType(strFullyQualifiedName) is { } type)
            return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(strFullyQualifiedName) is { } found)
                return found;
        }
        throw new CsvException(TYPE_NULL + strFullyQualifiedName);
    }

    private static Dictionary<string, int> ReadHeader(List<string[]> rows)
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        if (rows.Count == 0)
            return table;
        var header = rows[0];
        for (var c = 0; c < header.Length; c++)
        {
            var key = header[c];
            if (!IsValidKeyFormat(key))
                throw new CsvException(KEY_NOT_VALID + key);
            if (!table.TryAdd(ConvertSnakeCaseToCamelCase(key), c))
                throw new CsvException(KEY_DUPLICATE + key);
        }
        return table;
    }

    // Every instance field, declared order; the hidden fields of auto-properties are not the table's.
    private static IEnumerable<FieldInfo> RecordFields(Type type) =>
        type.GetFields(INSTANCE_FIELDS).Where(static f => !f.IsDefined(typeof(CompilerGeneratedAttribute), false)).OrderBy(static f => f.MetadataToken);

    private static string Cell(string[] row, int column) => column >= 0 && column < row.Length ? row[column] : "";

    private static IList ToList(Type listType, Array items)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items)
            list.Add(item);
        return list;
    }
}
