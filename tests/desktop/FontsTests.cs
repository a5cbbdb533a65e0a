/*
 * Checks how the font file is read, how sizes are rounded to buckets and loaded, and how glyph
 * atlases are stored. Fonts.ReadShipped returns the file, or null with one log line; a Fonts takes
 * that file and makes a bucket on first use, or ahead of time through Prepare. Tests that count
 * loads pass a loader of their own, which records each call and returns a Font marked with what
 * was asked for. The atlas tests run CoverageAtlas on bytes written by hand and on a real Raylib
 * atlas.
 */
using GlueSlide.Desktop;

namespace GlueSlide.Tests;

public sealed class FontsTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, used in place of the program's folder; Dispose deletes it
    /// with whatever the test put inside.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-fonts-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>The shipped font file, for the tests whose loader stands in for Raylib's.</summary>
    internal static FontFile Shipped() => Fonts.ReadShipped(line => Assert.Fail(line))!;

    [Fact]
    public void The_shipped_font_and_its_licence_lie_beside_the_program_and_are_read_without_a_word()
    {
        var log = new List<string>();
        using var file = Fonts.ReadShipped(log.Add);

        Assert.NotNull(file);
        // A TrueType file: version 1.0 of the sfnt header, then its tables.
        Assert.Equal([0, 1, 0, 0], file.Bytes[..4].ToArray());
        // Equal lengths show that the whole file is there, not just the header checked above.
        Assert.Equal(new FileInfo(Path.Combine(AppContext.BaseDirectory, Fonts.ShippedFile)).Length, file.Length);
        Assert.Empty(log);
        var licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fonts", "LICENSE"));
        Assert.Contains("Bitstream Vera", licence);
        Assert.Contains("Permission is hereby granted", licence);
    }

    /// <summary>
    /// "missing" leaves only the parent folder, "a folder" puts a directory where the file should
    /// be, and "empty" is a real file of zero bytes. All three must end in null and a single line
    /// naming the full path.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    [InlineData("empty")]
    public void A_font_file_that_is_missing_or_cannot_be_read_means_the_built_in_font_and_one_log_line(string what)
    {
        var path = Path.Combine(folder.FullName, Fonts.ShippedFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (what == "a folder") Directory.CreateDirectory(path);
        if (what == "empty") File.WriteAllBytes(path, []);
        var log = new List<string>();

        Assert.Null(Fonts.ReadShipped(log.Add, folder.FullName));

        var line = Assert.Single(log);
        Assert.Contains(path, line);
        Assert.Contains("built-in font", line);
    }

    [Fact]
    public void The_font_file_is_mapped_while_the_fonts_live_and_sizes_are_rasterised_from_it()
    {
        var path = Path.Combine(folder.FullName, Fonts.ShippedFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Path.Combine(AppContext.BaseDirectory, Fonts.ShippedFile), path);
        // Linux lists each mapped file in /proc/self/maps with its path at the end of the line.
        // The font is copied to a path of this test's own, so a mapping of the shipped file made
        // by another test is not counted.
        bool Mapped() => File.ReadLines("/proc/self/maps").Any(line => line.EndsWith(path, StringComparison.Ordinal));

        var fonts = new Fonts(Fonts.ReadShipped(line => Assert.Fail(line), folder.FullName));
        // Disposing in the finally block releases the mapping even when an assertion fails, before
        // the folder is deleted. The check after it then shows that Dispose is what ends the
        // mapping.
        try
        {
            var font = fonts.Measurable(20, "Play");
            Assert.Equal(20, font!.Value.BaseSize);
            Assert.True(font.Value.GlyphCount > 90);
            Assert.True(Mapped());
        }
        finally
        {
            fonts.Dispose();
        }

        Assert.False(Mapped());
    }
}

