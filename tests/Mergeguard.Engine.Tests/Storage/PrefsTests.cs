using Mergeguard.Engine.Storage;

namespace Mergeguard.Engine.Tests.Storage;

public sealed class PrefsTests
{
    [Fact]
    public void ForwardsToTheStoreInUse()
    {
        var previous = Prefs.Current;
        using var first = PreferenceStore.InMemory();
        using var second = PreferenceStore.InMemory();
        try
        {
            Prefs.Use(first);
            Prefs.SetInt("CURRENT_STAGE", 3);
            Prefs.SetFloat("volume", 0.5f);
            Prefs.SetString("name", "tower");
            Assert.Equal((3, 0.5f, "tower"), (first.GetInt("CURRENT_STAGE"), first.GetFloat("volume"), first.GetString("name")));

            Prefs.Use(second);
            Assert.False(Prefs.HasKey("CURRENT_STAGE"));
            Assert.Equal(1, Prefs.GetInt("CURRENT_STAGE", 1));
            Prefs.Use(first);
            Prefs.DeleteKey("name");
            Assert.Equal(("gone", 3), (Prefs.GetString("name", "gone"), Prefs.GetInt("CURRENT_STAGE")));
        }
        finally
        {
            Prefs.Use(previous);
        }
    }
}
