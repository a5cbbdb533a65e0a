namespace GlueSlide.Game;

/// <summary>
/// A text that is made again only when what it is made of changes, for the labels that follow the game
/// every frame: a frame that shows the same words as the last makes no garbage. The key holds everything
/// the text is made from, and the maker is a static function of the key alone (a <c>static</c> lambda), so
/// the text cannot go stale on something the key leaves out.
/// </summary>
public sealed class KeptText<TKey>
{
    private TKey key = default!;
    private string? text;

    public string For(TKey now, Func<TKey, string> make)
    {
        if (text is null || !EqualityComparer<TKey>.Default.Equals(key, now))
        {
            key = now;
            text = make(now);
        }
        return text;
    }
}
