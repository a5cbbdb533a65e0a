namespace GlueSlide.Engine;

/// <summary>
/// A store could not do what it was asked: its file is read-only, locked by another program, on a full
/// disk, damaged... <see cref="Reason"/> says which in a few words a player can read ("the file is
/// read-only"); the exception underneath has the details.
/// </summary>
public sealed class StoreFaultException(string reason, bool isDamage, Exception? inner = null, bool isGone = false) : IOException(reason, inner)
{
    public string Reason => Message;

    /// <summary>The file is not a sound store (not a database, corrupt, tables of another shape): it can only be set aside.</summary>
    public bool IsDamage { get; } = isDamage;

    /// <summary>The file that was opened is no longer at its path (deleted, or another put in its place): whatever goes there next needs everything.</summary>
    public bool IsGone { get; } = isGone;
}
