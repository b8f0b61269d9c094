using System.Numerics;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>
/// One chest of the chest room: it draws its prize when given a type, wobbles while closed, and when opened pays the
/// prize (to the balances, the strongest tool or the inventory) and fades from the chest to the prize. The room
/// reads the level, the catalogs and the booster lifetime from <see cref="Global"/>.
/// </summary>
public sealed class ChestRoomCell : Component
{
    public const float FadeDuration = 0.5f;

    /// <summary>Degrees of the wobble to either side.</summary>
    public const float WobbleAngle = 10f;

    private Sequence wobble;

    public UiColor ColorShow { get; init; } = UiColor.White;

    public UiColor ColorHide { get; init; } = UiColor.White with { A = 0f };

    public UiImage? ChestImage { get; init; }

    public UiImage? PrizeImage { get; init; }

    public UiText? AmountText { get; init; }

    /// <summary>Called with the chest when its button is pressed; the room sets it.</summary>
    public Action<ChestRoomCell>? Clicked { get; set; }

    /// <summary>The voxel structure under construction, asked when a booster chest turns into currency; the room sets it.</summary>
    public ICurrentVoxelItemSource? VoxelItemSource { get; set; }

    /// <summary>Where the chest draws its prize and its wobble from; the world's random source when none is set.</summary>
    public IRandomSource? Random { get; set; }

    public LargeNumberFormatter LargeNumberFormatter { get; init; } = new();

    public ChestRoomRewardType RewardType { get; private set; }

    /// <summary>What the chest pays: a currency amount, or 1 for a booster or an item; 0 once opened.</summary>
    public int RewardAmount { get; private set; }

    public ItemAsset? Item { get; private set; }

    public ItemBoosterAsset? Booster { get; private set; }

    /// <summary>The item's tier; 0 without an item.</summary>
    public int Tier => Item?.Tier ?? 0;

    /// <summary>The prize image's picture.</summary>
    public string? Icon => PrizeImage?.SpriteKey;

    public bool IsOpen => RewardAmount <= 0;

    public Upgrade? CoinRewardUpgrade { get; private set; }

    public Upgrade? VoxelRewardUpgrade { get; private set; }

    /// <summary>The top prize's tier: tool prizes stay below it.</summary>
    public int ItemTierLimit { get; private set; } = 1;

    private IRandomSource Draws => Random ?? World.Random;

    private static Global Settings => Global.Instance ?? throw new InvalidOperationException("The chest room needs the global settings component");

    public void Initialize(Upgrade coinUpgrade, Upgrade voxelUpgrade, int topPrizeItemTier)
    {
        CoinRewardUpgrade = coinUpgrade;
        VoxelRewardUpgrade = voxelUpgrade;
        ItemTierLimit = topPrizeItemTier;
        if (ChestImage == null)
        {
            return;
        }
        var chest = ChestImage.Transform;
        wobble = World.Tweens.Sequence()
            .AppendInterval(Draws.Range(0.5f, 3f))
            .Append(World.Tweens.Rotate(chest, new Vector3(0f, 0f, WobbleAngle), 0.2f))
            .Append(World.Tweens.Rotate(chest, new Vector3(0f, 0f, -2f * WobbleAngle), 0.4f))
            .Append(World.Tweens.Rotate(chest, new Vector3(0f, 0f, WobbleAngle), 0.2f))
            .SetLoops(-1)
            .SetTarget(chest);
        if (!IsActiveAndEnabled)
        {
            wobble.Pause();
        }
    }

    // The wobble is seen only while the room is open; held while it is closed, it costs the frames of play nothing.
    protected override void OnEnable() => wobble.Play();

    protected override void OnDisable() => wobble.Pause();

    public void SetType(ChestRoomRewardType type)
    {
        RewardType = type;
        RewardAmount = 1;
        PrizeImage?.SceneObject.SetActive(false);
        AmountText?.SceneObject.SetActive(false);
        Item = null;
        Booster = null;
        var settings = Settings;
        var gameData = settings.GameData ?? throw new InvalidOperationException("The global settings have no game data");
        switch (type)
        {
            case ChestRoomRewardType.Voxel:
            case ChestRoomRewardType.Coin:
                var voxel = type == ChestRoomRewardType.Voxel;
                var upgrade = (voxel ? VoxelRewardUpgrade : CoinRewardUpgrade) ?? throw new InvalidOperationException("A chest holds currency only after Initialize");
                var value = upgrade.CalculateValueForLevel(settings.CurrentLevel?.Value ?? 1, true);
                RewardAmount = (int)Math.Round(Draws.Range(0.8f, 1.2f) * value, MidpointRounding.ToEven);
                SetPicture(Currency(settings, voxel ? Constant.CurrencyNameVoxel : Constant.CurrencyNameCoin).Icon);
                break;
            case ChestRoomRewardType.Booster:
                var boosters = gameData.Boosts ?? throw new InvalidOperationException("The game data has no booster catalog");
                var keys = boosters.Keys;
                Booster = boosters[keys[Draws.Range(0, keys.Length)]];
                SetPicture(Booster?.Icon);
                break;
            case ChestRoomRewardType.Gift:
                var giftTier = Draws.Range(0, 100) < 40 ? 2 : 1;
                SetItem(FirstItem(gameData, giftTier, gift: true));
                break;
            case ChestRoomRewardType.ScaledTierItem:
                var tier = ItemTierLimit <= 1 ? 1 : Draws.Range(1, ItemTierLimit);
                SetItem(FirstItem(gameData, tier, gift: false));
                break;
        }
    }

