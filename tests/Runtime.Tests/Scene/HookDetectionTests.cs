/*
 * Checks how the world decides which hooks a component type takes part in: a hook counts only if
 * the virtual method declared by Component itself is overridden. The nested types cover the ways
 * C# lets a method share a hook's name without overriding it, namely overloads, hiding and new
 * virtual slots. One test compares the detected mask for each type, and the other runs frames to
 * confirm that the calls agree with it.
 */
namespace Aerovinth.Runtime.Tests;

public class HookDetectionTests
{
    private sealed class UpdateOverloadOnly : Component
    {
        public int Calls;
        public void Update(float seconds) => Calls += (int)seconds;
    }

    private sealed class UpdateOverrideAndOverload : Component
    {
        public int Calls;
        protected override void Update() => Calls++;
        public void Update(float seconds) => Calls += (int)seconds;
    }

    /// <summary>
    /// With "new" the method only hides the base one; a call through Component still reaches the
    /// base version.
    /// </summary>
    private sealed class HidesUpdateWithNew : Component
    {
        public int Calls;
        public new void Update() => Calls++;
    }

    private class OverridesUpdate : Component
    {
        public int Calls;
        protected override void Update() => Calls++;
    }

    private sealed class InheritsOverride : OverridesUpdate
    {
    }

    /// <summary>
    /// The hiding method leaves the virtual slot alone, so the override inherited from
    /// OverridesUpdate still counts and still runs.
    /// </summary>
    private sealed class InheritsOverrideAndHidesIt : OverridesUpdate
    {
        public new void Update() { }
    }

    /// <summary>
    /// "new virtual" opens a second slot with the same name, unrelated to the one on Component.
    /// </summary>
    private class NewVirtualUpdate : Component
    {
        protected new virtual void Update() { }
    }

    /// <summary>
    /// This is a real override, but of the slot opened by NewVirtualUpdate. Looking only for the
    /// override keyword's effect, without tracing it back to Component, would wrongly count it.
    /// </summary>
    private sealed class OverridesTheNewVirtual : NewVirtualUpdate
    {
        protected override void Update() { }
    }

    /// <summary>
    /// Each method has a hook's name but another parameter list, so a search by name alone would be
    /// fooled.
    /// </summary>
    private sealed class HookLookalikes : Component
    {
        public void OnTriggerEnter(string other) => _ = other;
        public void OnApplicationPause() { }
        public void OnApplicationQuit(bool really) => _ = really;
        public void FixedUpdate(int steps) => _ = steps;
        public void LateUpdate(double seconds) => _ = seconds;
    }

    /// <summary>
    /// Overrides only the exit half of the trigger hooks, which is enough to set Trigger. The
    /// overloads beside the overrides also make a lookup by name ambiguous, and detection must cope
    /// with that.
    /// </summary>
    private sealed class EveryHook : Component
    {
        protected override void Update() { }
        protected override void FixedUpdate() { }
        protected override void LateUpdate() { }
        protected override void OnTriggerExit(Collider other) { }
        protected override void OnApplicationPause(bool paused) { }
        protected override void OnApplicationQuit() { }
        public void Update(float seconds) => _ = seconds;
        public void OnTriggerExit(int count) => _ = count;
    }

    public static TheoryData<Type, string> Cases => new()
    {
        { typeof(UpdateOverloadOnly), "None" },
        { typeof(UpdateOverrideAndOverload), "Update" },
        { typeof(HidesUpdateWithNew), "None" },
        { typeof(OverridesUpdate), "Update" },
        { typeof(InheritsOverride), "Update" },
        { typeof(InheritsOverrideAndHidesIt), "Update" },
        { typeof(NewVirtualUpdate), "None" },
        { typeof(OverridesTheNewVirtual), "None" },
        { typeof(HookLookalikes), "None" },
        { typeof(EveryHook), "Update, FixedUpdate, LateUpdate, Trigger, ApplicationPause, ApplicationQuit" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_overrides_of_the_hooks_own_signature_count(Type type, string expected)
    {
        using var test = new TestWorld();
        // The type is known only at run time, so the instance is made by reflection and handed to
        // the AddComponent overload that takes one.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        test.World.CreateObject("C").AddComponent(component);

        // Enum.Parse accepts a comma-separated list and combines the values, so one string can
        // describe a whole mask. The comparison is exact: an extra hook fails as surely as a
        // missing one.
        Assert.Equal(Enum.Parse<HookMask>(expected), component.Hooks);
    }

    [Fact]
    public void The_world_calls_the_override_not_the_overload_or_the_hiding_method()
    {
        using var test = new TestWorld();
        var obj = test.World.CreateObject("C");
        var both = obj.AddComponent<UpdateOverrideAndOverload>();
        var overload = obj.AddComponent<UpdateOverloadOnly>();
        var hidden = obj.AddComponent<HidesUpdateWithNew>();
        var inherited = obj.AddComponent<InheritsOverrideAndHidesIt>();

        test.Frames(3);

        // The last counter belongs to the base class: its override ran three times although the
        // derived type hides Update.
        Assert.Equal((3, 0, 0, 3), (both.Calls, overload.Calls, hidden.Calls, inherited.Calls));
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
