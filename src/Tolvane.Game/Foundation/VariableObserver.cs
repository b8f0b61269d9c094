using System.Reflection;
using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// Copies a shared variable's value, untyped, into a named member of another component: when enabled and on every
/// raise of the variable while enabled. A binding without a member name fails when the component wakes; a member
/// that cannot take the value fails on each copy.
/// </summary>
public sealed class VariableObserver : Component
{
    private readonly Action copy;
    private Action<object?>? observerVariable;

    public VariableObserver()
    {
        copy = Copy;
    }

    public VariableAsset? Source { get; init; }

    public VariableBinding? Observer { get; init; }

    protected override void Awake()
    {
        if (Observer == null)
        {
            return;
        }
        var words = Observer.Name.Split(' ');
        if (words.Length < 2 || words[1].Length == 0)
        {
            throw new InvalidOperationException($"{nameof(VariableObserver)} on '{Name}': the binding '{Observer.Name}' names no member");
        }
        observerVariable = Bind(Observer.Target, words[1]);
    }

    protected override void OnEnable()
    {
        if (Source == null || observerVariable == null)
        {
            return;
        }
        Source.AddListener(copy);
        Copy();
    }

    protected override void OnDisable()
    {
        if (Source != null && observerVariable != null)
        {
            Source.RemoveListener(copy);
        }
    }

    private void Copy() => observerVariable!(Source!.BaseValue);

    private static Action<object?> Bind(Component target, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = target.GetType();
        if (type.GetProperty(member, flags) is { CanWrite: true } property)
        {
            return v => property.SetValue(target, v);
        }
        if (type.GetField(member, flags) is { IsInitOnly: false } field)
        {
            return v => field.SetValue(target, v);
        }
        throw new InvalidOperationException($"{type.Name} has no writable member '{member}'");
    }
}
