using GlueSlide.Desktop;

namespace GlueSlide.Tests;

// The font finder is run against stand-ins for fc-match (shell scripts): this runs where the game does, on Linux.
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FontsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-fonts-");

    public void Dispose() => folder.Delete(recursive: true);

    private string FakeFcMatch(string prints)
    {
        var record = Path.Combine(folder.FullName, "arguments");
        var script = Path.Combine(folder.FullName, "fc-match");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{record}'\nprintf '%s' '{prints}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void Fontconfig_is_asked_for_a_bold_sans_serif_file_and_its_answer_is_used()
    {
        var font = Path.Combine(folder.FullName, "Some-Bold.ttf");
        File.WriteAllBytes(font, [0, 1, 0, 0]);
        var log = new List<string>();
        Assert.Equal(font, Fonts.FindSystemFont(log.Add, FakeFcMatch(font)));
        Assert.Equal(["-f", "%{file}", "sans-serif:bold"], File.ReadAllLines(Path.Combine(folder.FullName, "arguments")));
        Assert.Empty(log);
    }

    [Fact]
    public void No_fontconfig_or_no_file_means_the_built_in_font_and_one_log_line()
    {
        var log = new List<string>();
        Assert.Null(Fonts.FindSystemFont(log.Add, Path.Combine(folder.FullName, "no-fc-match-here")));
        Assert.Null(Fonts.FindSystemFont(log.Add, FakeFcMatch(Path.Combine(folder.FullName, "missing.ttf"))));
        Assert.Equal(2, log.Count);
        Assert.All(log, line => Assert.Contains("built-in font", line));
    }
}

public class FontBucketTests
{
    [Fact]
    public void A_bucket_is_never_smaller_than_the_size_asked_for_and_at_most_7_percent_larger()
    {
        for (var size = 8f; size <= 240; size += 0.25f)
        {
            var bucket = Fonts.Bucket(size);
            Assert.InRange(bucket, size - 0.01f, MathF.Max(size * 1.07f, MathF.Ceiling(size)));
        }
        Assert.Equal(8, Fonts.Bucket(3));
        Assert.Equal(240, Fonts.Bucket(500));
    }

    [Fact]
    public void Resizing_the_window_back_and_forth_loads_each_bucket_once()
    {
        var loads = new List<int>();
        using var fonts = new Fonts("any.ttf", (_, size) =>
        {
            loads.Add(size);
            return new Raylib_cs.Font { BaseSize = size };
        });
        float[] labels = [24, 26, 30, 34, 44, 60];
        void Sweep()
        {
            // The menus' scale as a window grows from its smallest to a tall one, one pixel of height at a time.
            for (var height = 560; height <= 1400; height++)
                foreach (var label in labels) fonts.Get(label * height / 900f);
        }

        Sweep();
        var first = loads.Count;
        Sweep();

        Assert.Equal(first, loads.Count);
        Assert.Equal(loads.Distinct().Count(), loads.Count);
        Assert.InRange(first, 10, Fonts.BucketCount);
        Assert.Equal(first, fonts.LoadedCount);
    }
}
