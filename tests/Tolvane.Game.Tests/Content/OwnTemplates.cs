using Tolvane.Content;

namespace Tolvane.Game.Tests.Content;

/// <summary>
/// A module composed as <paramref name="module"/> composes, whose templates a fixture registers itself (plain cells,
/// items, chests) under the names the module uses, in place of the module's art.
/// </summary>
public sealed class OwnTemplates(IGameModule module, Action<GameContext> register) : IGameModule
{
    public void Register(GameContext game) => register(game);

    public void Compose(GameContext game) => module.Compose(game);

    public void ComposeFlow(GameContext game, FlowComposer flow) => module.ComposeFlow(game, flow);
}
