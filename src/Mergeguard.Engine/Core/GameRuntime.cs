using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Randomness;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Core;

/// <summary>
/// The world the game's objects live in and its frame loop. One frame, in order:
/// clocks; work posted from other threads (<see cref="MainThread"/>); the game's own pointer steps
/// (<see cref="SyntheticPointer"/>); input routing (<see cref="InputRouting"/>); pending starts; the fixed steps that are due
/// (game time accumulated in steps of <see cref="GameTime.FixedDeltaTime"/>, at most
/// <see cref="GameTime.MaxFixedStepsPerFrame"/>, the rest dropped); starts again; frame steps; routines;
/// tweens; late steps; destructions; scene changes; <see cref="Committing"/> and the frame's preference writes are
/// committed; <see cref="FrameEnded"/>.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    public const int DEFAULT_SCREEN_WIDTH = 540;
    public const int DEFAULT_SCREEN_HEIGHT = 960;

    // Thread-local: the runtime a thread works in is its own, so two runtimes (two tests, two modes) can run side by side.
    [ThreadStatic] private static GameRuntime? current;
    private readonly IClock clock;
    private double lastRealSeconds;
    private double fixedAccumulator;
    private bool paused;

    public GameRuntime(IClock clock, ISoundPlayer? sound = null)
    {
        this.clock = clock;
        lastRealSeconds = clock.RealSeconds;
        Time = new GameTime(clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Sound = sound ?? new SilentSoundPlayer();
        Ui = new UiSystem(this);
        current = this;
    }

    /// <summary>The runtime that static helpers (<see cref="Timing.Time"/>, <see cref="GameInput"/>, …) act on: the latest created on this thread.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is running.");

    internal static GameRuntime? CurrentOrNull => current;

    public static bool HasCurrent => current is not null;

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    /// <summary>Pointer gestures the game makes itself, applied to <see cref="Input"/> at the input phase.</summary>
    public SyntheticPointer SyntheticPointer { get; } = new();

    /// <summary>The interface: canvases, drawing and pointer routing.</summary>
    public UiSystem Ui { get; }

    public TemplateRegistry Templates { get; } = new();

    /// <summary>This runtime's class-wide values (<see cref="RuntimeLocal{T}"/>): managers, the level's lists, run-wide flags.</summary>
    public RuntimeLocalStore Locals { get; } = RuntimeLocalStore.ForNewRuntime();

    public TweenRunner Tweens { get; } = new();

    /// <summary>
    /// The preference store; in memory until the host gives the one on disk (its owner disposes it). Writes of a
    /// frame are committed at its end, and the store is flushed when the application is paused and at shutdown.
    /// </summary>
    public PreferenceStore Prefs { get; set; } = PreferenceStore.InMemory();

    /// <summary>The game's random numbers; reseeded from the command line for repeatable runs.</summary>
    public RandomSource Random { get; } = new();

    /// <summary>
    /// The random numbers of what only draws (debris, sparks, the jags of a lightning bolt), apart from <see cref="Random"/>,
    /// so that whether anything is drawn never changes how a seeded game plays.
    /// </summary>
    public RandomSource VisualRandom { get; } = new();

    /// <summary>
    /// The random numbers of the services around the game (whether an advert fills), apart from the rules' and the
    /// visuals': reseeded with them, so a seeded run meets the same adverts every time without moving a combat roll.
    /// </summary>
    public RandomSource ServiceRandom { get; } = new();

    /// <summary>
    /// Whether anything is drawn: a run without a window sets it false before its first scene loads, and from then on
    /// visual-only components (<see cref="Rendering.IVisualOnly"/>) take no frame steps and effects that only draw are not made.
    /// </summary>
    public bool DrawsVisuals { get; set; } = true;

    public ISoundPlayer Sound { get; set; }

    public Physics.PhysicsWorld Physics { get; } = new();

    /// <summary>
    /// Raised just before the frame's preference writes are committed and before every flush: state the game keeps
    /// as one stored record (the player record) is written then, once, however often it changed in the frame.
    /// </summary>
    public event Action? Committing;

    /// <summary>The objects drawn between their last two fixed steps.</summary>
    public Rendering.MotionSmoothingSet Smoothing { get; } = new();

    /// <summary>Where other threads hand their results to the frame loop.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public IClock Clock => clock;

    /// <summary>The window's drawable size in pixels; the host keeps it current, a headless run keeps the default.</summary>
    public int ScreenWidth { get; set; } = DEFAULT_SCREEN_WIDTH;

    public int ScreenHeight { get; set; } = DEFAULT_SCREEN_HEIGHT;

    /// <summary>Tests set this so that a failing component fails the test instead of only logging.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Whether the window covers the screen: the game asks, the host follows (and F11 turns it over).</summary>
    public bool FullScreen { get; set; }

    public bool QuitRequested { get; private set; }

    public bool IsPaused => paused;

    /// <summary>After input is in and before any step: the interface routes the pointer here.</summary>
    public event Action? InputRouting;

    /// <summary>The last thing in a frame, after the preference writes were committed.</summary>
    public event Action? FrameEnded;

    public event Action<bool>? ApplicationPaused;

    public event Action? Quitting;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; } = new();

    /// <summary>Makes this runtime the one static helpers act on (tests that keep two use it).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame with the time the clock has moved since the last.</summary>
    public void Frame()
    {
        var now = clock.RealSeconds;
        var elapsed = Math.Clamp(now - lastRealSeconds, 0, Time.MaximumDeltaTime);
        lastRealSeconds = now;

        var unscaled = (float)elapsed;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += elapsed;
        var scaled = unscaled * Time.EffectiveTimeScale;
        Time.DeltaTime = scaled;
        Time.Time += scaled;

        MainThread.RunPending(this);
        SyntheticPointer.Apply(Input);
        InputRouting?.Invoke();
        Lifecycle.RunPendingStarts();
        RunFixedSteps(scaled);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.StepAll(this);
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdate();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessLoads();
        Lifecycle.CompactLists();
        Committing?.Invoke();
        Prefs.CommitFrame();
        FrameEnded?.Invoke();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetApplicationPaused(bool isPaused)
    {
        if (paused == isPaused)
            return;
        paused = isPaused;
        Lifecycle.Broadcast(AllRoots(), isPaused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
        ApplicationPaused?.Invoke(isPaused);
        if (isPaused)
            MakeDurable();
    }

    /// <summary>
    /// Writes what is pending and makes the store survive a power cut: at the end of a stage, on pause, focus loss
    /// and quit. Rare on purpose, as each costs the disk a few syncs; a commit at the end of the frame is enough for
    /// a killed process.
    /// </summary>
    public void MakeDurable()
    {
        Committing?.Invoke();
        Prefs.Flush();
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the program is quitting, then destroys all objects.</summary>
    public void Shutdown()
    {
        Lifecycle.Broadcast(AllRoots(), static c => c.OnApplicationQuit());
        Quitting?.Invoke();
        // While the objects that keep stored records still exist to write them.
        Committing?.Invoke();
        Routines.Clear();
        Scenes.UnloadAll();
        Lifecycle.Clear();
        Prefs.Flush();
    }

    public void Dispose()
    {
        if (current == this)
            current = null;
    }

    internal void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{component}: {e}");
        }
    }

    private void RunFixedSteps(float scaledDelta)
    {
        var step = Time.FixedDeltaTime;
        fixedAccumulator += scaledDelta;
        var steps = 0;
        var frameDelta = Time.DeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        while (fixedAccumulator >= step && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedTime += step;
            Smoothing.BeforeStep();
            Lifecycle.RunFixedUpdate();
            Lifecycle.RunPendingStarts();
            fixedAccumulator -= step;
            steps++;
        }
        // Could not keep up: the game slows down instead of queueing ever more steps.
        if (fixedAccumulator >= step)
            fixedAccumulator %= step;
        Time.FixedStepShare = step > 0 ? Math.Clamp((float)(fixedAccumulator / step), 0f, 1f) : 1f;
        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
    }

    private IEnumerable<SceneObject> AllRoots() => Scenes.LoadedScenes().SelectMany(s => s.Roots).ToArray();
}
