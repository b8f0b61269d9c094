/*
 * Checks the order in which components get their lifecycle calls as objects are stepped, switched,
 * moved and destroyed, and that WorldLocal keeps a separate value for each world. Recorder
 * components write into a list shared within a test, so the order across objects can be compared
 * too. Tests clear that list after setup when just the later calls matter. The WorldLocal tests
 * rely on a new World becoming current on the thread that creates it, until MakeCurrent selects
 * another.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be set before the component is added, because Awake and OnEnable can run inside
        /// AddComponent and already write to the list.
        /// </summary>
        public List<string> Calls { get; set; } = null!;

        private void Note(string call) => Calls.Add($"{Name}.{call}");

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    private static Recorder Attach(SceneObject obj, List<string> calls) => obj.AddComponent(new Recorder { Calls = calls });

    [Fact]
    public void A_frame_calls_start_then_fixed_update_update_and_late_update()
    {
        var world = new World();
        var calls = new List<string>();
        Attach(world.CreateObject("a"), calls);

        world.Step(0.02f);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    /// <summary>
    /// Calls are expected only when the activity differs between the two parents. Moving between
    /// equally active or equally inactive parents must not produce a disable and enable pair.
    /// </summary>
    [Theory]
    [InlineData(true, true, "")]
    [InlineData(true, false, "child.OnDisable grandchild.OnDisable")]
    [InlineData(false, true, "child.OnEnable grandchild.OnEnable")]
    [InlineData(false, false, "")]
    public void A_subtree_moved_to_another_parent_follows_that_parents_activity(bool fromActive, bool toActive, string expected)
    {
        var world = new World();
        var calls = new List<string>();
        var from = world.CreateObject("from");
        var to = world.CreateObject("to");
        var child = world.CreateObject("child", from.Transform);
        var grandchild = world.CreateObject("grandchild", child.Transform);
        var asleep = world.CreateObject("asleep", child.Transform);
        // This object is off by its own switch, so it stays inactive and silent whatever its
        // ancestors do.
        asleep.SetActive(false);
        Attach(child, calls);
        Attach(grandchild, calls);
        Attach(asleep, calls);
        // The step lets the active components start before the move, and the later Clear drops the
        // calls caused by setting up both parents.
        world.Step(0.02f);
        from.SetActive(fromActive);
        to.SetActive(toActive);
        calls.Clear();

        child.Transform.SetParent(to.Transform);

        // Awake and Start are filtered out, so the comparison covers just the enabling and
        // disabling that the move causes.
        Assert.Equal(expected, string.Join(' ', calls.Where(c => !c.EndsWith("Awake") && !c.EndsWith("Start"))));
        Assert.Equal((toActive, toActive, false), (child.ActiveInHierarchy, grandchild.ActiveInHierarchy, asleep.ActiveInHierarchy));
    }

    [Fact]
    public void Nested_objects_disabled_and_enabled_within_one_frame_get_calls_parent_first()
    {
        var world = new World();
        var calls = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        Attach(parent, calls);
        Attach(child, calls);
        world.Step(0.02f);
        calls.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Switching the child off by itself affects the child alone, after the parent's two
        // switches have each passed through both objects.
        child.SetActive(false);

        Assert.Equal(new[]
        {
            "parent.OnDisable", "child.OnDisable",
            "parent.OnEnable", "child.OnEnable",
            "child.OnDisable",
        }, calls);
        Assert.True(parent.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_awoken_at_its_first_activation()
    {
        var world = new World();
        var calls = new List<string>();
        var obj = world.CreateObject("a");
        obj.SetActive(false);
        Attach(obj, calls);
        // Adding to an inactive object triggers no call at all; Awake waits for the activation
        // below. Start does not appear there either, as no frame is stepped.
        Assert.Empty(calls);

        obj.SetActive(true);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
    }

    [Fact]
    public void Destruction_while_stepping_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var calls = new List<string>();
        var victim = world.CreateObject("victim");
        Attach(victim, calls);
        var killer = world.CreateObject("killer");
        // Update runs in the middle of a frame, so the request comes while the victim still has
        // its LateUpdate to receive.
        killer.AddComponent(new ActionComponent(() =>
        {
            world.Destroy(victim);
            Assert.False(victim.IsDestroyed);
        }));
        world.Step(0.02f);

        Assert.True(victim.IsDestroyed);
        // The teardown calls must be the last two, after the LateUpdate checked on the next line,
        // so the victim finishes its frame before it goes.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, calls.Skip(calls.Count - 2));
        Assert.Contains("victim.LateUpdate", calls);
        Assert.Empty(world.Scene.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void Destroying_a_parent_disables_the_whole_subtree_before_destroying_it()
    {
        var world = new World();
        var calls = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        Attach(parent, calls);
        Attach(child, calls);
        calls.Clear();

        // No step is running, so the destruction completes within this call. Its two passes
        // disable the parent and child first and then destroy them, so OnDestroy never meets a
        // subtree that is still partly enabled.
        world.Destroy(parent);

        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy" }, calls);
        Assert.True(child.IsDestroyed);
        Assert.Empty(world.Scene.Roots);
    }

    [Fact]
    public void Disabled_components_get_no_per_frame_calls_and_start_when_first_enabled()
    {
        var world = new World();
        var calls = new List<string>();
        var recorder = Attach(world.CreateObject("a"), calls);
        // Awake and OnEnable have already run when the recorder was attached, but Start is still
        // pending. Disabling it here makes Start wait until the first frame after it is enabled
        // again.
        recorder.Enabled = false;
        world.Step(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, calls);

        calls.Clear();
        recorder.Enabled = true;
        world.Step(0.02f);

        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void Two_worlds_share_no_per_world_state()
    {
        var slot = new WorldLocal<List<int>>(() => new List<int>());
        var first = new World();
        // The value goes to the first world, which is current until the second is created on the
        // next line. The slot then runs its factory again for the second world, so its list is
        // empty.
        slot.Value.Add(1);
        var second = new World();

        Assert.Empty(slot.Value);
        first.MakeCurrent();
        Assert.Equal(new[] { 1 }, slot.Value);
        Assert.Empty(second.Scene.Roots);
    }

    /// <summary>
    /// All threads use one slot, but each creates its own world, so a value read back must be the
    /// one the same thread has just written.
    /// </summary>
    [Fact]
    public void Threads_with_worlds_of_their_own_never_read_each_others_values_from_one_slot()
    {
        var slot = new WorldLocal<int>();
        var mixedUp = 0;
        var threads = new Thread[4];
        for (var t = 0; t < threads.Length; t++)
        {
            // The loop variable is shared by all the lambdas, so its value is copied here; without
            // the copy, threads could end up with the same number.
            var own = t + 1;
            threads[t] = new Thread(() =>
            {
                _ = new World();
                for (var i = 0; i < 20000; i++)
                {
                    // The ranges cannot overlap, because i stays below 20000: the first thread
                    // writes 100000 to 119999, the second 200000 to 219999. A value from another
                    // thread is therefore recognised at once.
                    slot.Value = own * 100000 + i;
                    if (slot.Value != own * 100000 + i)
                    {
                        // Several threads may count at the same time, so the increment is atomic.
                        // Mismatches are counted rather than asserted here, because an unhandled
                        // exception on such a thread would end the test process.
                        Interlocked.Increment(ref mixedUp);
                    }
                }
            });
        }
        foreach (var thread in threads)
        {
            thread.Start();
        }
        // All threads are started before any is joined, so that they can overlap, and all are
        // joined before the count is read.
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(0, mixedUp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_per_world_number_keeps_each_worlds_latest_write_whether_first_read_or_first_written(bool readFirst)
    {
        var slot = new WorldLocal<double>(() => 5);
        var first = new World();
        // The world's stored value can come into being through a read, which runs the factory, or
        // directly through a write; both paths must lead to the same results.
        if (readFirst)
        {
            Assert.Equal(5, slot.Value);
        }
        slot.Value = 1;
        // The second write has to replace the first, so returning to this world must give 2,
        // neither the 1 written before nor the factory's 5.
        slot.Value = 2;
        var second = new World();

        Assert.Equal(5, slot.Value);
        first.MakeCurrent();
        Assert.Equal(2, slot.Value);
        Assert.Empty(second.Scene.Roots);
    }

    /// <summary>
    /// Runs a given delegate in every Update, which lets a test act from inside a frame.
    /// </summary>
    private sealed class ActionComponent : Component
    {
        private readonly Action action;

        public ActionComponent(Action action)
        {
            this.action = action;
        }

        protected internal override void Update() => action();
    }
}
