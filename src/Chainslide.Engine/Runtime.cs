using Chainslide.Engine.Audio;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Storage;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Engine;

/// <summary>
/// One running game world: scenes, components, clock, sequences, tweens, physics, input, canvases and services.
/// A host (window or headless) creates it and calls <see cref="RunFrame"/> once per frame. The runtime of the
/// calling thread is <see cref="Current"/>, so parallel tests each have their own.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? current;
    private readonly List<Camera> cameras = new();

    public Runtime(int? randomSeed = null)
    {
        current = this;
        Clock = new Clock();
        Components = new ComponentRegistry(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Canvases = new CanvasSystem(this);
        Random = new RandomSource(randomSeed);
        Audio = new AudioService(this);
    }

    /// <summary>The runtime of the calling thread (the one created last on it).</summary>
    public static Runtime? Current => current;

    public Clock Clock { get; }
    public ComponentRegistry Components { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public CanvasSystem Canvases { get; }
    public InputState Input { get; } = new();

    /// <summary>What the host says about its window: the player leaving it.</summary>
    public WindowSignals Window { get; } = new();
    public Screen Screen { get; } = new();
    public Log Log { get; } = new();
    public RandomSource Random { get; }
    public HapticsService Haptics { get; } = new();
    public AudioService Audio { get; }
    public SettingsStore Settings { get; set; } = new();
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>True while the frame loop is inside <see cref="RunFrame"/>.</summary>
    public bool InFrame { get; private set; }

    internal Dictionary<Type, Component> Singletons { get; } = new();

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Runs one frame: input, scene load completion, starts, updates, timed sequences, tweens, late updates,
    /// fixed physics steps and deferred destruction. Drawing is the host's, after this call.
    /// </summary>
    public void RunFrame(float deltaTime)
    {
        current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(deltaTime);
            Input.BeginFrame();
            Window.BeginFrame();
            Canvases.ProcessPointer();
            Scenes.Step();
            Components.RunStarts();
            Components.RunUpdates();
            Sequences.Step();
            Tweens.Advance(Clock.DeltaTime);
            Components.RunLateUpdates();
            Physics.Step(Clock.DeltaTime);
            Components.RunDestroys();
        }
        finally
        {
            InFrame = false;
        }
    }

    internal void RegisterCamera(Camera camera) => cameras.Add(camera);
    internal void UnregisterCamera(Camera camera) => cameras.Remove(camera);
}
