using System.Collections;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Timing;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Its public fields are its settings and are copied by
/// <see cref="Scene.Instantiate(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Node?)"/>.
/// Lifecycle: <see cref="Created"/> once, when its object is first active; <see cref="OnEnabled"/>
/// each time it becomes enabled on an active object; <see cref="Started"/> once before its first
/// <see cref="Update"/>; <see cref="OnDisabled"/> and <see cref="Destroyed"/> on the way out.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _object;
    private bool _enabled = true;

    // Lifecycle bookkeeping, driven by the scene.
    internal bool Born;          // lifecycle may run (false while a builder or a copy is being set up)
    internal bool CreatedCalled;
    internal bool EnabledFired;  // OnEnabled ran without a matching OnDisabled
    internal bool StartedCalled;
    internal bool StartQueued;
    internal long Order;         // creation order across the scene

    internal void Bind(SceneObject obj) => _object = obj;

    public SceneObject Object => _object ?? throw new InvalidOperationException("component is not attached");

    public Node Node => Object.Node;

    public Scene Scene => Object.Scene;

    public GameEngine Engine => Object.Scene.Engine;

    public Clock Clock => Engine.Clock;

    public Input Input => Engine.Input;

    public Log Log => Engine.Log;

    public Rng Rng => Engine.Rng;

    public PhysicsWorld Physics => Engine.Physics;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    /// <summary>The component's enabled flag; a disabled component gets no Update.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) Scene.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && _object is not null && _object.ActiveInHierarchy;

    internal void MarkDestroyed() => IsAlive = false;

    // ---- lifecycle, overridden by behaviours ----
    protected virtual void Created() { }
    protected virtual void OnEnabled() { }
    protected virtual void Started() { }
    protected virtual void Update() { }
    protected virtual void PhysicsStep() { }
    protected virtual void OnDisabled() { }
    protected virtual void Destroyed() { }
    protected virtual void TriggerEntered(Collider other) { }
    protected virtual void TriggerExited(Collider other) { }
    protected virtual void DrawDebug(DebugDraw draw) { }

    /// <summary>
    /// After <see cref="Scene.Instantiate(SceneObject, System.Numerics.Vector3, System.Numerics.Quaternion, Node?)"/>
    /// has copied the public fields: a component with private structure (a rig's joints, a clip
    /// player's clips) copies it here from its template, passing engine references through remap
    /// so references inside the template point into the copy.
    /// </summary>
    protected virtual void CopiedFrom(Component source, Func<EngineObject, EngineObject> remap) { }

    // The engine's way in: the callbacks stay protected so only behaviours override them.
    internal void RunCreated() => Created();
    internal void RunEnabled() => OnEnabled();
    internal void RunStarted() => Started();
    internal void RunUpdate() => Update();
    internal void RunPhysicsStep() => PhysicsStep();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => Destroyed();
    internal void RunTriggerEntered(Collider other) => TriggerEntered(other);
    internal void RunTriggerExited(Collider other) => TriggerExited(other);
    internal void RunDrawDebug(DebugDraw draw) => DrawDebug(draw);
    internal void RunCopiedFrom(Component source, Func<EngineObject, EngineObject> remap) => CopiedFrom(source, remap);

    // ---- components of this object and around it ----
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new() => Object.AddComponent(init);

    // ---- delayed calls by name ----

    /// <summary>Calls the named parameterless method after delay scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        if (!Engine.Scheduler.Post(this, methodName, delay)) ReportUnknown(methodName);
    }

    /// <summary>Calls the named method after first seconds, then every period seconds.</summary>
    public void InvokeRepeating(string methodName, float first, float period)
    {
        if (!Engine.Scheduler.Post(this, methodName, first, period)) ReportUnknown(methodName);
    }

    public void CancelInvoke() => Engine.Scheduler.Cancel(this);

    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this);

    private void ReportUnknown(string methodName) =>
        Log.Error($"{GetType().Name} has no parameterless method '{methodName}' to call by name");

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public RoutineHandle? StartRoutine(IEnumerator routine)
    {
        if (!IsAlive || !Object.ActiveInHierarchy)
        {
            Log.Warning($"{GetType().Name} on '{Name}' cannot start a routine while its object is inactive");
            return null;
        }
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>Starts the routine returned by the named method of this component.</summary>
    public RoutineHandle? StartRoutine(string methodName)
    {
        Func<Component, IEnumerator>? make = MethodCache.Routine(GetType(), methodName);
        if (make is null)
        {
            Log.Error($"{GetType().Name} has no routine method '{methodName}'");
            return null;
        }
        return StartRoutine(make(this));
    }

    /// <summary>
    /// Starts a routine on a handle this component got before, once that routine has ended (else on a
    /// new one): for a routine started again and again, with a body object that is reused too.
    /// </summary>
    public RoutineHandle? RestartRoutine(RoutineHandle? handle, IEnumerator routine)
    {
        if (!IsAlive || !Object.ActiveInHierarchy) return StartRoutine(routine);
        return Engine.Routines.Restart(this, handle, routine);
    }

    public void StopRoutine(RoutineHandle? handle) => Engine.Routines.Stop(handle);

    public void StopRoutine(string methodName) => Engine.Routines.Stop(this, methodName);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- scene shortcuts ----
    public void Destroy(EngineObject? target, float delay = 0f) => Scene.Destroy(target, delay);

    public override string ToString() => $"{GetType().Name} on '{_object?.Name}'";
}
