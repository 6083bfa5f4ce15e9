using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Qvz.Engine.Time;

namespace Qvz.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Life cycle: Created (when added), Start (before its first frame),
/// Update (once a frame while active), Destroyed, ApplicationQuit.
/// </summary>
// Delayed calls find their method by name, so a component's methods are kept when the game is compiled to native code.
[DynamicallyAccessedMembers(CalledByName)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes CalledByName = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public SceneObject Owner { get; internal set; } = null!;

    public Scene Scene => Owner.Scene;

    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.MarkDamaged();
        }
    }

    public bool IsActiveAndEnabled => Enabled && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    internal bool Started;

    protected IClock Clock => Scene.Clock;

    protected internal virtual void Created() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void Destroyed() { }
    protected internal virtual void ApplicationQuit() { }

    /// <summary>Runs the routine at once up to its first wait, then between frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Scheduler.Start(this, null, routine);

    /// <summary>Starts a routine under a name, so that it can be stopped by that name.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Scene.Scheduler.Start(this, name, routine);

    public void StopRoutines(string name) => Scene.Scheduler.Stop(this, name);

    /// <summary>Calls this component's own parameterless operation of that name after the delay.</summary>
    public void Invoke(string methodName, double delaySeconds) => Scene.Scheduler.Invoke(this, methodName, delaySeconds);

    public void CancelInvoke() => Scene.Scheduler.CancelInvokes(this);

    /// <summary>Cancels the pending delayed calls of one operation, leaving the others.</summary>
    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);
}