    /// <summary>Makes the chest hold the mergeable tool of the top-prize tier.</summary>
    public void SetTopPrizeItem() => SetItem(FirstItem(Settings.GameData!, ItemTierLimit, gift: false));

    public void OnClick() => Clicked?.Invoke(this);

    /// <summary>Pays the prize and reveals it; a booster chest with no tool to take the booster pays currency instead.</summary>
    public void Open()
    {
        var settings = Settings;
        if (RewardType == ChestRoomRewardType.Booster && RewardAmount > 0 && !BoosterReward.TestClaim())
        {
            var voxels = VoxelItemSource is { HasUnfinishedVoxelItem: true };
            SetType(voxels && Draws.Range(0, 2) == 0 ? ChestRoomRewardType.Voxel : ChestRoomRewardType.Coin);
        }
        var currencies = settings.Currencies ?? throw new InvalidOperationException("The global settings have no currency catalog");
        switch (RewardType)
        {
            case ChestRoomRewardType.Voxel:
                currencies.DepositCurrency(Constant.CurrencyNameVoxel, RewardAmount);
                break;
            case ChestRoomRewardType.Coin:
                currencies.DepositCurrency(Constant.CurrencyNameCoin, RewardAmount);
                break;
            case ChestRoomRewardType.Booster when RewardAmount > 0 && Booster != null:
                // The booster's lifetime is counted in levels, so it lasts that many drops instead of as many seconds.
                new BoosterReward(Booster, ExpireMode.LevelBased, settings.BoosterLevelDuration?.Value ?? 1).Claim();
                break;
            case ChestRoomRewardType.Gift when RewardAmount > 0 && Item != null:
            case ChestRoomRewardType.ScaledTierItem when RewardAmount > 0 && Item != null:
                Inventory.AddAmount(Item.Key, 1);
                break;
        }
        Reveal();
        RewardAmount = 0;
    }

    private void Reveal()
    {
        if (ChestImage != null)
        {
            World.Tweens.Kill(ChestImage.Transform);
            World.Tweens.Kill(ChestImage);
            ChestImage.Color = ColorShow;
            World.Tweens.Fade(ChestImage, 0f, FadeDuration).SetUpdate(realTime: true);
        }
        if (PrizeImage != null)
        {
            PrizeImage.Color = ColorHide;
            PrizeImage.SceneObject.SetActive(true);
            World.Tweens.Fade(PrizeImage, 1f, FadeDuration).SetUpdate(realTime: true);
        }
        if (AmountText != null && RewardAmount > 1)
        {
            AmountText.Text = LargeNumberFormatter.Format(RewardAmount);
            AmountText.Alpha = 0f;
            AmountText.SceneObject.SetActive(true);
            World.Tweens.Fade(AmountText, 1f, FadeDuration).SetUpdate(realTime: true);
        }
    }

    private void SetItem(ItemAsset item)
    {
        Item = item;
        SetPicture(item.Icon);
    }

    private void SetPicture(string? icon)
    {
        if (PrizeImage != null)
        {
            PrizeImage.SpriteKey = icon;
        }
    }

    private static CurrencyAsset Currency(Global settings, string key) =>
        settings.Currencies?[key] ?? throw new InvalidOperationException($"The currency catalog has no '{key}'");

    private static ItemAsset FirstItem(GameData gameData, int tier, bool gift)
    {
        var items = gameData.Items ?? throw new InvalidOperationException("The game data has no item catalog");
        foreach (var item in items)
        {
            if (item.Tier == tier && (gift ? item.IsGift : item.CanMerge))
            {
                return item;
            }
        }
        throw new InvalidOperationException($"The item catalog has no {(gift ? "gift" : "mergeable tool")} of tier {tier}");
    }
}
