/*
 * Loads the perk, ability and wave generator tables through their normal readers and checks the
 * content and the log. One test takes the shipped files as they are and demands silence and enough
 * variety. The other copies them to a temporary folder, damages one spot, points Resources at the
 * copy and expects one log line naming the file and the problem. The content loader and
 * Perk_DB.instance are static, so both tests clear the perk table before loading and clean up in a
 * finally block.
 */
using Mergeguard.Abilities;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Perks;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Perks;

/// <summary>The shipped perk, ability and generator tables: what they hold, and what a damaged copy does.</summary>
public sealed class RulesTablesTests
{
    [Fact]
    public void TheShippedTablesLoadWithoutAWordAndHoldWhatTheLevelsNeed()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Dropping the cached table makes GetList read the file again while the log is being
        // captured; a table loaded earlier would leave no messages to check.
        Perk_DB.instance = null;
        try
        {
            var perks = Perk_DB.GetList();
            var abilities = Ability_DB.GetList();
            var endless = GeneratorReader.Read(GeneratorReader.ENDLESS);
            var classic = GeneratorReader.Read(GeneratorReader.CLASSIC);

            Assert.DoesNotContain(log.Lines, l => l.level is LogLevel.Warning or LogLevel.Error);
            Assert.True(perks.Count >= 24, $"{perks.Count} perks");
            // The four types listed here may be missing from the shipped table; any other value of
            // the enum, including one added later, needs at least one perk.
            foreach (var type in Enum.GetValues<_PerkType>().Where(t => t is not (_PerkType.ModifyPerkCost or _PerkType.RscRegen or _PerkType.GainRsc or _PerkType.RscGain)))
                Assert.Contains(perks, p => p.type == type);
            foreach (var type in new[] { _PerkType.ModifyTower, _PerkType.ModifyAbility, _PerkType.ModifyEffect })
            {
                Assert.Contains(perks, p => p.type == type && p.IsMultiplier());
                Assert.Contains(perks, p => p.type == type && !p.IsMultiplier());
            }
            // Depth calls itself for each prerequisite and adds 1 to the deepest result, so a perk
            // needing a perk that needs a third gives 3. Unknown IDs are dropped, and
            // DefaultIfEmpty(0) keeps Max from throwing on a perk without prerequisites. The
            // recursion ends only if prerequisites never lead back to the same perk.
            Assert.True(perks.Max(p => Depth(perks, p)) >= 3, "the perk tree is less than three deep");
            Assert.All(perks.Where(p => p.type == _PerkType.NewAbility), p => Assert.NotNull(Ability_DB.GetPrefab(p.newAbilityPID)));

            Assert.True(abilities.Count >= 6, $"{abilities.Count} abilities");
            // The activation visual is taken first and the target visual fills in when that is
            // null; the checks below then require one per ability, with none shared.
            var visuals = abilities.Select(a => a.effectOnActivate.obj ?? a.effectOnTarget.obj).ToList();
            Assert.All(visuals, Assert.NotNull);
            Assert.Equal(visuals.Count, visuals.Distinct().Count());
            Assert.Contains(abilities, a => !a.requireTargetSelection && a.useLimit >= 1);

            Assert.Equal(6, endless.genItemList.Count);
            Assert.Equal(6, classic.genItemList.Count);
        }
        finally
        {
            Perk_DB.instance = null;
        }
    }

    // Columns: the table, the text to replace in its shipped copy and what replaces it, what the log must say.
    [Theory]
    [InlineData("DB/PerkDB", "\"type\": 2,", "\"type\": 42,", "perk \"Sharpened Bolts\": type 42 is no perk type")]
    [InlineData("DB/PerkDB", "\"minWave\": 0, ", "", "field $.perkList[0].minWave is missing")]
    [InlineData("DB/AbilityDB", "\"targetType\": 0,", "\"targetType\": 7,", "ability \"Fire Burst\": targetType 7 is not 0")]
    [InlineData("Waves/Endless", "\"creep\": \"Grunt\"", "\"creep\": \"Ghost\"", "genItemList[0].creep \"Ghost\" is no creep kind")]
    [InlineData("Waves/Classic", "\"waveIntervalMin\": 8.0", "\"waveIntervalMin\": 14.0", "waveIntervalMax 12 is below waveIntervalMin 14; they are swapped")]
    [InlineData("Waves/Classic", "\"waveIntervalMin\"", "\"waveIntervalMin\" ,,", "Content 'Waves/Classic'")]
    public void ADamagedCopyNamesItsFileAndFieldAndTheRestStillLoads(string table, string find, string replace, string message)
    {
        var root = Resources.Loader.Root;
        var folder = Directory.CreateTempSubdirectory("rules-tables");
        // Kept before the loader is swapped so that the finally block can put it back.
        var previous = Resources.Loader;
        using var host = new HeadlessHost();
        try
        {
            // The whole tree is copied, not just the table under test, because the other tables
            // are loaded from the same folder afterwards.
            foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            {
                var target = Path.Combine(folder.FullName, Path.GetRelativePath(root, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var damaged = Path.Combine(folder.FullName, table + ".json");
            var text = File.ReadAllText(damaged);
            // Guards the row itself: if the shipped text changes and the search text is gone, this
            // fails clearly, where IndexOf would give -1 and break the slicing.
            Assert.Contains(find, text);
            // Just the first match is replaced, which is why the expected messages point at
            // entries such as perkList[0] and genItemList[0].
            var at = text.IndexOf(find, StringComparison.Ordinal);
            File.WriteAllText(damaged, text[..at] + replace + text[(at + find.Length)..]);
            Resources.Use(new ContentLoader(folder.FullName));
            // Cleared after the loader is swapped, so the next GetList reads the damaged copy.
            Perk_DB.instance = null;
            using var log = new LogCapture();

            var perks = Perk_DB.GetList();
            var abilities = Ability_DB.GetList();
            var endless = GeneratorReader.Read(GeneratorReader.ENDLESS);
            var classic = GeneratorReader.Read(GeneratorReader.CLASSIC);

            // Exactly one line may carry the message, so reporting the same problem twice fails
            // too; that line must also hold the full path of the damaged file.
            var line = Assert.Single(log.Lines, l => l.message.Contains(message, StringComparison.Ordinal));
            Assert.Contains(damaged, line.message);
            Assert.NotEmpty(perks);
            Assert.NotEmpty(abilities);
            Assert.NotEmpty(endless.genItemList);
            // The doubled comma makes the file invalid JSON, so nothing in it can be read and the
            // list comes back empty. The other rows spoil one value and the remaining entries
            // survive.
            if (table == "Waves/Classic" && replace.Contains(",,", StringComparison.Ordinal))
                Assert.Empty(classic.genItemList);
            else
                Assert.NotEmpty(classic.genItemList);
        }
        finally
        {
            Resources.Use(previous);
            // Drops the table read from the damaged copy, which later tests would otherwise find
            // cached.
            Perk_DB.instance = null;
            folder.Delete(recursive: true);
        }
    }

    // The longest chain of prerequisites ending at the perk: 1 for a perk that needs none.
    private static int Depth(List<Perk> perks, Perk perk) =>
        1 + perk.prereq.Select(id => perks.Find(p => p.prefabID == id)).OfType<Perk>().Select(p => Depth(perks, p)).DefaultIfEmpty(0).Max();
}
