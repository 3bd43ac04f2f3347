using System.Diagnostics;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Audio;

/// <summary>
/// The game's sounds and music made from the sound table, once per program: every run and every player gets the
/// same clips. A recipe that cannot be made is logged with its row and field and left out, so that sound is silent
/// and the others play.
/// </summary>
public sealed class SoundBank
{
    public const int MIN_SAMPLE_RATE = 8_000;
    public const int MAX_SAMPLE_RATE = 96_000;

    private static readonly Lazy<SoundBank> shared = new(() => Load(SoundData.RESOURCE_PATH));

    private readonly Dictionary<SoundName, SoundClip> sounds = [];
    private readonly Dictionary<SoundName, SoundClip> music = [];

    private SoundBank()
    {
    }

    /// <summary>The clips of the shipped table, made on first use.</summary>
    public static SoundBank Shared => shared.Value;

    public IReadOnlyDictionary<SoundName, SoundClip> Sounds => sounds;

    /// <summary>
    /// How long the sound <paramref name="name"/> plays, once the clips are made; 0 before (a headless run never
    /// makes them, and plays nothing).
    /// </summary>
    public static float SecondsOf(SoundName name) =>
        shared.IsValueCreated && shared.Value.sounds.TryGetValue(name, out var clip) ? clip.Seconds : 0f;

    public IReadOnlyDictionary<SoundName, SoundClip> Music => music;

    /// <summary>Reads the table at <paramref name="path"/> and makes its clips; a table that cannot be read makes none.</summary>
    public static SoundBank Load(string path)
    {
        var watch = Stopwatch.StartNew();
        SoundData data;
        try
        {
            data = Resources.Load<SoundData>(path);
        }
        catch (ContentException e)
        {
            Log.Error($"{e.Message}. The game plays no sounds and no music.");
            return new SoundBank();
        }
        var bank = FromData(data, $"Content '{path}' (file {Path.Combine(Resources.Loader.Root, path + ".json")})");
        Log.Info($"Sounds made in {watch.ElapsedMilliseconds} ms: {bank.sounds.Count} effects, {bank.music.Count} music.");
        return bank;
    }

    /// <summary>Makes the clips of <paramref name="data"/>; <paramref name="source"/> names it in the log.</summary>
    public static SoundBank FromData(SoundData data, string source)
    {
        var bank = new SoundBank();
        var sampleRate = Rate(data.sampleRate, new SoundData().sampleRate, nameof(SoundData.sampleRate), source);
        var musicSampleRate = Rate(data.musicSampleRate, new SoundData().musicSampleRate, nameof(SoundData.musicSampleRate), source);
        // Checked and reported here, in order; only the making of samples is shared out between threads.
        var claimed = new HashSet<SoundName>();
        var effects = new List<(SoundName name, SoundRecipe recipe)>();
        var sounds = Rows(data.sounds, nameof(SoundData.sounds), source);
        for (var i = 0; i < sounds.Count; i++)
        {
            if (sounds[i] is not { } recipe)
                continue;
            if (RecipeCheck.Sound(recipe, sampleRate) is { } fault)
                Log.Error($"{source}: field sounds[{i}] (\"{recipe.name}\") {fault}; that sound is left out.");
            else if (Claim(claimed, Enum.Parse<SoundName>(recipe.name), source, $"sounds[{i}]") is { } name)
                effects.Add((name, recipe));
        }
        var pieces = new List<(SoundName name, MusicRecipe recipe, List<List<Note>> notes)>();
        var music = Rows(data.music, nameof(SoundData.music), source);
        for (var i = 0; i < music.Count; i++)
        {
            if (music[i] is not { } recipe)
                continue;
            var notes = new List<List<Note>>();
            if (RecipeCheck.Music(recipe, notes) is { } fault)
                Log.Error($"{source}: field music[{i}] (\"{recipe.name}\") {fault}; that music is left out.");
            else if (Claim(claimed, Enum.Parse<SoundName>(recipe.name), source, $"music[{i}]") is { } name)
                pieces.Add((name, recipe, notes));
        }
        var effectClips = new SoundClip[effects.Count];
        var musicClips = new SoundClip[pieces.Count];
        Parallel.Invoke(
            () => Parallel.For(0, effects.Count, i => effectClips[i] = SoundSynth.RenderSound(effects[i].recipe, sampleRate, Seed(effects[i].name))),
            () => Parallel.For(0, pieces.Count, i => musicClips[i] = SoundSynth.RenderMusic(pieces[i].recipe, pieces[i].notes, musicSampleRate, Seed(pieces[i].name))));
        for (var i = 0; i < effects.Count; i++)
            bank.sounds[effects[i].name] = effectClips[i];
        for (var i = 0; i < pieces.Count; i++)
            bank.music[pieces[i].name] = musicClips[i];
        return bank;
    }

    /// <summary>Gives <paramref name="player"/> every clip, under the ids <see cref="SoundManager"/> plays them by.</summary>
    public void AddTo(ISoundPlayer player)
    {
        foreach (var (name, clip) in sounds)
            player.AddSound(SoundManager.IdOf(name), clip);
        foreach (var (name, clip) in music)
            player.AddMusic(SoundManager.IdOf(name), clip);
    }

    private static IReadOnlyList<T?> Rows<T>(List<T?>? rows, string field, string source) where T : class
    {
        if (rows is null)
        {
            Log.Error($"{source}: field {field} is null; there are none.");
            return [];
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is null)
                Log.Error($"{source}: field {field}[{i}] is null; that entry is left out.");
        }
        return rows;
    }

    private static int Rate(int rate, int usual, string field, string source)
    {
        if (rate is >= MIN_SAMPLE_RATE and <= MAX_SAMPLE_RATE)
            return rate;
        Log.Error($"{source}: field {field} is {rate}; it must be {MIN_SAMPLE_RATE} to {MAX_SAMPLE_RATE}. {usual} is used.");
        return usual;
    }

    // A name belongs to the first row that makes it; a second would silently replace it.
    private static SoundName? Claim(HashSet<SoundName> claimed, SoundName name, string source, string field)
    {
        if (claimed.Add(name))
            return name;
        Log.Error($"{source}: field {field} names \"{name}\" again; only the first is kept.");
        return null;
    }

    // Each sound's noise has its own seed, so two noisy sounds do not share the same grain.
    private static uint Seed(SoundName name) => 2_463_534_242u ^ (uint)name * 2_654_435_761u;
}
