namespace Tolvane.Content;

/// <summary>The flow graph's level cycle (<see cref="GameFlow"/>), joining the phases and screens the modules built.</summary>
public sealed class LevelCycleModule : IGameModule
{
    public void Compose(GameContext game)
    {
    }

    public void ComposeFlow(GameContext game, FlowComposer flow) => game.Add(GameFlow.Compose(game, flow));
}
