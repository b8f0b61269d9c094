using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

/// <summary>A condition whose own answer is set by the test; it logs activation and counts checks.</summary>
public sealed class RecordingCondition : ConditionTask
{
    private readonly string name;
    private readonly List<string> log;

    public RecordingCondition(string name, List<string> log)
    {
        this.name = name;
        this.log = log;
    }

    public bool Holds { get; set; }

    public int Checks { get; private set; }

    public override string Label => name;

    public override bool Check()
    {
        Checks++;
        return Holds;
    }

    protected internal override void OnEnable() => log.Add($"{name}.enable");

    protected internal override void OnDisable() => log.Add($"{name}.disable");
}
