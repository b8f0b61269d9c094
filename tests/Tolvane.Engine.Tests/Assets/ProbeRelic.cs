/*
 * A subclass of ProbeTool, so loading all tools returns relics too.
 */
namespace Tolvane.Engine.Tests.Assets;

public sealed class ProbeRelic : ProbeTool
{
    public int Glow { get; set; }
}
