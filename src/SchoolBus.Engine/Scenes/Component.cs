using System.Collections;
using SchoolBus.Engine.Timing;

namespace SchoolBus.Engine.Scenes;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle: <see cref="Awake"/> once, when the object is first active in a running scene;
/// <see cref="OnEnable"/> each time the component becomes enabled and its object active;
/// <see cref="Start"/> once, before the component's first <see cref="Update"/>;
/// then every frame <see cref="FixedUpdate"/> (once per physics step, zero or more times),
/// <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="OnGUI"/>;
/// <see cref="OnDisable"/> when it stops being enabled and active; <see cref="OnDestroy"/> when
/// its object is destroyed or its scene unloads. Contact calls (<see cref="OnTriggerEnter"/>,
/// <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>, <see cref="OnCollisionEnter"/>) come
/// right after the physics step that caused them. A component built into a scene that is still
/// loading runs nothing until that scene is activated.
/// </remarks>
public abstract class Component
{
    private bool enabledFlag = true;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The running game; only valid once the component's scene is active.</summary>
    public GameRun Game => gameObject.scene.Game ?? throw new InvalidOperationException($"'{name}' is not in a running scene.");

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            gameObject.scene.Game?.Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && gameObject.activeInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool Destroyed { get; set; }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnGUI()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the named parameterless method of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Game.Scheduler.Schedule(this, methodName, seconds, -1);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Game.Scheduler.Schedule(this, methodName, seconds, repeatRate);

    /// <summary>Cancels the pending delayed calls of the named method on this component.</summary>
    public void CancelInvoke(string methodName) => gameObject.scene.Game?.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => gameObject.scene.Game?.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => gameObject.scene.Game?.Scheduler.IsPending(this, methodName) ?? false;

    /// <summary>Runs a routine up to its first yield now and resumes it once per frame after <see cref="Update"/>.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Game.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => gameObject.scene.Game?.Routines.Stop(routine);

    public void StopAllCoroutines() => gameObject.scene.Game?.Routines.StopAll(this);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(GameObject target) => Game.Lifecycle.Destroy(target);

    public override string ToString() => $"{name} ({GetType().Name})";
}
