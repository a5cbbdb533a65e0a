namespace GlueSlide.Engine;

/// <summary>
/// The saved-progress store: text keys with an integer or a text value each.
/// A missing key reads as 0 or "". Values keep the kind they were written with; reading across kinds
/// converts where the text allows it: GetInt of a text value gives the number it spells (invariant
/// culture) or 0, and GetString of an integer value gives its decimal text. Writing either kind to a
/// key replaces whatever it held.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key);

    void SetString(string key, string value);
}
