using System.Collections.Concurrent;
using System.Reflection;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// Which component types override <see cref="Component.OnCollisionEnter"/>, so a contact builds its
/// <see cref="Collision"/> only for objects that listen (walls and targets without a handler cost nothing).
/// </summary>
internal static class CollisionListeners
{
    private static readonly ConcurrentDictionary<Type, bool> ByType = new();

    public static bool Listens(Component component)
    {
        var type = component.GetType();
        return ByType.TryGetValue(type, out var listens) ? listens : ByType.GetOrAdd(type, OverridesHook);
    }

    private static bool OverridesHook(Type type)
    {
        var method = type.GetMethod(nameof(Component.OnCollisionEnter),
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
