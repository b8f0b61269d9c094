using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// The mine: the physics layers, the templates of blocks, chests and bosses, and the level generator under the game
/// manager's object with what carries a failed attempt's blocks into the next one.
/// </summary>
public sealed class MineModule : IGameModule
{
    /// <summary>Whether levels past the fifteenth grow harder with the player's tools; off in the shipped game.</summary>
    public bool DynamicDifficulty { get; init; }

    public void Register(GameContext game)
    {
        GameLayers.Register(game.World);
        MineTemplates.Register(game.World);
    }

    public void Compose(GameContext game)
    {
        // The generator reads the board's highest tier through the same variable the board writes.
        var generator = game.Add(game.World.CreateObject("LevelGenerator", game.Hub.Transform).AddComponent(new LevelGenerator
        {
            Blocks = game.GameData.Blocks,
            Randomizer = new SeedBasedRandomizer { Name = "LevelRandom" },
            EndOfLevelTemplate = LevelTemplates.ChestRow,
            ChestGoal = game.Asset<LevelGoalAsset>("Goal_OpenChests"),
            BossFightGoal = game.Asset<LevelGoalAsset>("Goal_DefeatBoss"),
            CurrentMaxTier = new IntReference(game.Asset<IntVariable>("CurrentMaxToolTier")),
            DynamicDifficultyEnabled = new BoolReference(DynamicDifficulty),
        }));
        generator.SceneObject.AddComponent(new LevelStateKeeper { Generator = generator });
    }
}
