namespace Rolliwog.Engine;

/// <summary>A part attached to a scene object. Plain components hold data for the engine.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public World World => gameObject.World;

    bool isEnabled = true;

    /// <summary>A disabled component is skipped by the engine (no update, no rendering, no collisions).</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
                return;
            isEnabled = value;
            OnEnabledChanged();
        }
    }

    internal virtual void OnEnabledChanged() { }

    internal void Attach(GameObject o) => owner = o;

    internal bool Attached => owner is not null;

    // Components the engine advances each frame register themselves here.
    internal virtual void OnAdded() { }

    internal virtual void OnDestroyed() => IsDestroyed = true;
}

/// <summary>
/// A component with behaviour: <see cref="Start"/> runs once before its first update, and
/// <see cref="Update"/> every frame while it is enabled and its object is active.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>The immediate-mode interface pass, after the frame is drawn; it may run more than once a frame.</summary>
    protected internal virtual void OnGUI() { }
}
