using System.Collections.Concurrent;
using System.Reflection;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// Which of the every-frame hooks a component type overrides. A scene holds many components that never step
/// (sprites, colliders, rigid bodies, texts), and the frame passes skip them instead of calling empty hooks.
/// </summary>
internal static class FrameHooks
{
    public const byte FixedUpdate = 1, Update = 2, LateUpdate = 4;

    private static readonly ConcurrentDictionary<Type, byte> Masks = new();

    public static byte Of(Type type) => Masks.TryGetValue(type, out var mask) ? mask : Masks.GetOrAdd(type, Find);

    /// <summary>The bit of an every-frame hook; 0 for the others, which are always called.</summary>
    public static byte Bit(Hook hook) => hook switch
    {
        Hook.FixedUpdate => FixedUpdate,
        Hook.Update => Update,
        Hook.LateUpdate => LateUpdate,
        _ => 0,
    };

    private static byte Find(Type type)
    {
        byte mask = 0;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) mask |= Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
