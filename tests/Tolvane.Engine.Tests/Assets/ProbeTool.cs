/*
 * An asset with the member shapes that the tests bind: scalars, a nullable, an enum, a nested
 * object, collections and references to other tools by name.
 */
using System.Text.Json.Serialization;

namespace Tolvane.Engine.Tests.Assets;

public class ProbeTool : DataAsset
{
    // Bound from JSON only.
    [JsonInclude]
    private int hidden = 0;

    public int Tier { get; set; }

    public string Label { get; set; } = "";

    public bool CanMerge { get; set; } = true;

    public ProbeKind Kind { get; set; }

    public double? Price { get; set; }

    public ProbeDrop Drop { get; set; } = new();

    public ProbeTool? Next { get; set; }

    public List<ProbeTool> Rewards { get; set; } = new();

    public ProbeTool[] Alternatives { get; set; } = [];

    public Dictionary<string, int> Limits { get; set; } = new();

    /// <summary>
    /// Lets the tests read what was bound to the private field.
    /// </summary>
    public int Hidden => hidden;
}
