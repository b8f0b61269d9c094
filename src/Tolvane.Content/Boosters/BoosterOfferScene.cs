using System.Globalization;
using System.Numerics;
using Tolvane.Content.Offers;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Content.Boosters;

/// <summary>
/// The booster offers on screen: the "BoosterOffer" popup (the booster, what it does, how long it lasts, and a free
/// claim or a video), the boosted tool's look, the pending offer's button and the active boosters' strip on the merge
/// screen. Every grant goes to the strongest tool on the board that carries no booster.
/// </summary>
public static class BoosterOfferScene
{
    public const string PopUp = "BoosterOffer";
    public const string PendingCellTemplate = "PendingBoostOffer";
    public const string ActiveCellTemplate = "ActiveBooster";
    public const string AuraPrefix = "BoosterAura_";

    /// <summary>The flash of a booster's blast in the mine: a ring of sparks that removes itself when spent.</summary>
    public const string BlastEffect = "BoosterBlast";

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>Registers the popup, the cell templates and the look of each booster of <paramref name="boosts"/>.</summary>
    /// <exception cref="AuthoringException">A booster's look names no booster model.</exception>
    public static void Register(World world, BoostsCollection? boosts, CurrencyAsset? skipCurrency)
    {
        world.Popups.Register(PopUp, popup => BuildPopup(popup, skipCurrency));
        world.Templates.Register(PendingCellTemplate, BuildPendingCell);
        world.Templates.Register(ActiveCellTemplate, BuildActiveCell);
        world.Templates.Register(BlastEffect, BuildBlast);
        foreach (var booster in boosts?.Items ?? [])
        {
            if (!booster.Representation.StartsWith(AuraPrefix, StringComparison.Ordinal))
            {
                continue;
            }
            var kind = booster.Representation[AuraPrefix.Length..];
            if (Array.IndexOf(BoosterArt.Kinds, kind) < 0)
            {
                throw new AuthoringException(world.Assets.ItemsDirectory, booster.ToString(), "representation", $"'{booster.Representation}' names no booster look; known: {string.Join(", ", BoosterArt.Kinds)}");
            }
            var color = booster.Color;
            world.Templates.Register(booster.Representation, w => BoosterArt.CreateAura(w, kind, color, null));
        }
    }

    /// <summary>
    /// Grants the offer's rewards and tells its cell that the offer was taken; while no tool on the board can take a
    /// booster nothing is granted and the offer stays pending (false).
    /// </summary>
    public static bool Grant(BoostOfferCell cell)
    {
        if (cell.Data?.Reward is not { } reward || !BoosterReward.TestClaim())
        {
            return false;
        }
        new GrantRewards(reward).Execute();
        cell.RewardGranted();
        return true;
    }

    /// <summary>Opens the popup on <paramref name="offer"/> again, for a pending offer the player comes back to.</summary>
    public static void Reopen(World world, BoostOffer offer, IBoostOfferCellHandler handler)
    {
        if (world.Popups.Show(PopUp)?.Get<BoostOfferCell>() is { } cell)
        {
            cell.SetData(offer);
            cell.Handler = handler;
        }
    }

    /// <summary>"3 levels" or "2:00": what is left of a booster's life in its own unit.</summary>
    public static string LifeText(ExpireMode mode, float life) => mode == ExpireMode.LevelBased
        ? life == 1f ? "1 level" : string.Format(CultureInfo.InvariantCulture, "{0} levels", life)
        : TimeSpan.FromSeconds(life).ToString(@"m\:ss", CultureInfo.InvariantCulture);

    public static UiColor ToUi(Color color) => new(color.R, color.G, color.B, color.A);

