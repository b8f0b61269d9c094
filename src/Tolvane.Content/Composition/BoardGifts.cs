using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>The burst of a gift opening on the board: red ribbon shreds and gold confetti.</summary>
public static class BoardGifts
{
    public const string GiftOpenBurst = "GiftOpenBurst";

    private static readonly Color Ribbon = Color.FromHex(0xE0394B);
    private static readonly Color Confetti = Color.FromHex(0xFFD23F);

    public static void Register(World world) => world.Templates.Register(GiftOpenBurst, CreateGiftOpenBurst);

    private static SceneObject CreateGiftOpenBurst(World world)
    {
        var root = world.CreateObject(GiftOpenBurst);
        root.SetActive(false);
        root.AddComponent(new ParticleBurst { Count = 30, Color = Ribbon, Speed = 4f, Lifetime = 0.7f, Size = 0.16f });
        world.CreateObject("Confetti", root.Transform).AddComponent(new ParticleBurst { Count = 24, Color = Confetti, Speed = 5f, Lifetime = 0.9f, Size = 0.1f });
        return root;
    }
}
