/*
 * Starts the landmark gallery showcase and checks its layout as projected by the main camera. The
 * children of the gallery root are sorted into models, measured by ScreenBox, and name labels,
 * taken as points. The boxes are then tested against the canvas, one another and the labels.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Game.Tests.Meta;

public sealed class LandmarkGalleryTests
{
    [Fact]
    public void Every_landmark_and_its_name_show_on_screen_clear_of_the_others()
    {
        var game = Showcase.Start(Showcase.LandmarkGallery);
        var camera = Camera.Main!;
        var root = game.World.Scene.Find("LandmarkGallery")!.Transform;
        var models = new List<(string Name, CanvasRect Box)>();
        var labels = new List<(string Name, Vector2 Point)>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.GetComponent<VoxelStructureRepresentation>() is { } model)
            {
                models.Add((child.SceneObject.Name, ScreenBox(camera, child, model)));
            }
            else if (child.SceneObject.GetComponent<TextLabel>() is { } label)
            {
                // A label counts as the one point of its position; the width of its text is not
                // measured.
                var p = camera.WorldToScreenPoint(child.Position);
                labels.Add((label.Text, new Vector2(p.X, p.Y)));
            }
        }
        var canvas = new CanvasRect(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);

        // Without a model the loops below would check nothing and the test would pass.
        Assert.NotEmpty(models);
        foreach (var (name, box) in models)
        {
            // The far corner is taken one unit inside, so a box ending exactly on the canvas edge
            // is accepted.
            Assert.True(canvas.Contains(new Vector2(box.X, box.Y)) && canvas.Contains(new Vector2(box.Right - 1f, box.Bottom - 1f)), $"{name} {box} leaves the screen");
            foreach (var (other, otherBox) in models)
            {
                // Equal names skip the comparison of a model with itself, so a pair is compared
                // only if its names differ.
                Assert.True(name == other || !box.Overlaps(otherBox), $"{name} {box} overlaps {other} {otherBox}");
            }
            foreach (var (text, point) in labels)
            {
                Assert.True(canvas.Contains(point), $"the name {text} at {point} leaves the screen");
                Assert.False(box.Contains(point), $"the name {text} at {point} lies over {name} {box}");
            }
        }
    }

    private static CanvasRect ScreenBox(Camera camera, Transform slot, VoxelStructureRepresentation model)
    {
        // The extremes start reversed so that the first voxel sets all four sides.
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var v = 0; v < model.PlacedCount; v++)
        {
            // Only the position of a voxel is projected, not its cube, so the box leaves out the
            // size of the outermost voxels.
            var p = camera.WorldToScreenPoint(slot.TransformPoint(model.LocalPositionOf(v)));
            (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
        }
        return new CanvasRect(left, top, right - left, bottom - top);
    }
}
