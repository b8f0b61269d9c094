using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// The chest room: each time it is enabled it fills itself with <see cref="ChestCount"/> chests of drawn prizes,
/// shows the most valuable one as the top prize and hides the key offer. A chest costs one key; when the last key is
/// spent the key offer panel fades in (after <see cref="KeyOfferDelay"/> real seconds), and its video sets the keys
/// to the key currency's maximum while a chest is still closed.
/// </summary>
public sealed class ChestRoomView : Component
{
    public const int ChestCount = 9;

    public const string OfferText = "x <size=24>{0}</size>";

    /// <summary>Real seconds between the last key and the key offer panel starting to fade in.</summary>
    public const float KeyOfferDelay = 1f;

    public const float KeyOfferFade = 0.5f;

    private readonly List<ChestRoomCell> listChestCell = new();
    private readonly List<ChestRoomRewardType> candidates = new();

    public UpgradeAsset? CoinRewardUpgradeAsset { get; init; }

    public UpgradeAsset? VoxelRewardUpgradeAsset { get; init; }

    public Transform? ChestRoot { get; init; }

    /// <summary>The template of a chest: a scene object with a <see cref="ChestRoomCell"/>.</summary>
    public string ChestTemplate { get; init; } = "";

    public UiText? TxtOffer { get; init; }

    public SceneObject? ButtonRejectOffer { get; init; }

    public UiImage? ImgTopPrize { get; init; }

    public CanvasGroup? CvgKeyOffer { get; init; }

    public RewardedVideoOfferBehaviour? RewardedVideoOfferBehaviour { get; init; }

    public RewardedVideoOfferAsset? OfferAsset { get; init; }

    public CurrencyAsset? KeyCurrency { get; init; }

    /// <summary>Where the room draws its prizes from; the world's random source when none is given.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>The voxel structure under construction; without one the room offers no voxels.</summary>
    public ICurrentVoxelItemSource? CurrentVoxelItem { get; set; }

    public Upgrade? CoinRewardUpgrade { get; private set; }

    public Upgrade? VoxelRewardUpgrade { get; private set; }

    public IReadOnlyList<ChestRoomCell> ListChestCell => listChestCell;

    public ChestRoomCell? MostValuableCell { get; private set; }

    /// <summary>True once the key offer's video has been armed since the room last filled or the last key went.</summary>
    public bool KeyOfferArmed { get; private set; }

    private IRandomSource Draws => Random ?? World.Random;

    private bool HasUnfinishedVoxelItem => CurrentVoxelItem is { HasUnfinishedVoxelItem: true };

    private Currencies Currencies => Global.Instance?.Currencies ?? throw new InvalidOperationException("The chest room needs the global settings' currency catalog");

    private CurrencyAsset Keys => KeyCurrency ?? throw new InvalidOperationException("The chest room has no key currency");

