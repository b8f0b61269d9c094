/*
 * Checks the components that watch a variable and pass its value on, either to hooks or into a
 * member of another component. Adding such a component to an object enables it, and enabling
 * delivers the current value at once, so a hook has to be bound before AddComponent to see that
 * first value. After that, changes are passed on while the observer is enabled.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class ObserverComponentTests
{
    [Fact]
    public void A_bool_observer_enabled_while_true_invokes_its_true_hook_at_once()
    {
        var world = Worlds.New();
        var variable = new BoolVariable { Name = "Flag", InitialValue = true };
        var observer = new BoolObserver { Variable = variable };
        var calls = new List<string>();
        observer.OnBoolTrue.Bind(() => calls.Add("true"));
        observer.OnBoolFalse.Bind(() => calls.Add("false"));

        world.CreateObject("o").AddComponent(observer);

        Assert.Equal(new[] { "true" }, calls);
    }

    [Fact]
    public void A_disabled_bool_observer_misses_changes_and_catches_up_when_enabled()
    {
        var world = Worlds.New();
        var variable = new BoolVariable { Name = "Flag" };
        var observer = world.CreateObject("o").AddComponent(new BoolObserver { Variable = variable });
        var calls = new List<string>();
        observer.OnBoolTrue.Bind(() => calls.Add("true"));
        observer.Enabled = false;

        // The observer is disabled, so this change reaches no hook; enabling it below delivers the
        // value as it then stands.
        observer.Value = true;
        observer.Enabled = true;

        Assert.Equal(new[] { "true" }, calls);
    }

    [Fact]
    public void A_string_observer_passes_every_change()
    {
        var world = Worlds.New();
        var variable = new StringVariable { Name = "Label", InitialValue = "a" };
        var observer = new StringObserver { Variable = variable };
        var seen = new List<string>();
        observer.OnValueChanged.Bind(seen.Add);
        world.CreateObject("o").AddComponent(observer);

        variable.Value = "b";

        // "a" comes from attaching the observer and "b" from the write.
        Assert.Equal(new[] { "a", "b" }, seen);
    }

    [Fact]
    public void A_variable_observer_writes_the_value_into_the_named_member()
    {
        var world = Worlds.New();
        var target = world.CreateObject("target").AddComponent<Target>();
        var level = new IntVariable { Name = "Level", InitialValue = 4 };
        world.CreateObject("o").AddComponent(new VariableObserver
        {
            Source = level,
            Observer = new VariableBinding { Target = target, Name = "Target Number" },
        });

        // Nothing has been written to the variable yet, so the 4 arrived when the observer was
        // attached.
        Assert.Equal(4, target.Number);
        level.Value = 9;
        Assert.Equal(9, target.Number);
    }

    [Fact]
    public void A_variable_observer_whose_binding_names_no_member_fails_when_created()
    {
        var world = Worlds.New();
        var target = world.CreateObject("target").AddComponent<Target>();
        // The name gives no member, unlike "Target Number" in the test above. The mistake surfaces
        // in AddComponent, not at the first change of the variable.
        var observer = new VariableObserver
        {
            Source = new IntVariable { Name = "Level" },
            Observer = new VariableBinding { Target = target, Name = "Target" },
        };

        Assert.Throws<InvalidOperationException>(() => world.CreateObject("o").AddComponent(observer));
    }

    private sealed class Target : Component
    {
        /// <summary>
        /// Found through the text "Target Number", so renaming it breaks the binding at run time
        /// without a compile error.
        /// </summary>
        public int Number { get; set; }
    }
}
