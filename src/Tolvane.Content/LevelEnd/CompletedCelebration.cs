using System.Numerics;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// The level-completed screen's celebration, played by <see cref="Celebrate"/> once the rewards are filled in: the
/// title pops, a ring of confetti bursts from it, the coins and voxels count up from 0, and the chest items, centred
/// in their row, pop in one after the other. The confetti follows a fixed pattern, so that playing the screen draws
/// nothing from the game's random source.
/// </summary>
public sealed class CompletedCelebration : Component
{
    /// <summary>Seconds the amounts take to count up; the screen's buttons wait for no one, so this stays short.</summary>
    public const float CountSeconds = 0.5f;

    private const float ChestSpacing = 170f;
    private const float ConfettiReach = 420f;
    private const float ConfettiSeconds = 0.9f;

    private static readonly UiColor[] ConfettiColors =
    [
        UiColor.FromHex("#F6C945"), UiColor.FromHex("#2EB872"), UiColor.FromHex("#3C8DBC"), UiColor.FromHex("#E8408E"), UiColor.White,
    ];

    private readonly List<UiImage> confetti = new();

    public required UiRect Title { get; init; }

    public required UiRect ConfettiOrigin { get; init; }

    public required IReadOnlyList<RewardCell> Amounts { get; init; }

    public required Transform ChestRow { get; init; }

    /// <summary>Builds <paramref name="pieces"/> pieces of confetti under <see cref="ConfettiOrigin"/>, hidden until a show.</summary>
    public void AddConfetti(int pieces)
    {
        for (var i = 0; i < pieces; i++)
        {
            var piece = ConfettiOrigin.CreateChild<UiImage>("Confetti " + i);
            piece.LayoutRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, i % 2 == 0 ? new Vector2(26f, 16f) : new Vector2(18f, 18f));
            piece.Color = ConfettiColors[i % ConfettiColors.Length];
            piece.CornerRadius = 4f;
            piece.RaycastTarget = false;
            piece.SceneObject.SetActive(false);
            confetti.Add(piece);
        }
    }

    public void Celebrate()
    {
        PopTitle();
        BurstConfetti();
        CountUp();
        PopChests();
    }

    private void PopTitle()
    {
        var t = Title.Transform;
        World.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.4f);
        World.Tweens.Scale(t, 1f, 0.45f).SetEase(Ease.OutBack);
    }

    private void BurstConfetti()
    {
        for (var i = 0; i < confetti.Count; i++)
        {
            var piece = confetti[i];
            var t = piece.Transform;
            World.Tweens.Kill(t);
            World.Tweens.Kill(piece);
            piece.SceneObject.SetActive(true);
            piece.Alpha = 1f;
            t.LocalPosition = Vector3.Zero;
            // Every piece its own angle and reach, so the ring looks scattered rather than drawn with a compass.
            var angle = i * 2.39996f;
            var reach = ConfettiReach * (0.55f + 0.45f * (i * 7 % 10) / 9f);
            var to = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.7f + 120f, 0f);
            World.Tweens.LocalMove(t, to, ConfettiSeconds).SetEase(Ease.OutCubic);
            World.Tweens.Fade(piece, 0f, ConfettiSeconds * 0.5f).SetDelay(ConfettiSeconds * 0.5f);
        }
    }

    private void CountUp()
    {
        for (var i = 0; i < Amounts.Count; i++)
        {
            var cell = Amounts[i];
            var amount = cell.CachedRewardAmount;
            cell.SetRewardAmount(0);
            World.Tweens.To(0d, amount, CountSeconds, cell.SetRewardAmount).SetEase(Ease.OutCubic);
        }
    }

    private void PopChests()
    {
        var shown = 0;
        for (var i = 0; i < ChestRow.ChildCount; i++)
        {
            shown += ChestRow.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }
        var slot = 0;
        for (var i = 0; i < ChestRow.ChildCount; i++)
        {
            var t = ChestRow.GetChild(i);
            if (!t.SceneObject.ActiveSelf)
            {
                continue;
            }
            t.LocalPosition = new Vector3((slot - (shown - 1) * 0.5f) * ChestSpacing, 0f, 0f);
            World.Tweens.Kill(t);
            t.LocalScale = Vector3.Zero;
            World.Tweens.Scale(t, 1f, 0.35f).SetEase(Ease.OutBack).SetDelay(CountSeconds * 0.5f + slot * 0.12f);
            slot++;
        }
    }
}