    protected override void OnEnable()
    {
        if (GameManager.Instance?.MergeGrid is not { LiveCellCount: > 0 })
        {
            return;
        }
        if (TxtOffer != null)
        {
            TxtOffer.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, OfferText, Keys.MaxValue);
        }
        HideKeyOffer();
        FillRoom();
        ArmKeyOffer();
    }

    /// <summary>The prize types a chest may draw, in the type's order.</summary>
    public IReadOnlyList<ChestRoomRewardType> CandidateTypes()
    {
        candidates.Clear();
        if (HasUnfinishedVoxelItem)
        {
            candidates.Add(ChestRoomRewardType.Voxel);
        }
        candidates.Add(ChestRoomRewardType.Coin);
        if (Global.Instance?.IsBoosterOfferEnabled.Value == true)
        {
            candidates.Add(ChestRoomRewardType.Booster);
        }
        candidates.Add(ChestRoomRewardType.Gift);
        candidates.Add(ChestRoomRewardType.ScaledTierItem);
        return candidates;
    }

    /// <summary>
    /// True when <paramref name="cell"/> is worth more than <paramref name="best"/>: a higher type, else a higher tier,
    /// else a higher amount; a tie keeps <paramref name="best"/>.
    /// </summary>
    public static bool IsMoreValuable(ChestRoomCell cell, ChestRoomCell best)
    {
        if (cell.RewardType != best.RewardType)
        {
            return cell.RewardType > best.RewardType;
        }
        if (cell.Tier != best.Tier)
        {
            return cell.Tier > best.Tier;
        }
        return cell.RewardAmount > best.RewardAmount;
    }

    /// <summary>Opens <paramref name="cell"/> for one key; with no key nothing happens. The last key brings up the key offer.</summary>
    public void OnChestClicked(ChestRoomCell cell)
    {
        var currencies = Currencies;
        if (currencies.GetBalance(Keys.Key) <= 0)
        {
            return;
        }
        cell.Open();
        currencies.WithdrawCurrency(Keys.Key, 1);
        if (currencies.GetBalance(Keys.Key) > 0)
        {
            return;
        }
        KeyOfferArmed = false;
        if (HasClosedChest())
        {
            ArmKeyOffer();
        }
        if (CvgKeyOffer != null)
        {
            World.Tweens.Kill(CvgKeyOffer);
            CvgKeyOffer.Alpha = 0f;
            World.Tweens.Fade(CvgKeyOffer, 1f, KeyOfferFade)
                .SetDelay(KeyOfferDelay)
                .SetUpdate(realTime: true)
                .OnComplete(() =>
                {
                    CvgKeyOffer.Interactable = true;
                    CvgKeyOffer.BlocksRaycasts = true;
                });
        }
    }

    public bool HasClosedChest()
    {
        for (var i = 0; i < listChestCell.Count; i++)
        {
            if (!listChestCell[i].IsOpen)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Hides the key offer panel at once: transparent, and neither pressed nor blocking.</summary>
    public void HideKeyOffer()
    {
        if (CvgKeyOffer == null)
        {
            return;
        }
        World.Tweens.Kill(CvgKeyOffer);
        CvgKeyOffer.Alpha = 0f;
        CvgKeyOffer.Interactable = false;
        CvgKeyOffer.BlocksRaycasts = false;
    }

    private void FillRoom()
    {
        foreach (var old in listChestCell)
        {
            World.Tweens.Kill(old.ChestImage?.Transform ?? old.Transform);
            World.Destroy(old.SceneObject);
        }
        listChestCell.Clear();
        CoinRewardUpgrade = new Upgrade(CoinRewardUpgradeAsset ?? throw new InvalidOperationException("The chest room has no coin reward upgrade"), null);
        VoxelRewardUpgrade = new Upgrade(VoxelRewardUpgradeAsset ?? throw new InvalidOperationException("The chest room has no voxel reward upgrade"), null);
        var types = CandidateTypes();
        var maxTier = Global.Instance?.CurrentMaxToolTier?.Value ?? 1;
        var topPrizeTier = (int)MathF.Ceiling(Draws.Range(0.8f, 1f) * maxTier);
        MostValuableCell = null;
        for (var i = 0; i < ChestCount; i++)
        {
            var type = types[Draws.Range(0, types.Count)];
            if (type == ChestRoomRewardType.Voxel && Draws.Range(0, 100) < 50)
            {
                type = ChestRoomRewardType.Coin;
            }
            var cell = World.Templates.Instantiate(ChestTemplate, ChestRoot).GetComponent<ChestRoomCell>()
                ?? throw new InvalidOperationException($"The chest template '{ChestTemplate}' has no chest");
            cell.VoxelItemSource = CurrentVoxelItem;
            cell.Random = Draws;
            cell.Initialize(CoinRewardUpgrade, VoxelRewardUpgrade, topPrizeTier);
            cell.Clicked = OnChestClicked;
            cell.SetType(type);
            listChestCell.Add(cell);
            if (MostValuableCell == null || IsMoreValuable(cell, MostValuableCell))
            {
                MostValuableCell = cell;
            }
        }
        if (MostValuableCell!.RewardType == ChestRoomRewardType.ScaledTierItem)
        {
            MostValuableCell.SetTopPrizeItem();
        }
        if (ImgTopPrize != null)
        {
            ImgTopPrize.SpriteKey = MostValuableCell.Icon;
        }
    }

    private void ArmKeyOffer()
    {
        ButtonRejectOffer?.SetActive(true);
        if (RewardedVideoOfferBehaviour == null || OfferAsset == null)
        {
            return;
        }
        RewardedVideoOfferBehaviour.Reinitialize(OfferAsset, null, () =>
        {
            ButtonRejectOffer?.SetActive(false);
            HideKeyOffer();
            Currencies.SetCurrency(Keys.Key, Keys.MaxValue);
        });
        KeyOfferArmed = true;
    }
}
