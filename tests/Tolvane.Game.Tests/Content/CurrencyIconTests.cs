/*
 * Checks the authored currencies against the art library, then breaks one icon in a temporary copy
 * of the data and expects composition to stop with an error naming the asset and field. The
 * broken-data test first plays and quits a game so that a save exists, then compares the save
 * folder before and after the failed start.
 */
using Tolvane.Content;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public class CurrencyIconTests
{
    [Fact]
    public void Every_currency_shows_the_icon_rendered_from_its_own_model()
    {
        var world = new World(new WorldOptions { DataDirectory = AuthoredCopy.Source });
        var currencies = world.Assets.LoadRequired<Currencies>("Currencies");

        Assert.NotEmpty(currencies.Items);
        foreach (var currency in currencies)
        {
            Assert.Equal("icon/Currency_" + currency.Key, currency.Icon);
            // The range cuts the five characters of "icon/", so "icon/Currency_Voxels" is looked
            // up as "Currency_Voxels"; the check above ensures the prefix is there.
            Assert.True(ArtLibrary.Contains(currency.Icon["icon/".Length..]), $"{currency.Key}'s icon names no art template");
        }
    }

    [Theory]
    [InlineData("icon_voxel")]
    [InlineData("icon/Currency_Gems")]
    [InlineData("Currency_Voxels")]
    [InlineData("")]
    public void A_currency_icon_naming_no_art_stops_start_up_naming_the_currency_and_leaves_the_save_alone(string icon)
    {
        using var save = new TempFolder();
        var played = GameDriver.Start(save.Path);
        played.CurrentLevel.Value = 6;
        played.Quit();
        var saved = SaveFiles(save.Path);
        using var data = new TempFolder();
        AuthoredCopy.To(data.Path);
        var path = Path.Combine(data.Path, "DataItems", "Currencies", "Currencies.json");
        // The search text must match the authored spacing exactly, or nothing is replaced and no
        // error is thrown.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"icon\": \"icon/Currency_Voxels\"", $"\"icon\": \"{icon}\""));
        var world = new World(new WorldOptions { DataDirectory = data.Path, SaveDirectory = save.Path });

        var error = Assert.Throws<AuthoringException>(() => GameComposition.Compose(world));

        Assert.Contains("Voxels", error.Asset);
        Assert.Equal("icon", error.Field);
        Assert.Equal(saved, SaveFiles(save.Path));
    }

    /// <summary>
    /// Maps full path to content, so an added, removed or edited file breaks the comparison.
    /// </summary>
    private static Dictionary<string, string> SaveFiles(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);
}
