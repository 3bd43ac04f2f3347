/*
 * Checks the dictionary files in the Content folder beside the test binaries, without starting the
 * game. English is the yardstick: translations are compared with it key by key, and the names and
 * descriptions in the data tables must be keys of its names dictionary. Read loads one category of
 * one language for these comparisons, and Placeholders picks out the numbered marks.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Mergeguard.Locales;

namespace Mergeguard.Tests.Languages;

/// <summary>The dictionaries as shipped: every language has every key of every category, with the placeholders its code fills in.</summary>
public sealed class DictionaryTests
{
    private static readonly string content = Path.Combine(AppContext.BaseDirectory, "Content");
    private static readonly string dictionaries = Path.Combine(content, "Localization");

    /// <summary>
    /// Pairs each folder other than "en" with each English category, so a new language folder or
    /// English file is tested without a change here. A translation that lacks a category fails when
    /// Read opens the file.
    /// </summary>
    public static TheoryData<string, string> Translations
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var folder in Directory.GetDirectories(dictionaries).Select(d => Path.GetFileName(d)).Where(f => f != "en"))
            {
                foreach (var category in Directory.GetFiles(Path.Combine(dictionaries, "en"), "*.json"))
                    data.Add(folder, Path.GetFileNameWithoutExtension(category));
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryDictionaryHasEveryKeyOfTheEnglishOneWithTheSamePlaceholders(string folder, string category)
    {
        var english = Read("en", category);
        var translated = Read(folder, category);

        // Sorting both sides makes the order in the files irrelevant, and equality catches extra
        // keys as well as missing ones. It also means that looking up translated[key] below cannot
        // fail.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), translated.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in english)
        {
            // Compared as sets, so a translation may reorder or repeat its marks: "{1} of {0}"
            // matches "{0}: {1}".
            Assert.True(Placeholders(text).SetEquals(Placeholders(translated[key])), $"{folder}/{category}/{key}: \"{translated[key]}\" has other placeholders than \"{text}\"");
            // Russian and French mark their thousands with a (no-break) space; no other text may be blank.
            var blank = key == LocalizedNumbers.GROUP_MARK ? translated[key].Length == 0 : string.IsNullOrWhiteSpace(translated[key]);
            Assert.False(blank, $"{folder}/{category}/{key} is empty");
        }
    }

    [Fact]
    public void EveryOfferedLanguageHasItsDictionaries()
    {
        var folders = Directory.GetDirectories(dictionaries).Select(d => Path.GetFileName(d)).ToHashSet();
        // The count is fixed, so offering another language means changing this number too.
        Assert.Equal(12, LanguageSetup.Offered.Count);
        foreach (var language in LanguageSetup.Offered)
            Assert.Contains(Locale.Languages[language.systemLanguage].Folder, folders);
    }

    [Theory]
    [InlineData("DB/TowerDB_Default.json")]
    [InlineData("DB/TowerDB_Classic.json")]
    [InlineData("DB/CreepDB.json")]
    [InlineData("DB/PerkDB.json")]
    [InlineData("DB/AbilityDB.json")]
    public void EveryNameAndDescriptionOfTheTablesIsInTheNames(string table)
    {
        var names = Read("en", LocalizedNames.CATEGORY);
        var text = File.ReadAllText(Path.Combine(content, table));
        // Searches the raw text, so the fields are found at any depth. The pattern steps over
        // escaped characters, and Deserialize then decodes them: Say \"hi\" in the file becomes
        // Say "hi", the form the keys have after Read. Empty texts need no entry.
        var shown = Regex.Matches(text, "\"(?:unitName|name|desp)\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"")
            .Select(m => JsonSerializer.Deserialize<string>("\"" + m.Groups[1].Value + "\"")!)
            .Where(s => s.Length > 0);

        Assert.All(shown, s => Assert.True(names.ContainsKey(s), $"\"{s}\" of {table} is not in the names"));
    }

    /// <summary>
    /// The texts lie under the file's "data" object; a file without it throws and fails the test.
    /// </summary>
    private static Dictionary<string, string> Read(string folder, string category) =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(dictionaries, folder, category + ".json")))!["data"];

    private static HashSet<string> Placeholders(string text) => [.. Regex.Matches(text, @"\{\d+\}").Select(m => m.Value)];
}
