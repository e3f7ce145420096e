namespace Tamrisk;

/// <summary>Which way a recycling grid scrolls.</summary>
public enum Constraint
{
    /// <summary>A fixed number of rows; the grid scrolls horizontally.</summary>
    FixedRowCount = 0,

    /// <summary>A fixed number of columns; the grid scrolls vertically.</summary>
    FixedColumnCount = 1,
}
