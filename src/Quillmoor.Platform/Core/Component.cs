/*
 * Links a component to its scene object, which AddComponent sets just after construction, so
 * reading GameObject in a constructor throws.
 */
namespace Quillmoor.Platform.Core;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    internal void Attach(GameObject owner) => gameObject = owner;
}
