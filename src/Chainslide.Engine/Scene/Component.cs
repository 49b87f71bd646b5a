using Chainslide.Engine.Timing;

namespace Chainslide.Engine.Scene;

/// <summary>
/// A piece of behaviour or data on a scene object. Lifecycle: <see cref="Awake"/> when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> with activation and <see cref="Enabled"/>, <see cref="Start"/> before the
/// first <see cref="Update"/> (never in the frame of creation), <see cref="LateUpdate"/> after all updates, and
/// <see cref="OnDestroy"/>. Within each step components are called in creation order.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal long creationOrder;
    internal int createdFrame;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>False once this component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && SceneObject.IsAlive;

    /// <summary>The component's own switch; a disabled component gets no updates from the next call on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject.RefreshEnabledState(this);
        }
    }

    /// <summary>True while the component is enabled, alive and its object active in the hierarchy.</summary>
    // A destroyed object marks its components destroyed, so the component's own flag covers both.
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.activeInHierarchy;

    public string Name => SceneObject.Name;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a timed sequence owned by this component; its first step runs now, inside this call.
    /// It stops when this object is deactivated or destroyed, not when the component is disabled.
    /// </summary>
    public TimedSequence StartSequence(IEnumerator<Wait> steps) => Runtime.Sequences.Start(this, steps);

    /// <summary>
    /// As <see cref="StartSequence"/>, but plays the steps in <paramref name="finished"/>, a sequence of this component
    /// that has ended, instead of making a new one, so a show that loops allocates nothing; a sequence still running
    /// (or stopped within this frame) is left alone and a new one is started.
    /// </summary>
    public TimedSequence RestartSequence(TimedSequence? finished, IEnumerator<Wait> steps) =>
        Runtime.Sequences.Restart(finished, this, steps);

    public void StopSequence(TimedSequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Sequences.StopAllOwnedBy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);
}