public class FontBucketTests
{
    [Fact]
    public void A_bucket_is_never_smaller_than_the_size_asked_for_and_at_most_7_percent_larger()
    {
        // Steps of a quarter are exact in binary, so the sum does not drift and the loop does
        // reach 240.
        for (var size = 8f; size <= 240; size += 0.25f)
        {
            var bucket = Fonts.Bucket(size);
            // Buckets are whole pixels, so small sizes can exceed 7 percent: 8.25 × 1.07 is about
            // 8.83, but the next whole size is 9. The ceiling allows for that.
            Assert.InRange(bucket, size - 0.01f, MathF.Max(size * 1.07f, MathF.Ceiling(size)));
        }
        // Sizes outside the range are clamped to its ends, 8 and 240. At the upper end the bucket
        // is therefore smaller than the size asked for.
        Assert.Equal(8, Fonts.Bucket(3));
        Assert.Equal(240, Fonts.Bucket(500));
    }

    [Fact]
    public void Resizing_the_window_back_and_forth_loads_each_bucket_once()
    {
        var loads = new List<int>();
        // This loader needs no window: it notes the size and returns a Font carrying it as
        // BaseSize.
        using var fonts = new Fonts(FontsTests.Shipped(), (_, size, _) =>
        {
            loads.Add(size);
            return new Raylib_cs.Font { BaseSize = size };
        });
        float[] labels = [24, 26, 30, 34, 44, 60];
        void Sweep()
        {
            // The menus' scale as a window grows from its smallest to a tall one, one pixel of height at a time.
            for (var height = 560; height <= 1400; height++)
                foreach (var label in labels) fonts.Get(label * height / 900f, "Play");
        }

        Sweep();
        var first = loads.Count;
        Sweep();

        Assert.Equal(first, loads.Count);
        Assert.Equal(loads.Distinct().Count(), loads.Count);
        // The lower bound makes sure the sweep really crossed many buckets; without it, a sweep
        // that stayed in one bucket would pass too.
        Assert.InRange(first, 10, Fonts.BucketCount);
        Assert.Equal(first, fonts.LoadedCount);
    }
}

/// <summary>Fonts made before the window opens, side by side, and only once.</summary>
public class FontPreparingTests
{
    // Made on several threads at once: the loads are counted in a bag.
    private static (Fonts Fonts, System.Collections.Concurrent.ConcurrentBag<int> Loads) Counted(Func<int, bool>? fails = null)
    {
        var loads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var fonts = new Fonts(FontsTests.Shipped(), (_, size, _) =>
        {
            loads.Add(size);
            // The pause makes loads on different threads overlap, so a bucket started twice would
            // show up twice in the bag.
            Thread.Sleep(20);
            return fails?.Invoke(size) == true ? null : new Raylib_cs.Font { BaseSize = size };
        });
        return (fonts, loads);
    }

    [Fact]
    public void The_sizes_asked_for_are_made_once_per_bucket_and_then_only_read()
    {
        var (fonts, loads) = Counted();
        using var _ = fonts;
        float[] sizes = [12, 12.4f, 19.5f, 20, 60, 61];
        var texts = sizes.Select(size => (size, "World 1 · Puzzle 2")).ToArray();

        fonts.Prepare(texts);
        // The second call must find every bucket made. So must the reads below, since the loads
        // are compared only after them.
        fonts.Prepare(texts);
        foreach (var size in sizes)
        {
            Assert.Equal(Fonts.Bucket(size), fonts.Measurable(size, "Play")!.Value.BaseSize);
            Assert.Equal(Fonts.Bucket(size), fonts.Get(size, "Play").BaseSize);
        }

        // Sorted loads against distinct buckets catch both a bucket made twice and one never made.
        Assert.Equal(sizes.Select(Fonts.Bucket).Distinct().Order(), loads.Order());
        Assert.Equal(loads.Count, fonts.LoadedCount);
    }

    [Fact]
    public void A_size_that_cannot_be_made_is_not_tried_again_and_measures_nothing()
    {
        // The loader returns null for 24. That size is asked for three times through Prepare and
        // once through Measurable, yet it appears once in the loads, so the failure is remembered.
        // LoadedCount leaves it out and counts only 30.
        var (fonts, loads) = Counted(size => size == 24);
        using var _ = fonts;

        fonts.Prepare([(24, "Play"), (24, "Editor"), (30, "Play")]);
        fonts.Prepare([(24, "Play")]);

        Assert.Null(fonts.Measurable(24, "Play"));
        Assert.Equal(30, fonts.Measurable(30, "Play")!.Value.BaseSize);
        Assert.Equal([24, 30], loads.Order());
        Assert.Equal(1, fonts.LoadedCount);
    }

