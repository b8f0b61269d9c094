using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// Renders a value into UI texts through <see cref="Format"/> ("{0}" stands for the value's text). Each write of
/// <see cref="Value"/> stores it and renders it; either text may be absent.
/// </summary>
public abstract class TextFormatter<T> : Component
{
    private T value = default!;

    /// <summary>The rich-text label.</summary>
    public UiText? RichLabel { get; init; }

    /// <summary>The plain text.</summary>
    public UiText? PlainText { get; init; }

    public string Format { get; init; } = "{0}";

    public bool ToUpper { get; init; }

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            ValueUpdated(value);
        }
    }

    /// <summary>Writes <see cref="Format"/> filled with <paramref name="text"/> to every text present.</summary>
    public void SetText(string text)
    {
        var final = Format.Replace("{0}", text, StringComparison.Ordinal);
        if (ToUpper)
        {
            final = final.ToUpperInvariant();
        }
        if (RichLabel != null)
        {
            RichLabel.Text = final;
        }
        if (PlainText != null)
        {
            PlainText.Text = final;
        }
    }

    /// <summary>Renders the stored value again.</summary>
    public void Refresh() => ValueUpdated(value);

    protected abstract void ValueUpdated(T newValue);
}
