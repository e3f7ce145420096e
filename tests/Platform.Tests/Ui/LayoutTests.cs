/*
 * Builds layout groups with a few children, runs a frame so that layout happens, and checks the
 * resulting world rectangles and preferred sizes. The windows are 1080 by 1920, the design size,
 * so a unit is a pixel, and y counts upwards. Many sizes passed to Box are just starting values
 * that the layout replaces.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class LayoutTests
{
    [Fact]
    public void A_horizontal_group_places_children_with_padding_spacing_and_flexible_widths()
    {
        using var ui = new UiFixture(1080, 1920);
        var row = ui.Box("row", 0, 0, 1000, 200, graphic: false);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildForceExpandWidth = false;
        var fixedWidth = ui.Box("a", 0, 0, 1, 1, row);
        fixedWidth.AddComponent<LayoutElement>().PreferredWidth = 100;
        var flexible = ui.Box("b", 0, 0, 1, 1, row);
        var fe = flexible.AddComponent<LayoutElement>();
        fe.PreferredWidth = 50;
        fe.FlexibleWidth = 1;
        var ignored = ui.Box("c", 7, 7, 7, 7, row);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Frame();

        // Padding runs left, right, top, bottom, so the height is 200 - 30 - 40 = 130 above y =
        // 40. Of the width, 1000 - 10 - 20 - 5 = 965 remains; the preferred 100 and 50 leave 815,
        // which goes to the only flexible child: 50 + 815 = 865, starting at 10 + 100 + 5 = 115.
        Assert.Equal(new UiRect(10, 40, 100, 130), fixedWidth.Rect()!.WorldRect);
        Assert.Equal(new UiRect(115, 40, 865, 130), flexible.Rect()!.WorldRect);
        Assert.Equal(new UiRect(7, 7, 7, 7), ignored.Rect()!.WorldRect);
        Assert.Equal(10 + 100 + 5 + 50 + 20, group.PreferredWidth);
    }

    /// <summary>
    /// Layout work put off while unwatched must not be lost: the first frame leaves the child at 7
    /// by 7, and the second applies the preferred width with no further change to trigger it.
    /// </summary>
    [Fact]
    public void An_unwatched_ui_lays_out_nothing_and_catches_up_on_the_first_watched_frame()
    {
        using var ui = new UiFixture(1080, 1920);
        var row = ui.Box("row", 0, 0, 1000, 200, graphic: false);
        row.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        var child = ui.Box("a", 7, 7, 7, 7, row);
        child.AddComponent<LayoutElement>().PreferredWidth = 100;
        ui.Host.Engine.Ui.Watched = false;
        ui.Frame();
        Assert.Equal(new UiRect(7, 7, 7, 7), child.Rect()!.WorldRect);

        ui.Host.Engine.Ui.Watched = true;
        ui.Frame();
        Assert.Equal(100, child.Rect()!.WorldRect.Width);
    }

    [Fact]
    public void A_vertical_group_with_a_fitter_grows_to_its_children_and_aligns_them()
    {
        using var ui = new UiFixture(1080, 1920);
        var column = ui.Box("column", 100, 1000, 400, 10, graphic: false);
        column.Rect()!.Pivot = new Vector2(0, 1);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.Spacing = 10;
        column.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = ui.Box("label", 0, 0, 200, 0, column, graphic: false).AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "one\ntwo";
        var box = ui.Box("box", 0, 0, 100, 1, column);
        box.AddComponent<LayoutElement>().PreferredHeight = 60;
        ui.Frame();

        // Two lines of text take 48, the spacing 10 and the box 60, so the fitter stretches the
        // column from 10 to 118. The children keep their own widths and are centred in 400: 100 +
        // (400 - 200) / 2 = 200 and 100 + (400 - 100) / 2 = 250.
        Assert.Equal(48 + 10 + 60, column.Rect()!.Height, 3);
        // Top-left pivot: the column hangs down from y = 1000.
        Assert.Equal(new UiRect(200, 1000 - 48, 200, 48), label.RectTransform.WorldRect);
        Assert.Equal(new UiRect(250, 1000 - 118, 100, 60), box.Rect()!.WorldRect);
    }

    [Theory]
    [InlineData(GridLayoutGroup.GridConstraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, 0, 1)]
    [InlineData(GridLayoutGroup.GridConstraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, 0, 2)]
    [InlineData(GridLayoutGroup.GridConstraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperRight, 1, 2)]
    public void A_grid_fills_cells_row_by_row(GridLayoutGroup.GridConstraint constraint, int count, GridLayoutGroup.Corner corner, int column4, int row4)
    {
        using var ui = new UiFixture(1080, 1920);
        var grid = ui.Box("grid", 0, 0, 450, 1000, graphic: false);
        grid.Rect()!.Pivot = Vector2.Zero;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = constraint;
        layout.ConstraintCount = count;
        layout.StartCorner = corner;
        // ToArray creates the cells at once; a lazy query would not have made them before the
        // frame runs.
        var cells = Enumerable.Range(0, 5).Select(i => ui.Box("cell" + i, 0, 0, 1, 1, grid)).ToArray();
        ui.Frame();

        // Cell 4 sits in the expected column and row (row 0 at the top of the grid).
        // A flexible grid prefers a square: three columns for five cells.
        var preferredColumns = constraint == GridLayoutGroup.GridConstraint.Flexible ? 3 : count;
        // Four columns fit in 450, as 4 * 110 - 10 = 430, so cell 4 opens row 1. With two columns
        // it opens row 2, and the upper right corner mirrors column 0 to 1. The flexible grid's
        // preferred width still counts three columns: 320.
        var r = cells[4].Rect()!.WorldRect;
        Assert.Equal(new UiRect(column4 * 110, 1000 - 50 - row4 * 60, 100, 50), r);
        Assert.Equal(preferredColumns * 110 - 10, layout.PreferredWidth);
    }
}
