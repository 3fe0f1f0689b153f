using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quillmoor.Platform.Core;

/// <summary>
/// A component with the engine's callbacks. Created runs once the object (or the template
/// or scene that builds it) is complete; BeforeFirstFrame runs before its first frame;
/// the per-frame callbacks run only while the object is active and the behaviour enabled.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Behaviour : Component
{
    public bool Enabled { get; set; } = true;

    internal bool CreatedCalled;
    internal bool FirstFrameCalled;

    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy;

    public virtual void Created() { }
    public virtual void BeforeFirstFrame() { }
    public virtual void EveryFrame() { }
    public virtual void OnGui() { }
    public virtual void TriggerEntered(Collider other) { }
    public virtual void AppPaused(bool paused) { }
    public virtual void AppQuitting() { }
    public virtual void Destroyed() { }

    /// <summary>Starts a resumable task owned by this object; it runs to its first wait at once.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Current.Tasks.Start(this, routine);

    public void StopAllTasks() => Engine.Current.Tasks.StopOwnedBy(this);
}
