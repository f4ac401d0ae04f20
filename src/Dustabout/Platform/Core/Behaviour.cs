using System.Collections;
using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Game code attached to a scene object. The host calls, in this order:
/// <see cref="Awake"/> at creation (deferred until the object is first active, and until a scene
/// builder or template has finished filling fields); <see cref="OnEnable"/>; <see cref="Start"/>
/// once, before the first frame it is enabled for; <see cref="Update"/> every frame;
/// <see cref="LateUpdate"/> after all updates; <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// Pointer events arrive through the handler interfaces in Platform/Input; app pause, quit and
/// scene-loaded notifications through their virtual methods. Disabled behaviours get no frame
/// calls and no pointer events.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnSceneLoaded(string sceneName) { }

    /// <summary>Whether this behaviour gets frame calls while the app is suspended (the host's overlays do).</summary>
    protected internal virtual bool RunsWhileSuspended => false;

    protected override void OnEnabledChanged() => Host.OnBehaviourEnabledChanged(this);

    // ------------------------------------------------------------ conveniences

    public GameTime Time => Host.Time;
    public InputState Input => Host.Input;
    public SceneObject Object => Owner;

    public SceneObject? Find(string nameOrPath) => Host.Find(nameOrPath);

    // ------------------------------------------------------------ sequences

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine, string? name = null) => Host.Sequences.Start(this, routine, name);

    /// <summary>Starts the iterator method of this behaviour with the given name (use nameof).</summary>
    public Sequence? StartSequence(string methodName, object? argument = null)
    {
        var routine = Messaging.CreateRoutine(this, methodName, argument);
        return routine is null ? null : Host.Sequences.Start(this, routine, methodName);
    }

    public void StopSequence(string name) => Host.Sequences.Stop(this, name);
    public void StopSequence(Sequence? sequence) { if (sequence is not null) Host.Sequences.Stop(sequence); }
    public void StopAllSequences() => Host.Sequences.StopAll(this);

    // ------------------------------------------------------------ repeated named calls

    public void Invoke(string methodName, float delay) => Host.Invokes.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Host.Invokes.Add(this, methodName, delay, rate);
    public void CancelInvoke(string? methodName = null) => Host.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Host.Invokes.IsPending(this, methodName);

    // ------------------------------------------------------------ helpers used by many behaviours

    public void SendMessage(string method, object? argument = null, bool requireReceiver = true) =>
        Messaging.Send(Owner, method, argument, requireReceiver);

    /// <summary>
    /// Sends a named message to the main camera's object, where each scene keeps its controller.
    /// With no main camera in the scene (between loads) nothing is sent; a required receiver that
    /// is missing on it is a programming error.
    /// </summary>
    public bool SendToMainCamera(string method, object? argument = null, bool requireReceiver = true) =>
        Host.MainCameraObject is { } camera && Messaging.Send(camera, method, argument, requireReceiver);

    public Vector3 ScreenToWorld(Vector2 screen) => Host.Camera.ScreenToWorld(screen);

    /// <summary>Removes a scene object (and its children) at the end of the frame.</summary>
    public void Destroy(SceneObject? obj) { if (SceneObject.Exists(obj)) Host.Destroy(obj!); }
}
