using System.Text.RegularExpressions;

namespace GlueSlide.Engine;

/// <summary>
/// The shape of a small table kept in a store beside its keys: a name and its columns, the first column
/// the row's key (text). Values are text or integers. Names are the game's own constants, never input:
/// they must be lower-case identifiers, which keeps them safe to name in SQL.
/// </summary>
public sealed partial class StoreTable
{
    public StoreTable(string name, params StoreColumn[] columns)
    {
        if (!Identifier().IsMatch(name)) throw new ArgumentException($"\"{name}\" is not a table name (a-z, 0-9, _)", nameof(name));
        if (columns.Length == 0 || columns[0].Kind != StoreColumnKind.Text) throw new ArgumentException("the first column is the row's key and holds text", nameof(columns));
        foreach (var c in columns)
            if (!Identifier().IsMatch(c.Name)) throw new ArgumentException($"\"{c.Name}\" is not a column name (a-z, 0-9, _)", nameof(columns));
        if (columns.Select(c => c.Name).Distinct().Count() != columns.Length) throw new ArgumentException("column names repeat", nameof(columns));
        Name = name;
        Columns = columns;
    }

    public string Name { get; }

    /// <summary>A name this class takes for a table or a column.</summary>
    public static bool IsName(string name) => Identifier().IsMatch(name);

    /// <summary>The table, or null when the names or the columns would not make one (a file's own, read back).</summary>
    public static StoreTable? TryMake(string name, IReadOnlyList<StoreColumn> columns)
    {
        try
        {
            return new StoreTable(name, [.. columns]);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public IReadOnlyList<StoreColumn> Columns { get; }

    public string KeyColumn => Columns[0].Name;

    [GeneratedRegex("^[a-z][a-z0-9_]*$")]
    private static partial Regex Identifier();
}

public enum StoreColumnKind { Text, Integer }

public readonly record struct StoreColumn(string Name, StoreColumnKind Kind)
{
    public static StoreColumn Text(string name) => new(name, StoreColumnKind.Text);

    public static StoreColumn Integer(string name) => new(name, StoreColumnKind.Integer);
}

/// <summary>One row of a <see cref="StoreTable"/>: column name to value (a string, a long, or null).</summary>
public sealed class StoreRow : Dictionary<string, object?>
{
    public StoreRow()
        : base(StringComparer.Ordinal)
    {
    }

    public string Text(string column) => this.GetValueOrDefault(column) as string ?? "";

    public long Integer(string column) => this.GetValueOrDefault(column) is long n ? n : 0;
}
