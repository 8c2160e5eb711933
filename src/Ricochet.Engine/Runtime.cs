using Ricochet.Engine.Audio;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Input;
using Ricochet.Engine.Mathematics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Storage;
using Ricochet.Engine.Timing;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;

namespace Ricochet.Engine;

/// <summary>
/// One running game: its clocks, scenes, hooks, routines, tweens, physics, UI, input and
/// content. <see cref="RunFrame"/> is the whole frame, in this order:
/// <list type="number">
/// <item>input: UI pointer events are routed;</item>
/// <item>physics steps: while the accumulator (real time x time scale) holds 0.02 s, every
/// fixed-step hook, one physics step, contact and trigger hooks, routines waiting for a step;</item>
/// <item>start hooks of new components, frame hooks, routines waiting for frames, seconds,
/// conditions or operations, tweens, late-frame hooks;</item>
/// <item>draw; routines waiting for the end of the frame; deferred destroys; scene loads
/// that are ready are activated.</item>
/// </list>
/// Game code running inside a frame reaches its runtime through <see cref="Current"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "ricochet.log";

    private readonly FileLogSink? fileLog;
    private double fixedAccumulator;
    private bool quitting;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        var previous = current;
        current = this;
        try
        {
            Log = new Log();
            Time = new GameTime();
            Random = new RandomSource((ulong)(options.Seed ?? Environment.TickCount));
            Data = new DataFolder(options.DataFolder, options.DataWriteFault);
            if (options.LogToFile)
            {
                fileLog = new FileLogSink(Data.Resolve(LogFileName), Log);
                Log.AddSink(fileLog);
            }

            Settings = new SettingsStore(Data, message => Log.Warning(message));
            Lifecycle = new Lifecycle(this);
            Scenes = new SceneLoader(this);
            Queries = new SceneQueries(Scenes);
            Routines = new RoutineScheduler(this);
            FrameFaults = new FrameFaults(Log);
            Tweens = new TweenManager { Random = Random, Faults = FrameFaults };
            Resources = new ResourceStore(this, options.ResourceFolder);
            Physics = new PhysicsWorld(this);
            Ui = new UiSystem(this);
            Input = new InputState();
            Audio = new AudioSystem();
            MaterialLoader.Register(this);
        }
        catch
        {
            current = previous;
            throw;
        }
    }

    /// <summary>The runtime of the game running on this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no game runtime is running on this thread");

    /// <summary>Whether a runtime is current on this thread.</summary>
    public static bool HasCurrent => current != null;

    public RuntimeOptions Options { get; }

    public Log Log { get; }

    /// <summary>The log file of the data folder, or null when the log is not written to a file.</summary>
    public FileLogSink? FileLog => fileLog;

    public GameTime Time { get; }

    /// <summary>The one random source all game code draws from (seeded by the options).</summary>
    public RandomSource Random { get; }

    /// <summary>The player's data folder: save, settings, log.</summary>
    public DataFolder Data { get; }

    /// <summary>Integers by key, kept in the data folder.</summary>
    public SettingsStore Settings { get; }

    public SceneLoader Scenes { get; }

    /// <summary>Lookups of objects and components in the loaded scenes (the finds below forward to it).</summary>
    public SceneQueries Queries { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    /// <summary>Reports faults of the frame's own steps (tweens, physics, drawing) that are not in a hook.</summary>
    public FrameFaults FrameFaults { get; }

    public ResourceStore Resources { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public InputState Input { get; }

    /// <summary>Sound: the device (silent headless), master volume and mute.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Where the last frame spent its time (physics, drawing, the rest).</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>The window the game runs in (full screen, frame pacing, closing); a recording stand-in headless.</summary>
    public IWindow Window { get; set; } = new HeadlessWindow();

    /// <summary>Draws each frame; null when running headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Grows whenever objects are added, removed, re-parented or reordered (the UI re-sorts then).</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Makes this the runtime that game code on this thread reaches.</summary>
    public void MakeCurrent() => current = this;

    internal void NotifyHierarchyChanged() => HierarchyVersion++;

    /// <summary>
    /// Grows whenever a component starts or stops being enabled and active in the hierarchy:
    /// with <see cref="HierarchyVersion"/> unchanged too, the set of live components and their
    /// order are as they were, so the drawing can keep what it gathered from the scene.
    /// </summary>
    internal int LiveComponentsVersion { get; private set; }

    internal void NotifyLiveComponentsChanged() => LiveComponentsVersion++;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaTime"/> real seconds (see the class summary for
    /// the order); with <paramref name="draw"/> false the draw step is left out and the frame is
    /// otherwise the same.
    /// </summary>
    public void RunFrame(float realDeltaTime, bool draw = true)
    {
        current = this;
        Time.BeginFrame(realDeltaTime);
        FrameTimes.BeginFrame();

        // 1. Input.
        Ui.ProcessInput();

        // 2. Physics steps.
        fixedAccumulator += Time.UnscaledDeltaTime * (double)Time.TimeScale;
        while (fixedAccumulator >= GameTime.FixedStep - 1e-7)
        {
            fixedAccumulator -= GameTime.FixedStep;
            Time.InFixedStep = true;
            try
            {
                Time.FixedTime += GameTime.FixedStep;
                Lifecycle.RunPendingStarts();
                Lifecycle.RunHooks(Lifecycle.FixedStep, Hook.FixedStep);
                StepPhysics();
                Routines.RunFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        // 3. Frame hooks, routines, tweens, late hooks.
        Lifecycle.RunPendingStarts();
        Lifecycle.RunHooks(Lifecycle.Frame, Hook.Frame);
        Routines.RunFrame();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunHooks(Lifecycle.LateFrame, Hook.LateFrame);

        // 4. Draw, end of frame, destroys, scene activation.
        if (draw)
        {
            Draw();
        }

        Audio.Update(Time.UnscaledDeltaTime);
        Routines.RunEndOfFrame();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessLoads();
        FrameTimes.EndFrame();
    }

    // A fault inside the physics library (a body it cannot take) must not end the game: the
    // step is reported, once per kind of fault, and the frame goes on as it does for hooks.
    private void StepPhysics()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            Physics.Step(GameTime.FixedStep);
            Physics.DispatchContacts();
        }
        catch (Exception e)
        {
            FrameFaults.Report("PhysicsWorld.Step", null, e);
        }
        finally
        {
            FrameTimes.AddPhysics(start);
        }
    }

    private void Draw()
    {
        if (Renderer == null)
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            Renderer.Render(this);
        }
        catch (Exception e)
        {
            FrameFaults.Report(Renderer.GetType().Name + ".Render", null, e);
        }
        finally
        {
            FrameTimes.AddRender(start);
        }
    }

    /// <summary>Finds an active object by name, or by a path "Root/child/grandchild", in the loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath) => Queries.Find(nameOrPath);

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Queries.FindWithTag(tag);

    /// <summary>Every active object with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag) => Queries.FindAllWithTag(tag);

    /// <summary>The first component of the type in the loaded scenes (active objects unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class => Queries.FindComponent<T>(includeInactive);

    /// <summary>Every component of the type in the loaded scenes.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class => Queries.FindComponents<T>(includeInactive);

    /// <summary>Every component of the type in the loaded scenes, into a list the caller keeps (emptied first).</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false)
        where T : class => Queries.FindComponents(into, includeInactive);

    /// <summary>Tells every live component that the application closes (their quit hooks).</summary>
    public void Quit()
    {
        if (quitting)
        {
            return;
        }

        quitting = true;
        current = this;
        Lifecycle.Quit(Scenes.LoadedScenes);
        try
        {
            Settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("the settings could not be saved: " + e.Message);
        }
    }

    public void Dispose()
    {
        Quit();
        Audio.Dispose();
        fileLog?.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
