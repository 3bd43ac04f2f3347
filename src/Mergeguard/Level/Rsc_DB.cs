using Mergeguard.Data;
using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>
/// The table of in-level resource kinds, loaded once from "DB/RscDB". A table that is missing or cannot be read
/// is reported and leaves the level without resource kinds; play goes on.
/// </summary>
public sealed class Rsc_DB
{
    public const string RESOURCE_PATH = "DB/RscDB";

    public List<RscItem> rscList = [];

    /// <summary>The table in use; loaded on first use.</summary>
    public static Rsc_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<Rsc_DB?> instancePerRuntime = new();

    public static Rsc_DB Load() => instance ??= Read();

    public static List<RscItem> GetList() => Load().rscList;

    private static Rsc_DB Read()
    {
        // The loader shares its records; the table keeps its own checked copies.
        var table = new Rsc_DB();
        foreach (var item in DataTableReader.ReadRows<Rsc_DB, RscItem>(RESOURCE_PATH, t => t.rscList, nameof(rscList), "The level has no resource kinds."))
        {
            var copy = item.Clone();
            copy.name ??= "";
            copy.icon ??= "";
            table.rscList.Add(copy);
        }
        return table;
    }
}
