/*
 * Keeps a tree of scaled, rotated and translated nodes and converts between local and world space.
 * Only local values are stored: world matrix, position, rotation and scale are worked out by
 * walking the Parent chain on each read, so nothing needs refreshing when an ancestor moves.
 * SetParent changes Parent, both child lists and the engine's roots together, since the walk up
 * and the walk down must agree.
 */
using System.Numerics;

namespace Quillmoor.Platform.Core;

/// <summary>Position, rotation and scale relative to a parent, and the children in order.</summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>
    /// LocalMatrix and the Position setter go through this property, so an override also shapes
    /// world placement.
    /// </summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>The stored position, without any layout a subclass derives from it.</summary>
    protected Vector3 StoredLocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
        Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>
    /// Vectors are rows, so the local matrix stands left and applies first: local x 1 under a
    /// parent scaled by 2 at x 10 lands at 12.
    /// </summary>
    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>
    /// A zero scale on an axis leaves no inverse; identity is returned then.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;

    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Makes this the last child of <paramref name="parent"/> (or a root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public virtual void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Starts at the new parent itself, so self-parenting is refused too, before anything has
        // changed; a cycle would make the world getters recurse without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");

        // Read before Parent changes, because these getters depend on the old chain.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?.children.Remove(this);
        // Tests the old parent, so it must precede the assignment below.
        if (Parent == null) Engine.Current.RootDetached(this);
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            Engine.Current.JoinScene(this, parent.GameObject.Scene);
        }
        else Engine.Current.RootAttached(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(worldScale, parentScale);
            // Solves world = parent * local for local.
            LocalRotation = parent == null ? worldRot : Quaternion.Inverse(parent.Rotation) * worldRot;
            Position = worldPos;
        }
    }

    public void SetAsLastSibling()
    {
        // A root is in no child list.
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>
    /// Divides per axis, giving 0 for a zero divisor: (2,2,2) by (4,0,1) is (0.5,0,2).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
