using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The board's object templates: the cell (its unlocked and locked looks from the art, a collider on the board layer
/// that presses are cast against, and the attach point its item hangs from), the trash cell, the merge line, and one
/// item visual per art template that the item catalog names, each with its <see cref="ItemRepresentation"/>, its
/// shatter effect and the art's own tier label.
/// </summary>
public static class BoardTemplates
{
    public const string Cell = "BoardCell";
    public const string TrashCell = "TrashCell";
    public const string MergeLine = "MergeLine";

    /// <summary>The child under which the art of a tool shows its tier number.</summary>
    private const string ArtTierLabel = "TierLabel";

    private const float HighlightScale = 1.15f;
    private const float HighlightSeconds = 0.15f;

    /// <summary>Registers the cell, trash cell and merge line templates.</summary>
    public static void Register(World world)
    {
        var templates = world.Templates;
        templates.Register(Cell, CreateCell);
        templates.Register(TrashCell, CreateTrashCell);
        templates.Register(MergeLine, CreateMergeLine);
    }

    /// <summary>
    /// Registers a visual for every art template the items name that has no template yet; an item naming no art
    /// template stops start-up with an <see cref="AuthoringException"/>.
    /// </summary>
    public static void RegisterItems(World world, ItemDataCollection items)
    {
        var templates = world.Templates;
        for (var i = 0; i < items.Items.Count; i++)
        {
            var item = items.Items[i];
            var name = item.Representation;
            if (templates.Contains(name))
            {
                continue;
            }
            if (!ArtLibrary.Contains(name))
            {
                throw new AuthoringException(world.Assets.FileOf(item), item.ToString(), "representation", $"no art template is named '{name}'");
            }
            templates.Register(name, w => CreateItem(w, name));
        }
    }

    private static SceneObject CreateCell(World world)
    {
        var root = world.CreateObject("Cell");
        root.Layer = GameLayers.Board;
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f), Center = new Vector3(0f, 0f, 0.45f) });
        var background = world.CreateObject("Background", root.Transform);
        var unlocked = ArtLibrary.Create(world, "Cell", background.Transform);
        var locked = ArtLibrary.Create(world, "Cell_Locked", background.Transform);
        var attach = world.CreateObject("ItemAttachPoint", root.Transform);
        var cell = root.AddComponent(new MergeCellRepresentation { ItemAttachPoint = attach.Transform, CellBackground = background.Transform });
        cell.SetUnlocked.Bind(() =>
        {
            unlocked.SetActive(true);
            locked.SetActive(false);
        });
        cell.SetLocked.Bind(() =>
        {
            unlocked.SetActive(false);
            locked.SetActive(true);
        });
        return root;
    }

    // The collider is a trigger, so a press over the trash cell is not cast onto it: it only marks the drop zone.
    private static SceneObject CreateTrashCell(World world)
    {
        var root = world.CreateObject("TrashCell");
        root.Layer = GameLayers.Board;
        var collider = root.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
        var art = ArtLibrary.Create(world, "Trash", root.Transform).Transform;
        var trash = root.AddComponent(new TrashCellRepresentation { Collider = collider });
        trash.OnHighlighted.Bind(() => world.Tweens.Scale(art, HighlightScale, HighlightSeconds).SetEase(Ease.OutBack));
        trash.OnNotHighlighted.Bind(() => world.Tweens.Scale(art, 1f, HighlightSeconds).SetEase(Ease.OutQuad));
        root.AddComponent(new TrashHover { Art = art, DragScale = HighlightScale });
        return root;
    }

    private static SceneObject CreateMergeLine(World world)
    {
        var root = world.CreateObject("MergeLine");
        root.AddComponent(new LineRenderer { Width = 0.12f, Color = Color.FromHex(0xFFE14D), Visible = false });
        return root;
    }

    private static SceneObject CreateItem(World world, string artName)
    {
        var root = ArtLibrary.Create(world, artName);
        root.AddComponent(new ItemRepresentation
        {
            MRenderer = root.GetComponentInChildren<MeshRenderer>(),
            Shatter = root.AddComponent<MeshShatter>(),
            TierTextInstance = root.Transform.Find(ArtTierLabel)?.SceneObject.GetComponent<TextLabel>(),
        });
        return root;
    }
}
