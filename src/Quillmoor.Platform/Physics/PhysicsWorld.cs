namespace Quillmoor.Platform.Physics;

/// <summary>
/// One fixed step: bodies fall and move; then every body whose collider has newly come to overlap
/// a trigger is reported to the trigger's behaviours and to its own.
/// </summary>
internal sealed class PhysicsWorld
{
    // Kept between steps so that a step allocates nothing.
    private readonly List<Body> bodies = new();
    private readonly List<Collider> colliders = new();
    private HashSet<(Collider Trigger, Collider Other)> touching = new();
    private HashSet<(Collider Trigger, Collider Other)> now = new();

    public void Step(List<Behaviour> behaviours, float dt)
    {
        bodies.Clear();
        colliders.Clear();
        // The kind first: telling whether a behaviour is active climbs its tree, and a scene holds
        // far more behaviours than bodies and colliders (a picture's grid lines, every control).
        foreach (var b in behaviours)
        {
            if (b is Body body) { if (body.IsActiveAndEnabled) bodies.Add(body); }
            else if (b is Collider c && c.IsActiveAndEnabled) colliders.Add(c);
        }
        foreach (var body in bodies)
        {
            body.Velocity += Body.Gravity * body.GravityScale * dt;
            body.Transform.Position += body.Velocity * dt;
        }

        now.Clear();
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger) continue;
            foreach (var other in colliders)
            {
                if (other == trigger || other.GameObject.GetComponent<Body>() == null) continue;
                if (!trigger.WorldBounds.Intersects(other.WorldBounds)) continue;
                now.Add((trigger, other));
                if (touching.Contains((trigger, other))) continue;
                Notify(trigger.GameObject, other);
                Notify(other.GameObject, trigger);
            }
        }
        (touching, now) = (now, touching);
    }

    private static void Notify(GameObject target, Collider other)
    {
        foreach (var c in target.Components.ToArray())
            if (c is Behaviour { Enabled: true } b && !target.IsDestroyed) b.TriggerEntered(other);
    }
}
