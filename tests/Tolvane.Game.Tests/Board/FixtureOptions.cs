using Tolvane.Economy;

namespace Tolvane.Game.Tests.Board;

/// <summary>How a <see cref="BoardFixture"/> is built; every option has a working default.</summary>
public sealed class FixtureOptions
{
    public string? SaveDirectory { get; init; }

    public int Level { get; init; } = 1;

    /// <summary>Authored cells "0" up to this count unlock at level 1, the others at level 2.</summary>
    public int CellsUnlockedAtLevelOne { get; init; } = 25;

    /// <summary>Board rows of each authored level, 1 to 20.</summary>
    public Func<int, int> RowsPerLevel { get; init; } = _ => 5;

    /// <summary>Currencies authored beside the coins; the catalog finds by key only those it holds when composed.</summary>
    public IReadOnlyList<CurrencyAsset> Currencies { get; init; } = [];

    /// <summary>The booster catalog of the game data; none by default.</summary>
    public Tolvane.Level.BoostsCollection? Boosts { get; init; }

    /// <summary>Whether the board is initialised from its records once built.</summary>
    public bool Initialize { get; init; } = true;
}
