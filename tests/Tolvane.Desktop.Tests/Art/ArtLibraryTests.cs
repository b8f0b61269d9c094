/*
 * Checks the models that ArtLibrary builds from template names: that they can be drawn, fit their
 * board cell, can be told apart by size, colour and number, and carry the children looked up by
 * name. Two of the theories get their names from the static methods Names and BoardItems, which
 * xUnit calls through MemberData. Size checks go through DrawnBounds and colour checks through
 * MeanColour; both walk the MeshRenderers under a model's root and read their mesh vertices.
 * Models are built in a World that the test itself creates, so the tests don't depend on their
 * order.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Read from the library's own catalogue, so a template added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in ArtLibrary.Names)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_template_builds_a_visible_model_named_like_it(string name)
    {
        var world = new World();

        var root = ArtLibrary.Create(world, name);

        Assert.Equal(name, root.Name);
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>
    /// A fixed list, unlike Names: four named items plus Tool_01 to Tool_24, 28 cases in all. The
    /// format :00 pads the tier to two digits, so tier 5 asks for Tool_05.
    /// </summary>
    public static TheoryData<string> BoardItems()
    {
        var data = new TheoryData<string>("Gift_1", "Gift_2", "WheelOfFortune", "RewardedVideoOffer");
        for (var tier = 1; tier <= 24; tier++)
        {
            data.Add($"Tool_{tier:00}");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardItems))]
    public void Every_board_item_model_fits_within_its_cell_and_sits_on_its_centre(string name)
    {
        var root = ArtLibrary.Create(new World(), name);

        var (min, max) = DrawnBounds(root);

        var size = max - min;
        // Only the larger of width and height is held to the range, so a model 0.5 wide and 0.8
        // high passes on its 0.8. Depth isn't limited, and the extra 1e-4 absorbs float rounding
        // at the upper end.
        Assert.InRange(MathF.Max(size.X, size.Y), 0.6f, 0.85f + 1e-4f);
        // The midpoint of the bounds is the drawn centre, which must lie within a thousandth of
        // the origin in X and Y; Z is left free.
        Assert.InRange(((min + max) * 0.5f).X, -1e-3f, 1e-3f);
        Assert.InRange(((min + max) * 0.5f).Y, -1e-3f, 1e-3f);
    }

    [Theory]
    [InlineData("Tool_05", "Tool_08")]
    [InlineData("Tool_21", "Tool_24")]
    [InlineData("Gift_1", "Gift_2")]
    public void Fitting_keeps_the_higher_tier_the_larger(string lower, string higher)
    {
        var world = new World();
        var (smallMin, smallMax) = DrawnBounds(ArtLibrary.Create(world, lower));
        var (largeMin, largeMax) = DrawnBounds(ArtLibrary.Create(world, higher));

        // Compares the diagonals of the two boxes, depth included, and wants a margin of 5%:
        // against a lower tier of diagonal 1.0 the higher one must exceed 1.05.
        Assert.True((largeMax - largeMin).Length() > (smallMax - smallMin).Length() * 1.05f);
    }

    [Theory]
    [InlineData("Currency_Coins")]
    [InlineData("Currency_Voxels")]
    [InlineData("Currency_Keys")]
    [InlineData("Currency_SkipTickets")]
    public void Every_currency_has_a_model_for_its_icon(string name)
    {
        // Only the listing is checked here; the theory over Names builds each listed model.
        Assert.Contains(name, ArtLibrary.Names);
    }

    [Fact]
    public void The_catalogue_covers_every_tool_tier_and_block_tier()
    {
        for (var tier = 1; tier <= 24; tier++)
        {
            Assert.True(ArtLibrary.Contains($"Tool_{tier:00}"));
        }
        for (var tier = 1; tier <= 16; tier++)
        {
            Assert.True(ArtLibrary.Contains($"Block_Tier_{tier:00}"));
        }
        // A name listed twice would make Count larger than the distinct count.
        Assert.Equal(ArtLibrary.Names.Count, ArtLibrary.Names.Distinct().Count());
    }

    [Theory]
    [InlineData("RewardedVideoOffer", "Reward")]
    [InlineData("Chest", "RewardContainer")]
    [InlineData("Chest_Gold", "Lid")]
    [InlineData("Boss_Golem_Stone", "HealthBarAnchor")]
    [InlineData("Cell", "ItemAttachPoint")]
    [InlineData("Block_ToolContainer", "ItemAttachPoint")]
    [InlineData("HealthBar", "Fill")]
    public void Templates_carry_the_children_the_game_looks_for(string template, string child)
    {
        var root = ArtLibrary.Create(new World(), template);

        Assert.NotNull(root.Transform.Find(child));
    }

    [Fact]
    public void Neighbouring_tool_tiers_differ_in_colour_at_a_glance()
    {
        var world = new World();
        // Stops at 23 because each pass also builds the next tier; the last pair is 23 and 24.
        for (var tier = 1; tier < 24; tier++)
        {
            var a = MeanColour(ArtLibrary.Create(world, $"Tool_{tier:00}"));
            var b = MeanColour(ArtLibrary.Create(world, $"Tool_{tier + 1:00}"));
            Assert.True(Vector3.Distance(a, b) > 0.05f, $"Tool_{tier:00} and the next tier look alike ({a} and {b})");
        }
    }

    /// <summary>
    /// Averages the vertex colours, so finely divided parts weigh more than their area would
    /// suggest, and material colours play no part. The model needs at least one coloured vertex:
    /// otherwise the division gives NaN, and the caller's distance check fails.
    /// </summary>
    private static Vector3 MeanColour(SceneObject root)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            foreach (var c in renderer.Mesh!.Colors)
            {
                sum += new Vector3(c.R, c.G, c.B);
                count++;
            }
        }
        return sum / count;
    }

    [Fact]
    public void Every_tool_shows_its_tier_number()
    {
        var world = new World();
        for (var tier = 1; tier <= 24; tier++)
        {
            var label = ArtLibrary.Create(world, $"Tool_{tier:00}").GetComponentInChildren<TextLabel>();
            // The label has no leading zero: Tool_05 must show "5".
            Assert.Equal(tier.ToString(System.Globalization.CultureInfo.InvariantCulture), label!.Text);
        }
    }

    [Fact]
    public void The_golem_body_has_a_rim_colour_at_rest_for_the_hit_flash()
    {
        var body = ArtLibrary.Create(new World(), "Boss_Golem_Crystal").Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;

        // A material whose rim was never set can also read as black, so the test asks separately
        // whether the entry exists.
        Assert.True(body.SharedMaterial.HasColor(Material.RimColorName));
        Assert.Equal(Color.Black, body.SharedMaterial.RimColor);
    }

    [Fact]
    public void An_unknown_template_name_is_an_error_that_names_it()
    {
        // Follows the naming pattern of the tools but lies beyond the 24 tiers. Assert.Throws
        // wants exactly this exception type, not a derived one.
        var error = Assert.Throws<KeyNotFoundException>(() => ArtLibrary.Create(new World(), "Tool_99"));

        Assert.Contains("'Tool_99'", error.Message);
    }

    [Fact]
    public void Registered_models_are_built_by_the_worlds_templates()
    {
        var world = new World();
        // Has to come before Instantiate, which looks the name up in the world's templates.
        ArtLibrary.RegisterInto(world.Templates);
        var parent = world.CreateObject("Board");

        var chest = world.Templates.Instantiate("Chest_Gold", parent.Transform);

        Assert.Equal("Chest_Gold", chest.Name);
        Assert.Same(parent.Transform, chest.Transform.Parent);
        Assert.True(world.Templates.Contains("Tool_24"));
    }

    // Every vertex as drawn under the root, so turned models are measured by their shape, not their boxes.
    private static (Vector3 Min, Vector3 Max) DrawnBounds(SceneObject root)
    {
        // The bounds start inside out, so the first vertex replaces both ends. A model without
        // vertices would return them still inverted.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Takes mesh points to world space, which matches the root's own space as long as the
            // root hasn't been moved, turned or scaled.
            var toRoot = renderer.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var drawn = Vector3.Transform(p, toRoot);
                min = Vector3.Min(min, drawn);
                max = Vector3.Max(max, drawn);
            }
        }
        return (min, max);
    }
}
