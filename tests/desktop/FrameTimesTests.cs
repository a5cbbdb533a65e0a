/*
 * Checks the text that FrameTimes leaves on disk: two frames are added, written out with one call,
 * and the file is compared line by line.
 */
using GlueSlide.Desktop;

namespace GlueSlide.Tests;

/// <summary>The --frame-times file that scripts/bench-frames.sh reads: a header, then one tab-separated line a frame.</summary>
public sealed class FrameTimesTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-frames-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Each_frame_is_a_line_of_its_number_milliseconds_whether_drawn_and_screen()
    {
        var path = Path.Combine(folder.FullName, "frames.tsv");
        var times = new FrameTimes(path);
        // Seconds go in and milliseconds come out with three decimals: 0.0123456 becomes 12.346,
        // and 0.0002 keeps its zeros as 0.200.
        times.Add(0.0123456, drawn: true, "Worlds");
        times.Add(0.0002, drawn: false, "Playing");
        times.Write();
        Assert.Equal(["frame\tms\tdrawn\tscreen", "0\t12.346\t1\tWorlds", "1\t0.200\t0\tPlaying"], File.ReadAllLines(path));
    }
}
