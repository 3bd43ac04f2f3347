using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;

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
    public static Rsc_DB? instance;

    public static Rsc_DB Load() => instance ??= Read();

    public static List<RscItem> GetList() => Load().rscList;

    private static Rsc_DB Read()
    {
        Rsc_DB loaded;
        try
        {
            loaded = Resources.Load<Rsc_DB>(RESOURCE_PATH);
        }
        catch (ContentException e)
        {
            Log.Error($"{e.Message}. The level has no resource kinds.");
            return new Rsc_DB();
        }
        var file = Path.Combine(Resources.Loader.Root, RESOURCE_PATH + ".json");
        if (loaded.rscList is null)
        {
            Log.Error($"Content '{RESOURCE_PATH}' (file {file}): field rscList is null. The level has no resource kinds.");
            return new Rsc_DB();
        }
        // The loader shares its records; the table keeps its own checked copy.
        var table = new Rsc_DB();
        for (var i = 0; i < loaded.rscList.Count; i++)
        {
            if (loaded.rscList[i] is not { } item)
            {
                Log.Error($"Content '{RESOURCE_PATH}' (file {file}): field rscList[{i}] is null; that entry is left out.");
                continue;
            }
            var copy = item.Clone();
            copy.name ??= "";
            copy.icon ??= "";
            table.rscList.Add(copy);
        }
        return table;
    }
}
