/*
 * Feeds a scroll list with a sliding window of levels and brings the current one into view.
 * ShowLevel hides the group, stores the level, reloads the list and leaves the jump and fade-in to
 * the end of the frame. While cells are bound, GetCellView turns an index into a level through
 * Window, which works from CurrentLevel, so that value has to be set before the reload. Both
 * conversions between index and level rest on Window and must change together, or the jump lands
 * on the wrong cell.
 */
using System.Globalization;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The level map: a short window of level numbers around the current one in a recycling list, from
/// <see cref="LowerLevelPadding"/> levels before it to <see cref="MaxLevelPadding"/> from it on (the window slides up
/// near the first level), centred on the cell after the current level and faded in once the list has jumped there.
/// </summary>
public sealed class LevelsView : Component, IScrollListDataSource
{
    private const float TopPaddingAtLevelZero = 375f;
    private const float FadeInSeconds = 0.2f;

    private readonly Action jumpToTarget;
    /// <summary>
    /// Passed to JumpToTarget through this field, so when ShowLevel runs twice in one frame, both
    /// queued jumps go to the later target.
    /// </summary>
    private int targetIndex;

    public LevelsView()
    {
        jumpToTarget = JumpToTarget;
    }

    public IntReference CurrentLevel { get; init; } = new(1);

    public string CellTemplate { get; init; } = "";

    public ScrollList? scroller { get; init; }

    public float CellSize { get; init; } = 100f;

    public int LowerLevelPadding { get; init; } = 5;

    public int MaxLevelPadding { get; init; } = 5;

    public LevelCollection? levels { get; init; }

    public float PaddingSize => CellSize * 0.5f;

    public int VisibleRange => LowerLevelPadding + MaxLevelPadding;

    private ScrollList Scroller => scroller ?? throw new InvalidOperationException($"{this} has no scroll list");

    private LevelCollection Levels => levels ?? GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");

    public void Reinitialize() => ShowLevel(CurrentLevel.Value);

    public void ShowLevel(int newLevel)
    {
        Group.Alpha = 0f;
        CurrentLevel.Value = newLevel;
        var list = Scroller;
        list.CellSize = CellSize;
        list.DataSource = this;
        // The extra space on top shrinks over the first levels: level 0 gives 375, level 1 gives
        // 250, level 2 gives 125, and from level 3 on it is 0.
        var top = (float)Math.Round(TopPaddingAtLevelZero * (1f - Math.Min(1f, newLevel / 3f)), MidpointRounding.ToEven);
        list.Padding = list.Padding with { Top = top };
        list.Reload();
        targetIndex = LevelNumberToViewIndex(newLevel);
        World.Scheduler.AtEndOfFrame(jumpToTarget, this);
    }

    /// <summary>The list index whose cell follows level <paramref name="levelNumber"/>, in the window around it.</summary>
    public int LevelNumberToViewIndex(int levelNumber)
    {
        var (lo, hi) = Window(levelNumber);
        // With both paddings at 5, level 20 has the window 15 to 25 and gives index 5, which shows
        // level 21. Level 1 has the window 0 to 10 and gives index 1, which shows level 2.
        return (int)Math.Round((double)VisibleRange * (levelNumber - lo) / (hi - lo), MidpointRounding.ToEven);
    }

    /// <summary>The level index (level number − 1) that cell <paramref name="index"/> shows.</summary>
    public int ViewIndexToLevelIndex(int index)
    {
        var (lo, hi) = Window(CurrentLevel.Value);
        return (int)Math.Round(lo + (double)(hi - lo) * index / VisibleRange, MidpointRounding.ToEven);
    }

    public int GetNumberOfCells() => VisibleRange;

    public float GetCellViewSize() => CellSize;

    public void GetCellView(SceneObject cell, int index)
    {
        var levelIndex = ViewIndexToLevelIndex(index);
        var m = levelIndex + 1;
        cell.Name = "Cell " + index.ToString(CultureInfo.InvariantCulture);
        var view = cell.GetComponent<LevelCell>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate}' has no {nameof(LevelCell)} on its root");
        view.SetData(Levels[m]);
        view.SetLevelNumber(m);
        var current = CurrentLevel.Value;
        if (m == current)
        {
            view.SetCurrent();
        }
        else
        {
            view.SetCompleted(m < current);
        }
        // Written for both outcomes because a recycled cell keeps the state of the level it showed
        // before; only level 1, at level index 0, hides its connection.
        view.SetTopConnectionVisible(levelIndex != 0);
    }

    public void OnCellClicked(ItemCell cell) => cell.RefreshCellView();

    int IScrollListDataSource.GetCellCount(ScrollList list) => GetNumberOfCells();

    SceneObject IScrollListDataSource.CreateCell(ScrollList list) => World.Templates.Instantiate(CellTemplate);

    void IScrollListDataSource.BindCell(ScrollList list, SceneObject cell, int index) => GetCellView(cell, index);

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private (int Lo, int Hi) Window(int level)
    {
        var lo = level - LowerLevelPadding;
        var hi = level + MaxLevelPadding;
        if (lo < 0)
        {
            // Moves the upper end by as much as the lower end is raised, so the width stays
            // VisibleRange: level 2 with paddings of 5 turns -3 to 7 into 0 to 10.
            hi += -lo;
            lo = 0;
        }
        return (lo, hi);
    }

    private void JumpToTarget()
    {
        Scroller.JumpTo(targetIndex, 0.5f, 0f);
        // Starts only after the jump, so the list is not seen at its old position.
        World.Tweens.Fade(Group, 1f, FadeInSeconds);
    }
}
