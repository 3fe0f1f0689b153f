using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillmoor.Platform.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so a frame visits only the behaviours that have one.</summary>
internal readonly record struct FrameCallbacks(bool EveryFrame, bool OnGui)
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> ByType = new();

    // Behaviour keeps its public methods for reflection in every derived type, so this also holds
    // in the ahead-of-time build, where unannotated reflection could find nothing.
    public static FrameCallbacks Of(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (ByType.TryGetValue(type, out var known)) return known;
        return ByType[type] = new(Overrides(type, nameof(Behaviour.EveryFrame)), Overrides(type, nameof(Behaviour.OnGui)));
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