    private static void BuildPopup(Popup popup, CurrencyAsset? skipCurrency)
    {
        Widgets.PopupPanel(popup, new Vector2(900f, 1180f));
        var content = popup.Content;
        var title = Widgets.Text(content, "Title", "BOOSTER!", WidgetStyles.Text with { FontSize = 80f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -480f), new Vector2(820f, 110f));
        var badge = Widgets.Panel(content, "Badge", WidgetStyles.Panel with { Fill = Palette.Video, OutlineWidth = 0f, Roundness = 0.5f }, Centre, new Vector2(0f, -390f), new Vector2(300f, 70f));
        var badgeText = Widgets.FillText(badge.LayoutRect, "Text", "FREE", WidgetStyles.Text with { FontSize = 44f });
        var card = Widgets.Panel(content, "Card", WidgetStyles.Panel with { Fill = Palette.Slot, OutlineWidth = 6f }, Centre, new Vector2(0f, -170f), new Vector2(360f, 340f));
        card.RaycastTarget = false;
        var icon = Widgets.Icon(card.LayoutRect, "Icon", null, Centre, Vector2.Zero, new Vector2(300f, 300f));
        var description = Widgets.Text(content, "Description", "", WidgetStyles.Text with { FontSize = 48f }, Centre, new Vector2(0f, 60f), new Vector2(840f, 120f));
        var life = Widgets.Text(content, "Life", "", WidgetStyles.Text with { FontSize = 42f, Bold = false, TextColor = Palette.Muted }, Centre, new Vector2(0f, 165f), new Vector2(800f, 60f));

        var cell = popup.SceneObject.AddComponent(new BoostOfferCell { RvBehaviour = popup.SceneObject.AddComponent(new RewardedVideoOfferBehaviour { SkipCurrency = skipCurrency }) });
        var hooks = popup.SceneObject.AddComponent(new RvOfferHooks());
        hooks.grantReward.Bind(() =>
        {
            Grant(cell);
            popup.Hide();
        });

        var free = Widgets.Button(content, "ClaimFree", "CLAIM FREE", WidgetStyles.Button with { Fill = Palette.Buy, FontSize = 56f }, Centre, new Vector2(0f, 300f), new Vector2(600f, 140f));
        free.Clicked += () =>
        {
            Grant(cell);
            popup.Hide();
        };
        var later = Widgets.Button(content, "Later", "Later", WidgetStyles.Button with { Fill = Palette.PanelLight, FontSize = 40f }, Centre, new Vector2(0f, 460f), new Vector2(360f, 96f));
        later.Clicked += () => popup.Hide();

        var offerArea = content.CreateChild("OfferArea");
        offerArea.Place(Centre, new Vector2(0f, 395f), new Vector2(900f, 330f));
        var view = OfferWidgets.Build(offerArea, popup.SceneObject, 0f, "Watch", "No thanks", null, "Claim");
        view.RejectOfferButtonContainer!.GetComponent<UiButton>()!.Clicked += () => popup.Hide();

        // A booster needs a tool without one: the offer can be taken only while the board has such a tool.
        var accept = view.AcceptOfferButtonContainer!.GetComponent<UiButton>()!;
        popup.ShowStarted += () => free.Interactable = accept.Interactable = BoosterReward.TestClaim();

        cell.SetFree.Bind(() =>
        {
            badge.Color = Palette.Video;
            badgeText.Text = "FREE";
            free.SceneObject.SetActive(true);
            later.SceneObject.SetActive(true);
            offerArea.SceneObject.SetActive(false);
        });
        cell.SetNotFree.Bind(() =>
        {
            badge.Color = Palette.OverlayButton;
            badgeText.Text = "\u25B6 VIDEO";
            free.SceneObject.SetActive(false);
            later.SceneObject.SetActive(false);
            offerArea.SceneObject.SetActive(true);
        });
        cell.SetRewards.Bind(rewards =>
        {
            if (rewards.List[0] is BoosterReward booster)
            {
                icon.SpriteKey = booster.Icon;
                description.Text = booster.Description;
                life.Text = "On your strongest tool for " + LifeText(booster.ExpireMode, (float)booster.Amount)
                    + (booster.ExpireMode == ExpireMode.TimeBased ? " of play" : "");
            }
        });
        cell.SetColor.Bind(color =>
        {
            title.Color = ToUi(color);
            card.OutlineColor = ToUi(color);
        });
    }

