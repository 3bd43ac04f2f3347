using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// The lessons played again at the player's request, on a board of their own. The first lesson works on the stored
/// game (it sets the gold and saves the board it made), so the replay gives the level a scratch store in memory
/// that holds only the player's settings: whatever the lesson buys, merges, claims or counts is written there and
/// thrown away, and a quit or a crash meanwhile finds the stored game as it was. A setting changed during the lesson
/// still reaches the player's store in its frame. The stores change places only while no level stands, between
/// the unloading of one playing scene and the waking of the next (<see cref="LessonStoreSwitch"/>), so nothing of one
/// level is ever written into the other's store.
/// </summary>
public static class TutorialReplay
{
    private sealed class Lesson(PreferenceStore player, PreferenceStore scratch, DataCreatePlayer record)
    {
        public readonly PreferenceStore player = player;
        public readonly PreferenceStore scratch = scratch;
        public readonly DataCreatePlayer record = record;
        public bool entering = true;
    }

    private static readonly RuntimeLocal<Lesson?> lessonPerRuntime = new();
    private static readonly RuntimeLocal<bool> endedPerRuntime = new();

    /// <summary>The level in play is the lesson's, on the scratch store.</summary>
    public static bool IsRunning => lessonPerRuntime.Value is { entering: false };

    /// <summary>
    /// Starts the lessons again: the stored game is made durable as it stands, and the playing scene is loaded afresh
    /// for a new player on the scratch store. Does nothing while a lesson is on its way or running.
    /// </summary>
    public static void Begin()
    {
        if (lessonPerRuntime.Value is not null || GameManager.Instance is not { } game)
            return;
        var runtime = GameRuntime.Current;
        runtime.MakeDurable();
        var player = runtime.Prefs;
        var scratch = PreferenceStore.InMemory();
        foreach (var key in PlayerSettings.keys)
            player.CopyTo(scratch, key);
        lessonPerRuntime.Value = new Lesson(player, scratch, game.dataCreatePlayer);
        Log.Info("Tutorial replay: the lessons start on a scratch board; the saved game is left as it is.");
        GameManager.LoadScene(TypeScene.Home);
    }

    /// <summary>Leaves the lesson for the player's own game, which is loaded again as it was stored.</summary>
    public static void End()
    {
        if (IsRunning)
            GameManager.LoadScene(TypeScene.Home);
    }

    /// <summary>Whether a lesson has just given way to the player's game, which tells the player once.</summary>
    public static bool TakeEnded()
    {
        var ended = endedPerRuntime.Value;
        endedPerRuntime.Value = false;
        return ended;
    }

    /// <summary>
    /// A level wakes, the one before it gone: the lesson's level is put on the scratch store; any other level after
    /// a lesson (its end, or a way out of it such as another mode) is back on the player's store.
    /// </summary>
    internal static void SceneWaking()
    {
        if (lessonPerRuntime.Value is not { } lesson)
            return;
        var runtime = GameRuntime.Current;
        if (lesson.entering)
        {
            lesson.entering = false;
            runtime.Prefs = lesson.scratch;
            runtime.Committing += MirrorSettings;
            GameManager.Instance?.LoadPlayerCreated();
            return;
        }
        MirrorSettings();
        runtime.Committing -= MirrorSettings;
        runtime.Prefs = lesson.player;
        lessonPerRuntime.Value = null;
        GameManager.Instance?.UseRecord(lesson.record);
        endedPerRuntime.Value = true;
        Log.Info("Tutorial replay: the lessons are over; back to the saved game.");
    }

    // Settings are the player's, lesson or not: a changed one is written to the player's store in its own frame.
    private static void MirrorSettings()
    {
        if (lessonPerRuntime.Value is not { } lesson)
            return;
        foreach (var key in PlayerSettings.keys)
            lesson.scratch.CopyTo(lesson.player, key);
        lesson.player.CommitFrame();
    }
}
