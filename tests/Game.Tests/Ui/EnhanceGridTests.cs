/*
 * Tests a scrolling grid that shows many records through a small pool of reused cells. The
 * constructor builds a 500-high view with a scrollable content and an inactive cell template, and
 * the tests add records, run frames so the grid lays itself out, then scroll and inspect the
 * cells. Most expected numbers follow from a line pitch of 100. Records are numbered from 1, so
 * the record at index i has ID i + 1.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui;

public sealed class EnhanceGridTests : IDisposable
{
    private readonly HeadlessHost mHost;
    private readonly LogCapture mLog;
    private readonly ScrollRect mScroll;
    private readonly RectTransform mContent;
    private readonly UIEnhanceGrid mGrid;

    public EnhanceGridTests()
    {
        ProcessState.StartFresh();
        mHost = new HeadlessHost();
        PlatformLog.ConsoleEnabled = false;
        mLog = new LogCapture();
        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
        var view = UiFactory.CreateObject("view", canvas);
        view.Rect()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(600, 500));
        view.AddComponent<RectMask>();
        mScroll = view.AddComponent<ScrollRect>();
        mScroll.Horizontal = false;
        // Without inertia, and with clamped movement, the content stays where ScrollTo puts it and
        // doesn't drift during the following frame.
        mScroll.Inertia = false;
        mScroll.MovementType = MovementType.Clamped;
        var content = UiFactory.CreateObject("content", view);
        mContent = content.Rect()!;
        // Anchored and pivoted at the top left, so a positive content Y scrolls down and cells lie
        // at negative Y.
        mContent.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        mScroll.Content = mContent;
        var cell = UiFactory.CreateObject("cell", content);
        cell.AddComponent<Image>();
        cell.AddComponent<CountingCell>();
        // The template stays inactive so that it doesn't appear as a row of its own.
        cell.SetActive(false);
        mGrid = content.AddComponent<UIEnhanceGrid>();
        mGrid.CellTemplate = cell;
    }

    public void Dispose()
    {
        mLog.Dispose();
        mHost.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
    }

    [Fact]
    public void A_fixed_grid_sizes_its_content_and_shows_the_lines_of_the_scrolled_window()
    {
        Fill(20);
        mHost.RunFrames(3);

        // A 500-high view holds five lines of 100, and one more is needed when a line is cut at
        // both edges.
        Assert.Equal(6, mGrid.maxCount);
        Assert.Equal(2000f, mContent.Height, 3);
        Assert.Equal(6, mGrid.CreatedCellCount);

        ScrollTo(250);
        var shown = ActiveCells().Select(c => c.Data!.ID).Order().ToList();
        Assert.Equal([3, 4, 5, 6, 7, 8], shown);
        // A row uses the pool slot given by its index modulo the pool size: index 7 % 6 = 1,
        // placed at -7 * 100.
        Assert.Equal(8, mGrid.GridItems[1]!.Data!.ID);
        Assert.Equal(new Vector2(0, -700), ((RectTransform)mGrid.GridItems[1]!.Transform).AnchoredPosition);
        Assert.Empty(mLog.Errors);
    }

    [Fact]
    public void Scrolling_a_thousand_rows_reuses_a_bounded_pool_and_refreshes_only_cells_whose_row_changed()
    {
        Fill(1000);
        mHost.RunFrames(3);
        Assert.Equal(100000f, mContent.Height, 1);
        var refreshes = 0;

        // A step of 173 moves one or two lines at a time, fewer than the six in the pool, so no
        // row is jumped over.
        for (var y = 0f; y <= 100000 - 500; y += 173)
        {
            ScrollTo(y);
            var first = (int)(y / 100);
            var expected = Enumerable.Range(first, Math.Min(6, 1000 - first)).Select(i => (long)i + 1).ToList();
            // Active cells standing above the first visible line are left out, since they may wait
            // there until they are reused.
            var shown = ActiveCells().Where(c => c.Data!.ID > first).Select(c => c.Data!.ID).Order().ToList();
            Assert.Equal(expected, shown);
            Assert.True(mGrid.CreatedCellCount <= 6);
        }

        // Summed over the pool after the whole scroll. Refreshing all six cells at each of the 576
        // positions would give 3456.
        refreshes = mGrid.GridItems.Sum(c => ((CountingCell)c!).Refreshes);
        Assert.Equal(6, mGrid.CreatedCellCount);
        // Each row is bound about once on the way down, not once per frame.
        Assert.InRange(refreshes, 1000, 1100);
        Assert.True(mGrid.GetItemVisibleByDataID(1000));
        Assert.False(mGrid.GetItemVisibleByDataID(1));
    }

    [Fact]
    public void Three_columns_fill_lines_across_and_clearing_shrinks_the_content_to_its_inset()
    {
        mGrid.ConstraintCount = 3;
        mGrid.Offset = new Vector2(10, 20);
        mGrid.Spacing = new Vector2(5, 5);
        Fill(10);
        mHost.RunFrames(2);

        // Ten records in three columns take four lines, each 100 + 5 high, below the inset of 20,
        // which makes 440.
        Assert.Equal(20 + 105 * 4, mContent.Height, 3);
        var tenth = mGrid.GetItemByDataID(10)!;
        Assert.Equal(new Vector2(10, -20 - 105 * 3), ((RectTransform)tenth.Transform).AnchoredPosition);

        mGrid.ClearData();
        mHost.RunFrames(2);
        Assert.Empty(ActiveCells());
        Assert.Equal(20f, mContent.Height, 3);
        Assert.Equal(0, mGrid.GetDataCount());
    }

    [Fact]
    public void With_three_columns_every_pooled_cell_shows_the_record_of_the_place_it_stands_in_while_scrolling()
    {
        mGrid.ConstraintCount = 3;
        Fill(100);
        mHost.RunFrames(2);
        var pool = mGrid.CreatedCellCount;

        for (var y = 0f; y <= 3400f - 500f; y += 130f)
        {
            ScrollTo(y);
            var firstLine = (int)(y / 100);
            var cells = ActiveCells().Where(c => (c.Data!.ID - 1) / 3 >= firstLine).ToList();
            // Near the end fewer than 18 records remain: at y = 2860 the first line is 28, so the
            // range starts at index 84 and holds 16.
            var expected = Enumerable.Range(firstLine * 3, Math.Min(18, 100 - firstLine * 3)).Select(static i => (long)i + 1).ToList();
            Assert.Equal(expected, cells.Select(static c => c.Data!.ID).Order().ToList());
            foreach (var cell in cells)
            {
                var index = (int)cell.Data!.ID - 1;
                Assert.Equal(new Vector2(index % 3 * 100, -(index / 3) * 100), ((RectTransform)cell.Transform).AnchoredPosition);
            }
        }

        Assert.Equal(pool, mGrid.CreatedCellCount);
    }

    [Fact]
    public void Records_of_equal_weight_keep_their_insertion_order()
    {
        for (var i = 0; i < 200; i++)
        {
            mGrid.AddDataLocal(new UIEnhanceGridItemData(i + 1), i % 3);
        }

        mHost.RunFrames(2);
        var order = Enumerable.Range(0, 200).Select(i => mGrid.GetDataByIndex(i)!.ID).ToList();
        // OrderBy is a stable sort, so this gives IDs 1, 4, 7 and so on, then 2, 5, 8, then 3, 6,
        // 9. An unstable sort in the grid would break the order within a weight.
        var expected = Enumerable.Range(0, 200).OrderBy(i => i % 3).Select(i => (long)i + 1).ToList();
        Assert.Equal(expected, order);
    }

    [Theory]
    [InlineData(0f, 0f, 20)]
    [InlineData(100f, 0f, 0)]
    public void A_zero_pitch_or_an_empty_list_shows_nothing_and_breaks_nothing(float cellHeight, float spacing, int records)
    {
        mGrid.CellSize = new Vector2(100, cellHeight);
        mGrid.Spacing = new Vector2(0, spacing);
        Fill(records);
        mHost.RunFrames(3);
        ScrollTo(120);

        Assert.Empty(ActiveCells());
        // Dividing by a pitch of 0 would give an infinite or undefined position, which must not
        // reach the content.
        Assert.True(float.IsFinite(mContent.AnchoredPosition.Y));
        Assert.Equal(cellHeight <= 0, mLog.Errors.Any(e => e.Contains("cell pitch 0 must be above 0")));
    }

    /// <summary>
    /// ID 11 is at index 10, so its top is at 1000, within the largest scroll of 2000 - 500. Three
    /// records need 300 of the 500 visible, so nothing scrolls.
    /// </summary>
    [Theory]
    [InlineData(20, 11, 1000f)]
    [InlineData(3, 2, 0f)]
    public void Focusing_a_row_scrolls_it_to_the_top_unless_everything_fits(int records, long id, float contentY)
    {
        mGrid.FocusID = id;
        Fill(records);
        mHost.RunFrames(2);

        Assert.Equal(contentY, mContent.AnchoredPosition.Y, 2);
        // The request is used up in both cases, so later frames don't pull the user back to that
        // row.
        Assert.Equal(0, mGrid.FocusID);
    }

    [Fact]
    public void Without_local_refresh_cells_are_placed_and_never_refreshed()
    {
        mGrid.UseLocalRefresh = false;
        Fill(10);
        mHost.RunFrames(2);
        Assert.Equal(6, ActiveCells().Count);
        Assert.All(mGrid.GridItems, c => Assert.Equal(0, ((CountingCell)c!).Refreshes));
    }

    [Fact]
    public void Variable_cells_follow_their_own_lengths()
    {
        mGrid.Changeable = true;
        mGrid.MinCellSize = 50;
        mGrid.Spacing = new Vector2(0, 10);
        foreach (var (id, size) in new[] { (1L, 200f), (2L, 20f), (3L, 300f), (4L, 100f) })
        {
            mGrid.AddDataLocal(new UIEnhanceGridItemData(id), (int)id, 0, size);
        }

        mHost.RunFrames(2);
        // The length of 20 is raised to the minimum of 50, and the spacing is added after every
        // record, the last included: 650 + 40 = 690.
        Assert.Equal(200 + 50 + 300 + 100 + 10 * 4, mContent.Height, 3);
        Assert.Equal(new Vector2(0, -(200 + 10 + 50 + 10)), ((RectTransform)mGrid.GetItemByDataID(3)!.Transform).AnchoredPosition);
        Assert.Equal(10, mGrid.maxCount);
    }

    private void Fill(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The index doubles as the sort weight, so records stay in the order in which they
            // were added.
            mGrid.AddDataLocal(new UIEnhanceGridItemData(i + 1), i);
        }
    }

    private void ScrollTo(float y)
    {
        // Moving the content isn't enough by itself: the grid reassigns its cells during the frame
        // that follows.
        mContent.AnchoredPosition = new Vector2(0, y);
        mHost.RunFrame();
    }

    /// <summary>
    /// Pool slots can be null before a cell is created for them, and inactive cells may still hold
    /// old data, so both are left out.
    /// </summary>
    private List<UIEnhanceGridItem> ActiveCells() => mGrid.GridItems.Where(c => c is not null && c.SceneObject.ActiveSelf).Select(c => c!).ToList();

    private sealed class CountingCell : UIEnhanceGridItem
    {
        public int Refreshes { get; private set; }

        public override void Refresh(UIEnhanceGridItemData data) => Refreshes++;
    }
}
