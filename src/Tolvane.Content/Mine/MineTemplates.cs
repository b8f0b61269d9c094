using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// The mine's templates: the art models the mine's gameplay templates are built around (blocks, chests, bosses, the
/// health bar), then the gameplay templates themselves with the mine's physics layers.
/// </summary>
public static class MineTemplates
{
    private static readonly string[] Models = ["Chest_Wood", "Chest_Iron", "Chest_Gold", "Boss_Golem_Stone", "Boss_Golem_Crystal", "HealthBar"];

    public static void Register(World world)
    {
        foreach (var model in LevelTemplates.BlockModels())
        {
            RegisterArt(world, model);
        }
        foreach (var model in Models)
        {
            RegisterArt(world, model);
        }
        LevelTemplates.Register(world);
    }

    private static void RegisterArt(World world, string name)
    {
        if (!world.Templates.Contains(name))
        {
            world.Templates.Register(name, w => ArtLibrary.Create(w, name));
        }
    }
}
