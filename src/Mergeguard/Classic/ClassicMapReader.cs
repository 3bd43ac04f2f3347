using Mergeguard.Data;

namespace Mergeguard.Classic;

/// <summary>Reads the classic maps; a map without routes or platforms is reported and left out.</summary>
public static class ClassicMapReader
{
    public const string RESOURCE_PATH = "Classic/Maps";

    public static List<ClassicMap> Read() =>
        DataTableReader.ReadRows<ClassicMapTable, ClassicMap>(RESOURCE_PATH, t => t.maps, nameof(ClassicMapTable.maps), "The classic mode has no maps.");
}
