namespace Swingcord.Game.Data.Tables;

/// <summary>
/// Damaged configuration data: text that is not JSON, a row without an integer "MAIN_KEY", a repeated
/// main key, or a value that is not the number it is read as. The message names the table and the row.
/// </summary>
public sealed class DataTableException : FormatException
{
    public DataTableException(string table, string? row, string problem, Exception? inner = null)
        : base(Describe(table, row, problem), inner)
    {
        Table = table;
        Row = row;
    }

    /// <summary>The table's name, as given to the load.</summary>
    public string Table { get; }

    /// <summary>Which row: its place in the file, or its main key once it has one; none for whole-file faults.</summary>
    public string? Row { get; }

    private static string Describe(string table, string? row, string problem)
        => row == null
            ? "config table \"" + table + "\": " + problem
            : "config table \"" + table + "\", " + row + ": " + problem;
}
