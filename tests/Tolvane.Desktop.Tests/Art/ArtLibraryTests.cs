using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Art;

public class ArtLibraryTests
{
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
    public void Every_tool_shows_its_tier_number()
    {
        var world = new World();
        for (var tier = 1; tier <= 24; tier++)
        {
            var label = ArtLibrary.Create(world, $"Tool_{tier:00}").GetComponentInChildren<TextLabel>();
            Assert.Equal(tier.ToString(System.Globalization.CultureInfo.InvariantCulture), label!.Text);
        }
    }

    [Fact]
    public void The_golem_body_has_a_rim_colour_at_rest_for_the_hit_flash()
    {
        var body = ArtLibrary.Create(new World(), "Boss_Golem_Crystal").Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;

        Assert.True(body.SharedMaterial.HasColor(Material.RimColorName));
        Assert.Equal(Color.Black, body.SharedMaterial.RimColor);
    }

    [Fact]
    public void An_unknown_template_name_is_an_error_that_names_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => ArtLibrary.Create(new World(), "Tool_99"));

        Assert.Contains("'Tool_99'", error.Message);
    }

    [Fact]
    public void Registered_models_are_built_by_the_worlds_templates()
    {
        var world = new World();
        ArtLibrary.RegisterInto(world.Templates);
        var parent = world.CreateObject("Board");

        var chest = world.Templates.Instantiate("Chest_Gold", parent.Transform);

        Assert.Equal("Chest_Gold", chest.Name);
        Assert.Same(parent.Transform, chest.Transform.Parent);
        Assert.True(world.Templates.Contains("Tool_24"));
    }
}
