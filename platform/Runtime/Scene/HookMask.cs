using System.Collections.Concurrent;
using System.Reflection;

namespace Aerovinth.Runtime;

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
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay")
            || Overrides(type, "OnTriggerExit"))
        {
            mask |= HookMask.Trigger;
        }
        if (Overrides(type, "OnApplicationPause")) mask |= HookMask.ApplicationPause;
        if (Overrides(type, "OnApplicationQuit")) mask |= HookMask.ApplicationQuit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
