namespace GlueSlide.Game;

/// <summary>
/// Which addresses the game hands to the desktop's browser: http or https, with a host, written in
/// printable ASCII only (no space or control character an opener might split or misread; anything else
/// is written percent-encoded). Checked by hand: System.Uri would bring about 100 KB of the framework
/// into the published program for this one check.
/// </summary>
public static class WebAddress
{
    public static bool IsHttp(string address)
    {
        var afterScheme = address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? 8
            : address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? 7
            : -1;
        return afterScheme > 0
            && afterScheme < address.Length
            && address[afterScheme] is not ('/' or '?' or '#' or ':' or '@')
            && address.All(c => c is > ' ' and <= '~');
    }
}