    [Fact]
    public void Without_the_font_file_nothing_is_made()
    {
        var loads = 0;
        using var fonts = new Fonts(null, (_, size, _) =>
        {
            loads++;
            return new Raylib_cs.Font { BaseSize = size };
        });

        fonts.Prepare([(20, "Play"), (30, "Zoë")]);

        // With no file the loader is never called, although one was given, and measuring gives
        // null.
        Assert.Null(fonts.Measurable(20, "Play"));
        Assert.Equal(0, loads);
        Assert.False(fonts.HasFontFile);
    }
}

/// <summary>A size starts with the glyphs of the game's own words, and takes every glyph once a text needs one more.</summary>
public class FontGlyphSetTests
{
    // Each load: its size and whether every glyph was asked for. The glyph count tells the two apart when read back.
    private static (Fonts Fonts, List<(int Size, bool Whole)> Loads) Counted()
    {
        var loads = new List<(int, bool)>();
        var fonts = new Fonts(FontsTests.Shipped(), (_, size, whole) =>
        {
            // Prepare may call the loader from several threads, and List is not made for
            // concurrent adds.
            lock (loads) loads.Add((size, whole));
            return new Raylib_cs.Font { BaseSize = size, GlyphCount = whole ? 2 : 1 };
        });
        return (fonts, loads);
    }

    [Theory]
    [InlineData("World 1 · Puzzle 2", false)]
    [InlineData("Tap a piece… then drag it – or use the keys — arrows", false)]
    [InlineData("~{|}", false)]
    [InlineData("Zoë", true)]
    [InlineData("Łukasz", true)]
    [InlineData("10 ×", true)]
    [InlineData("\u00a0", true)]
    public void A_text_beyond_the_common_glyphs_gets_its_size_made_again_with_all_of_them_once(string text, bool needsAll)
    {
        var (fonts, loads) = Counted();
        using var _ = fonts;

        // The first request loads the common glyphs only. A text that needs more makes the size
        // again with all of them, and that fuller font then serves "Menu" as well, so there is no
        // third load.
        fonts.Get(20, "Menu");
        var drawn = fonts.Get(20, text);
        fonts.Get(20, text);
        fonts.Get(20, "Menu");

        Assert.Equal(needsAll ? [(20, false), (20, true)] : [(20, false)], loads);
        Assert.Equal(needsAll ? 2 : 1, drawn.GlyphCount);
        Assert.Equal(needsAll ? 2 : 1, fonts.Measurable(20, "Menu")!.Value.GlyphCount);
    }

    [Fact]
    public void Preparing_makes_each_size_once_with_every_glyph_where_any_of_its_texts_needs_them()
    {
        var (fonts, loads) = Counted();
        using var _ = fonts;

        // The texts of one size are judged together: "Zoë" makes 20 start with every glyph, so no
        // smaller set is loaded first. The loads are sorted because their order across threads is
        // not fixed.
        fonts.Prepare([(20, "Play"), (20, "Zoë"), (30, "Play"), (30, "Options")]);
        fonts.Measurable(20, "Zoë");
        fonts.Measurable(30, "Play");

        Assert.Equal([(20, true), (30, false)], loads.Order());
    }

    [Fact]
    public void An_atlas_is_cut_below_its_lowest_glyph_and_its_padding()
    {
        Raylib_cs.Rectangle[] glyphs = [new(4, 4, 10, 20), new(22, 4, 12, 25.5f), new(4, 37, 8, 18)];

        // The glyphs end at 24, 29.5 and 55; the lowest plus 4 of padding gives 59. The result is
        // capped at the atlas height, 40 in the next line, and is 1 rather than 0 when there are
        // no glyphs.
        Assert.Equal(37 + 18 + 4, Fonts.UsedHeight(glyphs, 128));
        Assert.Equal(40, Fonts.UsedHeight(glyphs, 40));
        Assert.Equal(1, Fonts.UsedHeight([], 64));
    }
}

