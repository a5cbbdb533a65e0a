using System.Globalization;
using System.Text;

namespace GlueSlide.Desktop;

/// <summary>
/// For --frame-times: every frame's own time as the game's clock measured it (see <see cref="FramePacer"/>),
/// whether it was drawn or rested on the picture already shown, and the screen it showed. Kept in memory
/// while the game runs, so that keeping them costs the frames nothing, and written when the window closes:
/// a header line, then one tab-separated line per frame.
/// </summary>
public sealed class FrameTimes(string path)
{
    private readonly List<(float Milliseconds, bool Drawn, string Screen)> frames = new(1 << 14);

    public int Count => frames.Count;

    public void Add(double seconds, bool drawn, string screen) => frames.Add(((float)(seconds * 1000), drawn, screen));

    /// <summary>Writes the file whole (its folder was checked by the command line).</summary>
    public void Write()
    {
        var text = new StringBuilder("frame\tms\tdrawn\tscreen\n");
        for (var i = 0; i < frames.Count; i++)
        {
            var (ms, drawn, screen) = frames[i];
            text.Append(CultureInfo.InvariantCulture, $"{i}\t{ms:0.000}\t{(drawn ? 1 : 0)}\t{screen}\n");
        }
        File.WriteAllText(path, text.ToString());
    }
}
