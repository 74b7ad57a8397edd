using System.Collections;
using Tidepool.Engine.Physics;

namespace Tidepool.Engine;

/// <summary>
/// A component with lifecycle callbacks. <c>Awake</c> runs once, when the object is first active
/// in the hierarchy; <c>OnEnable</c>/<c>OnDisable</c> on every change of "active and enabled";
/// <c>Start</c> once before the first <c>Update</c>; <c>OnDestroy</c> when it is torn down
/// (only if it was awoken).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool isLive; // registered as active and enabled
    internal bool pendingStart;
    internal int updateIndex = -1;
    internal int lateUpdateIndex = -1;
    internal int fixedUpdateIndex = -1;
    internal BehaviourKind kind;
    internal bool pendingBuild;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!isDestroyed && gameObject is { } go) go.world.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => isLive;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnBecameVisible()
    {
    }

    protected internal virtual void OnBecameInvisible()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- coroutines and invokes ----

    /// <summary>
    /// Starts a routine; it runs at once up to its first yield. Refused (error logged, a finished
    /// handle returned) on an object that is not active in the hierarchy.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => world.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle) => world.Coroutines.Stop(handle);

    public void StopAllCoroutines() => world.Coroutines.StopAll(this);

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => world.Coroutines.Invoke(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        world.Coroutines.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke() => world.Coroutines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => world.Coroutines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => world.Coroutines.IsInvoking(this, methodName);
}

[Flags]
internal enum BehaviourKind
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Visibility = 8, // OnBecameVisible or OnBecameInvisible
}
