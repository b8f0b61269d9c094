namespace Tolvane.Content;

/// <summary>The pooled effects that the board and the drop spawn: merge bursts, floating payouts, reward bursts.</summary>
public sealed class EffectsModule : IGameModule
{
    public void Register(GameContext game) => EffectTemplates.Register(game.World);

    public void Compose(GameContext game)
    {
    }
}
