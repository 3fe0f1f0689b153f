using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Platform.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, so a frame visits only the behaviours that have one.</summary>
internal readonly record struct FrameCallbacks(bool EveryFrame, bool OnGui)
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> ByType = new();

    public static FrameCallbacks Of(Type type) => ByType.GetOrAdd(type, static t => new(Overrides(t, nameof(Behaviour.EveryFrame)), Overrides(t, nameof(Behaviour.OnGui))));

    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
