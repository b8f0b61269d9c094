using Tolvane.Board;
using Tolvane.Content.Sound;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Presentation;

namespace Tolvane.Content;

/// <summary>
/// The game's sound: the output that takes sound-group requests (the host plays them) and the listener that hears
/// the game's signals, both below the game manager's object. The sound groups the mine's blocks and bosses name in
/// their data must exist, or start-up stops with the block and the field.
/// </summary>
public sealed class SoundModule : IGameModule
{
    /// <summary>The currencies whose income ticks, with the group each ticks with.</summary>
    public static readonly IReadOnlyDictionary<string, string> IncomeTicks = new Dictionary<string, string>
    {
        [Constant.CurrencyNameCoin] = SoundLibrary.Coin,
        [Constant.CurrencyNameVoxel] = SoundLibrary.Voxel,
    };

    public void Register(GameContext game)
    {
        var directory = game.Assets.ItemsDirectory;
        foreach (var block in game.Assets.LoadAll<BlockAsset>())
        {
            Require(directory, block, "sfx.onImpactSfx", block.Sfx.OnImpactSfx);
            Require(directory, block, "sfx.onDestroySfx", block.Sfx.OnDestroySfx);
        }
        foreach (var enemy in game.Assets.LoadAll<EnemyAsset>())
        {
            Require(directory, enemy, "sfx.onHit", enemy.Sfx.OnHit);
            Require(directory, enemy, "sfx.onDeath", enemy.Sfx.OnDeath);
        }
    }

    public void Compose(GameContext game)
    {
        var groups = new SoundGroupInfo[SoundLibrary.Groups.Count];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = SoundLibrary.Groups[i].Info;
        }
        var sound = game.World.CreateObject("Sound", game.Hub.Transform);
        var output = game.Add(sound.AddComponent(new SoundOutput
        {
            Groups = groups,
            SoundOn = game.Asset<BoolVariable>("SoundOn"),
            MusicOn = game.Asset<BoolVariable>("MusicOn"),
            Volume = game.Asset<IntVariable>("SoundVolume"),
        }));
        sound.AddComponent(new GameSounds { Signals = game.Signals, Output = output, Board = game.Get<MergeGrid>(), IncomeTicks = IncomeTicks });
    }

    private static void Require(string directory, DataAsset asset, string field, string group)
    {
        if (SoundLibrary.Find(group) == null)
        {
            throw new AuthoringException(directory, asset.ToString(), field, $"there is no sound group '{group}'");
        }
    }
}
