using System.Numerics;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Content;

/// <summary>
/// The pooled effects of the board: the merge burst (a copy of the merged item swells and vanishes in a spray of
/// sparks), the reward-spawn burst (gold and white sparkles) and the floating earned-coins text (the board writes its
/// label directly, the drop writes a reward into its cell, shown as "+N"). Each is built
/// inactive, so that its burst or rise starts when the pool places and enables it, not where the template built it.
/// </summary>
public static class EffectTemplates
{
    public const string MergeBurst = "MergeBurst";
    public const string RewardSpawnBurst = "RewardSpawnBurst";
    public const string CoinsEarnedText = "CoinsEarnedText";

    private static readonly Color Spark = Color.FromHex(0xFFF2B0);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);

    public static void Register(World world)
    {
        world.Templates.Register(MergeBurst, CreateMergeBurst);
        world.Templates.Register(RewardSpawnBurst, CreateRewardSpawnBurst);
        // Every payout label formats through one formatter and one table of "+N" texts, so each amount's text is
        // made once for the whole pool.
        var amounts = new LargeNumberFormatter();
        var payoutTexts = new Dictionary<string, string>();
        world.Templates.Register(CoinsEarnedText, w => CreateCoinsEarnedText(w, amounts, payoutTexts));
    }

    private static SceneObject CreateMergeBurst(World world)
    {
        var root = world.CreateObject(MergeBurst);
        root.SetActive(false);
        root.AddComponent(new ParticleBurst { Count = 28, Color = Spark, Speed = 3.5f, Lifetime = 0.6f, Size = 0.12f });
        var holder = world.CreateObject("Holder", root.Transform).Transform;
        var burst = root.AddComponent(new Board.MergeBurst { Holders = { holder } });
        Action vanish = () => world.Tweens.Scale(holder, 0f, 0.16f).SetEase(Ease.InBack);
        burst.OnPlay.Bind(() =>
        {
            holder.LocalScale = Vector3.One;
            world.Tweens.Scale(holder, 1.35f, 0.12f).SetEase(Ease.OutQuad).OnComplete(vanish);
        });
        return root;
    }

    private static SceneObject CreateRewardSpawnBurst(World world)
    {
        var root = world.CreateObject(RewardSpawnBurst);
        root.SetActive(false);
        root.AddComponent(new ParticleBurst { Count = 36, Color = Gold, Speed = 4.5f, Lifetime = 0.8f, Size = 0.15f });
        world.CreateObject("Sparkles", root.Transform).AddComponent(new ParticleBurst { Count = 18, Color = Color.White, Speed = 2.5f, Lifetime = 0.9f, Size = 0.09f });
        return root;
    }

    private static SceneObject CreateCoinsEarnedText(World world, LargeNumberFormatter amounts, Dictionary<string, string> payoutTexts)
    {
        var root = world.CreateObject(CoinsEarnedText);
        root.SetActive(false);
        var label = root.AddComponent(new TextLabel { Height = 0.3f, Color = Gold, OutlineColor = new Color(0.25f, 0.12f, 0f, 0.9f) });
        root.AddComponent(new FloatingText { Rise = 1.2f, Duration = 1f });
        var cell = root.AddComponent(new Tolvane.Offers.RewardCell { NumberFormatter = amounts });
        cell.SetRewardAmountText.Bind(amount => label.Text = PayoutText(payoutTexts, amount));
        root.AddComponent<Tolvane.Level.PooledEffect>();
        return root;
    }

    private static string PayoutText(Dictionary<string, string> payoutTexts, string amount)
    {
        if (!payoutTexts.TryGetValue(amount, out var text))
        {
            text = "+" + amount;
            payoutTexts.Add(amount, text);
        }
        return text;
    }
}
