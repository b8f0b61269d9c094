using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// The free gift: a tier-2 gift on the board at the fifth, seventh and ninth failure of a level from level 3 on,
/// heard below the game manager's object, and the pulsing pointer over every tier-2 gift on the board.
/// </summary>
public sealed class FreeGiftModule : IGameModule
{
    public const string GiftItem = "Gift_2";

    public const string PointerTemplate = "FreeGiftPointer";

    /// <summary>The pointer's arrow floats above the gift it points at, its tip just over the gift's top.</summary>
    private static readonly Vector3 ArrowOffset = new(0f, 0.85f, 0f);

    private const float ArrowScale = 0.55f;

    public void Register(GameContext game) => game.World.Templates.Register(PointerTemplate, CreatePointer);

    public void Compose(GameContext game) =>
        game.Add(game.World.CreateObject("FreeGift", game.Hub.Transform).AddComponent(new FreeGiftFeature
        {
            MergeGrid = game.Get<MergeGrid>(),
            GiftItem = game.Items[GiftItem] ?? throw new AuthoringException(game.Assets.FileOf(game.Items), game.Items.ToString(), "items", $"the free gift needs the item '{GiftItem}'"),
            PointerTemplate = PointerTemplate,
        }));

    private static SceneObject CreatePointer(World world)
    {
        var root = world.CreateObject(PointerTemplate);
        var arrow = ArtLibrary.Create(world, MarkerArt.TemplateName, root.Transform).Transform;
        arrow.LocalPosition = ArrowOffset;
        arrow.LocalScale = new Vector3(ArrowScale);
        return root;
    }
}
