using System.Collections.Concurrent;
using System.Reflection;

namespace Aerovinth.Runtime.Scene;

/// <summary>Which of the per-frame and event hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Trigger = 8,
    ApplicationPause = 16,
    ApplicationQuit = 32,
}

internal static class HookMasks
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();
    private static readonly Type[] NoArguments = Type.EmptyTypes;
    private static readonly Type[] ColliderArgument = [typeof(Collider)];
    private static readonly Type[] FlagArgument = [typeof(bool)];

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "Update", NoArguments)) mask |= HookMask.Update;
        if (Overrides(type, "FixedUpdate", NoArguments)) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "LateUpdate", NoArguments)) mask |= HookMask.LateUpdate;
        if (Overrides(type, "OnTriggerEnter", ColliderArgument) || Overrides(type, "OnTriggerStay", ColliderArgument)
            || Overrides(type, "OnTriggerExit", ColliderArgument))
        {
            mask |= HookMask.Trigger;
        }
        if (Overrides(type, "OnApplicationPause", FlagArgument)) mask |= HookMask.ApplicationPause;
        if (Overrides(type, "OnApplicationQuit", NoArguments)) mask |= HookMask.ApplicationQuit;
        return mask;
    }

    /// <summary>
    /// True when some class between <paramref name="type"/> and <see cref="Component"/> overrides the hook itself.
    /// Only the hook's own signature counts: overloads (Update(float)) and methods hiding it with <c>new</c> are other
    /// methods the world never calls.
    /// </summary>
    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var hook = typeof(Component).GetMethod(name, Declared, parameters)!;
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var method = current.GetMethod(name, Declared | BindingFlags.DeclaredOnly, parameters);
            if (method is not null && method.IsVirtual && method.GetBaseDefinition() == hook)
            {
                return true;
            }
        }
        return false;
    }
}
