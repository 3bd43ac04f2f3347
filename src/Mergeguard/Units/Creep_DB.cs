using Mergeguard.Data;
using Mergeguard.Engine.Core;

namespace Mergeguard.Units;

/// <summary>
/// The creep templates in table order, built from "DB/CreepDB" on first use. A table that is missing or
/// cannot be read is reported and leaves the level without creep kinds; play goes on.
/// </summary>
public sealed class Creep_DB
{
    public const string RESOURCE_PATH = "DB/CreepDB";

    public List<UnitCreep?> creepList = [];

    /// <summary>The templates' objects, index for index with <see cref="creepList"/>.</summary>
    public List<SceneObject?> objList = [];

    /// <summary>"index - name" per template, for pickers.</summary>
    public static string[] label
    {
        get => labelPerRuntime.Value;
        set => labelPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<string[]> labelPerRuntime = new(static () => []);

    public static Creep_DB? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<Creep_DB?> instancePerRuntime = new();

    // Templates belong to the runtime that built them, so a new runtime builds the table again.
    private GameRuntime? owner;

    public static Creep_DB Load()
    {
        if (instance is null || instance.owner != GameRuntime.Current)
            instance = Read();
        return instance;
    }

    public static List<UnitCreep?> GetList(bool verify = true)
    {
        var db = Load();
        if (verify)
            db.Repair();
        return db.creepList;
    }

    public static UnitCreep? GetItem(int index)
    {
        var list = Load().creepList;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    public static int GetPrefabIndex(int pID)
    {
        var list = Load().creepList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } creep && creep.prefabID == pID)
                return i;
        }
        return -1;
    }

    public static int GetPrefabIndex(UnitCreep? creep) => creep is null ? -1 : GetPrefabIndex(creep.prefabID);

    public static List<int> GetPrefabIDList()
    {
        var ids = new List<int>();
        foreach (var creep in Load().creepList)
        {
            if (creep is not null)
                ids.Add(creep.prefabID);
        }
        return ids;
    }

    /// <summary>
    /// Takes a lost template back from its object when the object still carries a creep, drops it otherwise,
    /// and keeps the object list index for index with the templates.
    /// </summary>
    public void Repair()
    {
        for (var i = 0; i < creepList.Count; i++)
        {
            if (creepList[i] is null)
            {
                var back = i < objList.Count ? objList[i]?.GetComponent<UnitCreep>() : null;
                if (back is null)
                {
                    creepList.RemoveAt(i);
                    if (i < objList.Count)
                        objList.RemoveAt(i);
                    i--;
                    continue;
                }
                creepList[i] = back;
            }
            var obj = creepList[i]!.SceneObject;
            if (i < objList.Count)
                objList[i] = obj;
            else
                objList.Add(obj);
        }
        if (objList.Count > creepList.Count)
            objList.RemoveRange(creepList.Count, objList.Count - creepList.Count);
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        label = new string[creepList.Count];
        for (var i = 0; i < creepList.Count; i++)
            label[i] = $"{i} - {creepList[i]?.unitName}";
    }

    private static Creep_DB Read()
    {
        var db = new Creep_DB { owner = GameRuntime.Current };
        var templates = GameRuntime.Current.Templates;
        // Every kind is registered before any is built: a kind may name another, later one as the creeps it releases.
        var paths = new List<string>();
        foreach (var data in DataTableReader.ReadRows<CreepDataTable, CreepData>(RESOURCE_PATH, t => t.creepList, nameof(CreepDataTable.creepList), "The level has no creep kinds."))
        {
            data.unitName ??= "";
            data.desp ??= "";
            data.rscGainOnDestroyed ??= [];
            data.look ??= [];
            paths.Add(CreepTemplates.Register(templates, data));
        }
        foreach (var path in paths)
        {
            var template = templates.Load(path);
            db.creepList.Add(template?.GetComponent<UnitCreep>());
            db.objList.Add(template);
        }
        db.UpdateLabel();
        return db;
    }
}
