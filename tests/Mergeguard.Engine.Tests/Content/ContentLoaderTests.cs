/*
 * Runs ContentLoader against real files: the tests write assets into a temporary ContentFolder,
 * ask for them by resource path, and compare the object, text, exception or logged warnings that
 * come back. xUnit creates a new instance of the class for each test case, so folder and loader
 * start empty and Dispose removes the files afterwards. One test also routes the static Resources
 * class through the loader, where the answer depends on which GameRuntime is current on the
 * calling thread.
 */
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.Tests.Serialization;

namespace Mergeguard.Engine.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly ContentLoader loader;

    /// <summary>
    /// Field initialisers run before this body, so the folder's Root already exists on disk when
    /// the loader receives it.
    /// </summary>
    public ContentLoaderTests() => loader = new ContentLoader(folder.Root);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void LoadsTheJsonFileAtTheResourcePathOnceAndSharesIt()
    {
        folder.Write("DB/TowerDB_Default.json", """{"id":7,"name":"Archer"}""");

        var first = loader.Load<TowerRecord>("DB/TowerDB_Default");
        var second = loader.Load<TowerRecord>("DB/TowerDB_Default");
        // A cache keyed by path alone would hand back the cached TowerRecord here; the requested
        // type has to count as well.
        var asBase = loader.Load<UnitRecord>("DB/TowerDB_Default");

        Assert.Equal((7, "Archer"), (first.id, first.name));
        Assert.Same(first, second);
        Assert.IsNotType<TowerRecord>(asBase);
        loader.ClearCache();
        Assert.NotSame(first, loader.Load<TowerRecord>("DB/TowerDB_Default"));
    }

    /// <summary>
    /// Without an extension, json wins over csv and csv over txt. "Texts/menu.txt" names an
    /// existing file exactly, so it beats menu.json. The dot in "menu.de" does not count as a
    /// finished file name: csv is still appended, which finds menu.de.csv rather than menu.csv.
    /// </summary>
    [Theory]
    [InlineData("Texts/menu", "menu.json menu.csv menu.txt", "json")]
    [InlineData("Texts/menu", "menu.csv menu.txt", "csv")]
    [InlineData("Texts/menu", "menu.txt", "txt")]
    [InlineData("Texts/menu.txt", "menu.json menu.txt", "txt")]
    [InlineData("Texts/menu.de", "menu.de.csv menu.csv", "de.csv")]
    public void LoadTextTakesTheFirstExtensionOrTheExactFile(string path, string files, string expected)
    {
        // Each file holds its own name after the first dot, so the returned text reveals which
        // file was picked: menu.de.csv contains "de.csv".
        foreach (var file in files.Split(' '))
            folder.Write("Texts/" + file, file[(file.IndexOf('.') + 1)..]);

        Assert.Equal(expected, loader.LoadText(path));
        Assert.True(loader.Exists(path));
    }

    [Fact]
    public void MissingAssetNamesThePathAndTheFolderSearched()
    {
        // Creates the DB folder, so that only the requested file is missing and the message can
        // name a folder that exists.
        folder.Write("DB/Other.json", "{}");

        var load = Assert.Throws<ContentException>(() => loader.Load<TowerRecord>("DB/CreepDB"));
        var text = Assert.Throws<ContentException>(() => loader.LoadText("DB/CreepDB"));

        foreach (var fault in new[] { load, text })
        {
            Assert.Equal("DB/CreepDB", fault.ResourcePath);
            Assert.Contains("'DB/CreepDB' not found", fault.Message);
            Assert.Contains(Path.Combine(folder.Root, "DB"), fault.Message);
        }
        Assert.False(loader.Exists("DB/CreepDB"));
    }

    [Fact]
    public void MalformedAssetNamesTheFileLineAndField()
    {
        var file = folder.Write("DB/TowerDB_Default.json", "{\n  \"id\": 3,\n  \"stats\": { \"damage\": \"high\" }\n}");

        var fault = Assert.Throws<ContentException>(() => loader.Load<TowerRecord>("DB/TowerDB_Default"));

        Assert.Contains($"'DB/TowerDB_Default' is malformed: file {file}, line 3, field $.stats.damage", fault.Message);
    }

    [Fact]
    public void FieldsADataFileLeavesOutAreNamedWithTheirFile()
    {
        // Must be open before Load, because the warnings are written while the file is being read.
        using var log = new Diagnostics.LogCapture();
        var file = folder.Write("DB/TowerDB_Default.json",
            """{"id":3,"name":"t","rarity":0,"levels":[],"stats":{"damage":4},"bonus":{},"slots":[]}""");

        var record = loader.Load<TowerRecord>("DB/TowerDB_Default");

        Assert.Equal(2.5f, record.stats.range);
        var warnings = log.Lines.Where(l => l.message.StartsWith($"Content file {file}:", StringComparison.Ordinal)).Select(l => l.message).ToList();
        // Sorting makes the check independent of the order in which the fields were reported;
        // "$.speed" sorts before "$.stats.range" because 'p' precedes 't'.
        Assert.Equal(
        [
            $"Content file {file}: field $.speed is missing; its default is used.",
            $"Content file {file}: field $.stats.range is missing; its default is used.",
        ], warnings.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// "DB/../../secret" steps into DB, back to Content and out to the parent, where ContentFolder
    /// put secret.json. The file is really there, so a loader that merely appended ".json" would
    /// succeed instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("DB/../../secret")]
    [InlineData("DB\\..\\..\\secret")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void PathsLeavingTheContentFolderAreRefused(string path)
    {
        Assert.Throws<ContentException>(() => loader.Load<UnitRecord>(path));
        Assert.Throws<ContentException>(() => loader.LoadText(path));
        // Exists throws for these paths too, whereas for a path that is only missing it returns
        // false.
        Assert.Throws<ContentException>(() => loader.Exists(path));
    }

    [Fact]
    public void ResourcesLoadThroughTheLoaderTheirRuntimeChoseAndOtherRuntimesKeepTheShippedOne()
    {
        folder.Write("DB/TowerDB_Default.json", """{"id":9}""");
        // Taken before this test makes a runtime, as the reference for what a runtime without its
        // own choice should see.
        var shipped = Resources.Loader;

        using var chooser = new GameRuntime(new ManualClock());
        Resources.Use(loader);
        Assert.Same(loader.Load<TowerRecord>("DB/TowerDB_Default"), Resources.Load<TowerRecord>("DB/TowerDB_Default"));
        Assert.Equal("""{"id":9}""", Resources.LoadText("DB/TowerDB_Default"));

        // Constructing a runtime makes it current on this thread, so Resources now answers for the
        // new one, which chose no loader.
        using (var beside = new GameRuntime(new ManualClock()))
            Assert.Same(shipped, Resources.Loader);
        var elsewhere = default(ContentLoader);
        // The new thread has made no runtime current. The result goes into a local so that the
        // assertion runs on the test's thread, where a failure is reported.
        var thread = new Thread(() => elsewhere = Resources.Loader);
        thread.Start();
        thread.Join();
        Assert.Same(shipped, elsewhere);

        // The runtime built in between had taken over as current; the earlier choice shows again
        // only once its owner is made current.
        chooser.MakeCurrent();
        Assert.Same(loader, Resources.Loader);
        Resources.Use(shipped);
        Assert.Same(shipped, Resources.Loader);
    }

    [Fact]
    public void DefaultRootIsTheContentFolderNextToTheProgram()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Content"), new ContentLoader().Root);
    }
}
