using Microsoft.Data.Sqlite;

namespace GlueSlide.Engine;

/// <summary>What an SQLite error means for the player's progress, in the words of a <see cref="StoreFaultException"/>.</summary>
internal static class SqliteFault
{
    private const int Error = 1, Permission = 3, Busy = 5, Locked = 6, ReadOnly = 8, InputOutput = 10,
        Corrupt = 11, Full = 13, CannotOpen = 14, Authorisation = 23, NotADatabase = 26;

    // SQLITE_READONLY_DIRECTORY: the file could be written but its folder cannot take the journal beside it.
    private const int ReadOnlyDirectory = ReadOnly | (6 << 8);

    /// <summary>
    /// The fault for <paramref name="e"/>. While the file is being opened and checked, a plain SQL error
    /// means its tables are not ours: that counts as damage too.
    /// </summary>
    public static StoreFaultException From(SqliteException e, bool opening = false)
    {
        var (reason, damage) = e.SqliteErrorCode switch
        {
            Busy or Locked => ("the file is locked by another program", false),
            ReadOnly when e.SqliteExtendedErrorCode == ReadOnlyDirectory => ("its folder is read-only", false),
            ReadOnly => ("the file is read-only", false),
            Full => ("the disk is full", false),
            InputOutput => ("the disk reported an error", false),
            Permission or Authorisation => ("access to the file is denied", false),
            CannotOpen => ("the file cannot be opened", false),
            Corrupt or NotADatabase => ("the file is damaged", true),
            Error when opening => ("the file holds something else than progress", true),
            _ => ($"the file cannot be used (SQLite error {e.SqliteErrorCode})", false),
        };
        return new StoreFaultException(reason, damage, e);
    }
}
