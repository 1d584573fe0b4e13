using System.Collections;
using System.Diagnostics.CodeAnalysis;
using FishBox.Engine.Platform;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle, in order: <see cref="Awake"/> once, when the node is first
/// active in the hierarchy; <see cref="OnEnable"/>/<see cref="OnDisable"/> following active-in-hierarchy
/// and <see cref="Enabled"/>; <see cref="Start"/> once, at the start phase of the next frame, before the
/// first <see cref="Update"/>; <see cref="Update"/> each frame while enabled; on destruction (end of frame)
/// <see cref="OnDisable"/> if enabled, then <see cref="OnDestroy"/>. Callback errors are logged and the loop goes on.
/// Every component type keeps the members the engine and the game find by name (<see cref="ReflectedMembers"/>),
/// also in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component : EngineObject
{
    /// <summary>
    /// What is looked up on a component type by name: its constructor (templates make components), its fields
    /// and properties (templates set them, the driver reads them) and its methods (the update override, calls
    /// by name, tagged handlers). All of them: a base class's private fields, which templates set too, are
    /// reached through <see cref="Type.BaseType"/>, and the trimmer keeps a base type's private members only
    /// for a type that keeps all of its own.
    /// </summary>
    public const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.All;

    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _startQueued;
    private bool _live;
    private bool? _hasUpdate;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    /// <summary>The name of the component's node.</summary>
    public string Name => Node.Name;

    /// <summary>The component's own switch; it runs only while enabled and its node is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Node is null)
                return;
            if (value && Node.ActiveInHierarchy)
                Activate();
            else if (!value)
                Deactivate();
        }
    }

    /// <summary>Enabled and on an active node, with its enable callback run.</summary>
    public bool IsActiveAndEnabled => _live;

    internal bool Started => _started;

    internal bool HasUpdate => _hasUpdate ??= UpdateOverrides.Has(GetType());

    /// <summary>The first component of type <typeparamref name="T"/> on the same node, or null.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Starts an iterator routine owned by this component: yield null for one frame, <see cref="Wait.Seconds"/> for scaled time.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops <paramref name="routine"/> before its next step; null is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once, after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> first after <paramref name="delay"/>, then every <paramref name="period"/> seconds of scaled time.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        World.Current.Invokes.Add(this, methodName, delay, MathF.Max(period, 0.0001f));

    /// <summary>Cancels every pending timed call of this component, repeating ones included.</summary>
    public void CancelInvoke() => World.Current.Invokes.Cancel(this);

    /// <summary>Runs once, the first time the node is active in the hierarchy (at instantiation for an active template), before <see cref="OnEnable"/>; every field a template sets is already set, references to nodes further down included. A component that is not enabled still wakes.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs after <see cref="Awake"/> and each time the component becomes enabled on a node active in the hierarchy, so every <see cref="OnEnable"/> is followed by an <see cref="OnDisable"/> before the next.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, in the start phase of the first frame the component is enabled and active, before its first <see cref="Update"/>; a component disabled before that frame starts when it is next enabled.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per-frame work. Only types that override it are put on the update list.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs when the component stops being enabled and active: it is disabled, its node or an ancestor is deactivated, or it is destroyed while live (then just before <see cref="OnDestroy"/>).</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once at the end of the frame the component or its node was destroyed in, after <see cref="OnDisable"/>, and only if it woke; its routines and timed calls have ended by then.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void Attach(Node node) => Node = node;

    internal void RunUpdate() => Update();

    internal void Activate()
    {
        if (Destroyed || DestroyPending && !_awoken)
            return;
        if (!_awoken)
        {
            _awoken = true;
            Call(Awake, nameof(Awake));
            if (Destroyed || !Node.ActiveInHierarchy)
                return;
        }
        if (!_enabled || _live)
            return;
        _live = true;
        World.Current.Components.Register(this);
        Call(OnEnable, nameof(OnEnable));
        if (!_started && !_startQueued)
        {
            _startQueued = true;
            World.Current.Components.QueueStart(this);
        }
    }

    internal void Deactivate()
    {
        if (!_live)
            return;
        _live = false;
        World.Current.Components.Unregister(this);
        Call(OnDisable, nameof(OnDisable));
    }

    internal void RunStart()
    {
        _startQueued = false;
        if (_started || !_live || Destroyed)
            return;
        _started = true;
        Call(Start, nameof(Start));
    }

    internal void RunDestroy()
    {
        Deactivate();
        // Routines pause while the component is off and end only here, with their owner.
        World.Current.Routines.StopAll(this);
        World.Current.Invokes.Cancel(this);
        if (_awoken)
            Call(OnDestroy, nameof(OnDestroy));
        Destroyed = true;
    }

    private void Call(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Unhandled(ex, $"{GetType().Name}.{what} on '{Node?.Name}'");
        }
    }
}
