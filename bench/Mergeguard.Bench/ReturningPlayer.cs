using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Bench;

/// <summary>A data folder holding a returning player's save: the first-time tutorials would hold a wave back.</summary>
public static class ReturningPlayer
{
    public static void Save(string folder)
    {
        using var store = PreferenceStore.Open(folder);
        var record = new DataCreatePlayer { isPassTutorial = true, isPassTutorialFrenzy = true, isPassTutorialAutoMerge = true };
        store.SetString(UtilityGame.DataCreatePlayerObscured, JsonRecords.ToJson(record));
        store.Flush();
    }
}
