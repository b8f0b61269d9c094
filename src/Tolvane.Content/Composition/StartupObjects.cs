using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>The start-up scene's hub objects, for the compositions of the board, the mine and the views.</summary>
public sealed record StartupObjects(
    SaveManager SaveManager,
    Global Global,
    GameManager GameManager,
    MergeGrid MergeGrid,
    Upgrades Upgrades,
    ItemManager ItemManager,
    SetStartingCurrency StartingCurrency,
    LevelGenerator LevelGenerator);