    private static SceneObject BuildBlast(World world)
    {
        var root = world.CreateObject(BlastEffect);
        var sparks = root.AddComponent(new ParticleBurst { Count = 40, Color = Color.FromHex(0xFFB347), Speed = 5f, Lifetime = 0.45f, Size = 0.16f, Gravity = Vector3.Zero });
        world.CreateObject("Core", root.Transform).AddComponent(new ParticleBurst { Count = 16, Color = Color.FromHex(0xFFF2B0), Speed = 2f, Lifetime = 0.3f, Size = 0.24f, Gravity = Vector3.Zero });
        sparks.Finished += _ => world.Destroy(root);
        return root;
    }

    /// <summary>A round button showing the pending offer's booster; it opens the popup on that offer.</summary>
    private static SceneObject BuildPendingCell(World world)
    {
        var root = world.CreateObject(PendingCellTemplate).AddComponent<UiRect>();
        root.Place(Centre, Vector2.Zero, new Vector2(150f, 150f));
        var face = Widgets.Panel(root, "Face", WidgetStyles.Panel with { Fill = Palette.PanelLight, Roundness = 0.5f, OutlineWidth = 6f }, Centre, Vector2.Zero, new Vector2(150f, 150f));
        var button = face.SceneObject.AddComponent<UiButton>();
        var icon = Widgets.Icon(face.LayoutRect, "Icon", null, Centre, new Vector2(0f, -12f), new Vector2(100f, 100f));
        Widgets.Text(face.LayoutRect, "Caption", "BOOST", WidgetStyles.Text with { FontSize = 30f, TextColor = Palette.Gold }, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(150f, 40f));
        var cell = root.SceneObject.AddComponent(new BoostOfferCell());
        cell.SetRewards.Bind(rewards => icon.SpriteKey = rewards.List[0].Icon);
        cell.SetColor.Bind(color => face.OutlineColor = ToUi(color));
        button.Clicked += () =>
        {
            if (cell.Data != null && cell.Handler != null)
            {
                Reopen(world, cell.Data, cell.Handler);
            }
        };
        return root.SceneObject;
    }

    /// <summary>The booster's icon, what is left of its life as text and as a bar.</summary>
    private static SceneObject BuildActiveCell(World world)
    {
        var root = world.CreateObject(ActiveCellTemplate).AddComponent<UiRect>();
        root.Place(Centre, Vector2.Zero, new Vector2(210f, 96f));
        var face = Widgets.Panel(root, "Face", WidgetStyles.Panel with { Fill = Palette.Bar, OutlineWidth = 4f }, Centre, Vector2.Zero, new Vector2(210f, 96f));
        face.RaycastTarget = false;
        var icon = Widgets.Icon(face.LayoutRect, "Icon", null, new Vector2(0f, 0.5f), new Vector2(8f, -6f), new Vector2(76f, 76f));
        var text = Widgets.Text(face.LayoutRect, "Life", "", WidgetStyles.Text with { FontSize = 32f }, new Vector2(1f, 0.5f), new Vector2(-10f, -8f), new Vector2(120f, 50f));
        var bar = face.LayoutRect.CreateChild<ProgressBar>("LifeBar");
        bar.LayoutRect.Place(new Vector2(1f, 1f), new Vector2(-10f, -14f), new Vector2(116f, 12f));
        bar.CornerRadius = 6f;
        var cell = root.SceneObject.AddComponent(new ActiveBoosterCell());
        var shown = float.NaN;
        cell.SetIcon.Bind(key => icon.SpriteKey = key);
        cell.SetColor.Bind(color =>
        {
            face.OutlineColor = ToUi(color);
            bar.FillColor = ToUi(color);
        });
        cell.SetNormalizedLifeRemaining.Bind(value => bar.Value = value);
        cell.SetLifeRemaining.Bind(value =>
        {
            // Refreshed every frame: the text is rebuilt only when the shown number changes.
            if (value != shown && cell.Data != null)
            {
                shown = value;
                text.Text = LifeText(cell.Data.ExpireMode, value);
            }
        });
        return root.SceneObject;
    }
}
