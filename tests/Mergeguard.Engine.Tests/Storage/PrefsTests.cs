/*
 * Checks that the static Prefs calls reach the store held by the current host's runtime. One test
 * assigns a store on disk, writes through Prefs, and reads the values back from the store itself
 * and again after reopening the folder. The other shows that a new host starts with a store of its
 * own that is not persistent.
 */
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Engine.Tests.Storage;

public sealed class PrefsTests
{
    [Fact]
    public void ForwardsToTheCurrentRuntimesStoreAndCommitsAtFrameEnd()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.FullPath))
        using (var host = new HeadlessHost())
        {
            host.Runtime.Prefs = store;
            Prefs.SetInt("CURRENT_STAGE", 3);
            Prefs.SetFloat("volume", 0.5f);
            Prefs.SetString("name", "tower");
            Prefs.DeleteKey("name");
            Assert.Equal((3, 0.5f, "gone"), (store.GetInt("CURRENT_STAGE"), store.GetFloat("volume"), Prefs.GetString("name", "gone")));
            host.Step();
        }
        using var reopened = PreferenceStore.Open(folder.FullPath);
        Assert.Equal((3, 0.5f, false), (reopened.GetInt("CURRENT_STAGE"), reopened.GetFloat("volume"), reopened.HasKey("name")));
    }

    [Fact]
    public void ARuntimeStartsWithAStoreInMemory()
    {
        using (var host = new HeadlessHost())
            Prefs.SetInt("CURRENT_STAGE", 9);
        using var next = new HeadlessHost();
        // The 9 set under the first host must not carry over, so the default 1 comes back.
        Assert.Equal(1, Prefs.GetInt("CURRENT_STAGE", 1));
        Assert.False(next.Runtime.Prefs.IsPersistent);
    }
}