/// <summary>A glyph atlas is kept, and goes to the GPU, as its coverage alone: one byte a pixel.</summary>
public class CoverageAtlasTests
{
    [Fact]
    public void Grey_and_alpha_pixels_become_their_alpha_in_the_first_half_and_come_back_white()
    {
        // Pairs of grey and alpha, five pixels in all. The greys 0 and 17 are there to be lost:
        // they come back as 255, while each alpha survives.
        byte[] pixels = [255, 0, 255, 9, 0, 200, 255, 255, 17, 128];

        GlueSlide.Desktop.CoverageAtlas.KeepCoverage(pixels);

        Assert.Equal([0, 9, 200, 255, 128], pixels[..5]);
        Assert.Equal([255, 0, 255, 9, 255, 200, 255, 255, 255, 128], GlueSlide.Desktop.CoverageAtlas.WhiteWithAlpha(pixels.AsSpan(0, 5)));
    }

    /// <summary>The shipped file is cut down to the characters the game draws: every one of them must still have a glyph of its own.</summary>
    [Fact]
    public unsafe void Every_character_the_menus_draw_has_a_glyph_in_the_shipped_font()
    {
        using var file = FontsTests.Shipped();
        const int Missing = 0xE000; // a private-use character no font of ours has
        // The missing character goes last as a control: if Lacks did not report it, an empty list
        // of lacking characters would prove nothing.
        int[] codepoints = [.. GlueSlide.Game.TextField.Codepoints, Missing];
        fixed (int* set = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(file.Data, file.Length, 24, set, codepoints.Length, Raylib_cs.FontType.Default);
            try
            {
                // Raylib leaves a character the font lacks with no picture and no width, as it does a
                // no-break space (a plain space has both): only blank characters may look that way.
                bool Lacks(int i) => glyphs[i].AdvanceX == 0 && glyphs[i].Image.Width == 0;
                Assert.True(Lacks(codepoints.Length - 1));
                var lacking = Enumerable.Range(0, codepoints.Length - 1).Where(i => Lacks(i) && !char.IsWhiteSpace((char)codepoints[i]));
                Assert.Empty(lacking.Select(i => $"U+{codepoints[i]:X4}"));
            }
            finally
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    [Fact]
    public unsafe void Raylibs_atlas_is_white_throughout_so_its_coverage_alone_loses_nothing()
    {
        using var file = FontsTests.Shipped();
        // 95 codes from 32 to 126, the printable ASCII characters, plus é and the ellipsis.
        int[] codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x2026];
        fixed (int* set = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(file.Data, file.Length, 30, set, codepoints.Length, Raylib_cs.FontType.Default);
            // Raylib allocates the rectangles and stores their address here, so the finally block
            // must free them along with the atlas and glyphs.
            Raylib_cs.Rectangle* recs = null;
            var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, 30, 4, 0);
            try
            {
                Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, atlas.Format);
                // Two bytes a pixel, copied to managed memory before FromGreyAndAlpha changes the
                // atlas. Even positions are grey and odd ones alpha.
                var made = new ReadOnlySpan<byte>(atlas.Data, 2 * atlas.Width * atlas.Height).ToArray();
                var alpha = made.Where((_, i) => i % 2 == 1).ToArray();
                Assert.All(made.Where((_, i) => i % 2 == 0), grey => Assert.Equal(255, grey));
                // Anti-aliased glyphs: edges partly covered, strokes wholly.
                Assert.Contains(alpha, a => a is > 0 and < 255);
                Assert.Contains(alpha, a => a == 255);

                GlueSlide.Desktop.CoverageAtlas.FromGreyAndAlpha(ref atlas);

                Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, atlas.Format);
                var coverage = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height);
                Assert.Equal(alpha, coverage.ToArray());
                // Where the texture cannot be swizzled, the upload is of Raylib's own pixels.
                Assert.Equal(made, GlueSlide.Desktop.CoverageAtlas.WhiteWithAlpha(coverage));
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(atlas);
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib_cs.Raylib.MemFree(recs);
            }
        }
    }
}
