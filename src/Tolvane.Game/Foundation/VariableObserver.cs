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

    public VariableAsset? source { get; init; }

    public VariableBinding? observer { get; init; }

    protected override void Awake()
    {
        if (observer == null)
        {
            return;
        }
        var words = observer.Name.Split(' ');
        if (words.Length < 2 || words[1].Length == 0)
        {
            throw new InvalidOperationException($"{nameof(VariableObserver)} on '{Name}': the binding '{observer.Name}' names no member");
        }
        observerVariable = Bind(observer.Target, words[1]);
    }

    protected override void OnEnable()
    {
        if (source == null || observerVariable == null)
        {
            return;
        }
        source.AddListener(copy);
        Copy();
    }

    protected override void OnDisable()
    {
        if (source != null && observerVariable != null)
        {
            source.RemoveListener(copy);
        }
    }

    private void Copy() => observerVariable!(source!.BaseValue);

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
