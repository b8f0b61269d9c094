using System.Globalization;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>One zone of the multiplier mini-game: its multiplier, its rectangle and its label.</summary>
public sealed class MultiplierZone : Component
{
    public float Multiplier { get; set; } = 1f;

    /// <summary>The zone's rectangle; its own object's when not set.</summary>
    public UiRect? zone { get; set; }

    public UiText? Text { get; set; }

    public UiRect Zone => zone ?? GetComponent<UiRect>() ?? throw new InvalidOperationException($"{this} has no rectangle");

    /// <summary>Editor tool: takes the label among the children, names the object after the multiplier and labels it "X n".</summary>
    public void FindText()
    {
        Text = SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        var value = Multiplier.ToString(CultureInfo.InvariantCulture);
        SceneObject.Name = value;
        if (Text != null)
        {
            Text.Text = "X " + value;
        }
    }
}
