using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// One subsystem's part of the game's composition. <see cref="GameComposition"/> calls every module's
/// <see cref="Register"/> in list order, then every <see cref="Compose"/>, then every <see cref="ComposeFlow"/>, and runs
/// the flow graph last; so a module's templates and popups exist before any scene object is built, and its flow states
/// may name any part of the scene.
/// </summary>
public interface IGameModule
{
    /// <summary>Templates, popups and services: nothing here may read a record, since no save is open yet.</summary>
    void Register(GameContext game)
    {
    }

    /// <summary>Scene objects and the signals they listen to; parts for later modules go into <paramref name="game"/>.</summary>
    void Compose(GameContext game);

    /// <summary>States and transitions of the flow graph, added to or around the named states of the level cycle.</summary>
    void ComposeFlow(GameContext game, FlowComposer flow)
    {
    }
}
