using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>The local stand-ins of the outside services, with the scene objects of the ad service and the connectivity guard.</summary>
public sealed class ServicesModule(LocalServiceSettings? settings = null) : IGameModule
{
    /// <exception cref="ArgumentException">A service setting cannot work.</exception>
    public void Register(GameContext game) => game.Add(LocalServices.Install(game.World, settings));

    public void Compose(GameContext game) =>
        ServiceScene.Compose(game.World, game.Get<LocalServices>(), game.Asset<BoolVariable>("RewardedVideoLoaded"));
}
