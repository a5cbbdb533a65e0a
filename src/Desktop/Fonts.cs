using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// The menu font: DejaVu Sans Bold, shipped beside the program (Fonts/, with its licence), so the game
/// looks the same on every desktop and looks nothing up at start-up. It is rasterised near each pixel
/// size the menus ask for so text is crisp at any window size, once per size bucket for the whole run.
/// Without the file, Raylib's built-in font.
/// </summary>
public sealed class Fonts : IDisposable
{
    // Every glyph a text may need: ASCII, the Latin letters with accents a name may be typed with, and the
    // few others the menus print ("World 1 · Puzzle 2").
    private static readonly int[] AllCodepoints = [.. GlueSlide.Game.TextField.Codepoints];

    // What the game's own words are written in. A size starts with these glyphs only (a third of the
    // atlas), and is made again with all of them the first time a text needs one more, such as a name
    // typed with an accent.
    private static readonly int[] CommonCodepoints = [.. Enumerable.Range(32, 95), 0xB7, 0x2013, 0x2014, 0x2026];
    private static readonly HashSet<int> Common = [.. CommonCodepoints];

    private const int Smallest = 8, Largest = 240;

    // The sizes fonts are rasterised at: every pixel up to 25, then steps about 6 % apart.
    private static readonly int[] Ladder = MakeLadder();

    /// <summary>The font file, relative to the program's folder.</summary>
    public static readonly string ShippedFile = Path.Combine("Fonts", "DejaVuSans-Bold.ttf");

    // The padding around each glyph in its atlas, as Raylib's own font loading leaves it.
    private const int GlyphPadding = 4;

    private readonly FontFile? file;
    private readonly Func<FontFile, int, bool, Face?> rasterise;
    // At most one font per step of the ladder (some fifty), kept for the whole run: a resize never reloads.
    private readonly Dictionary<int, Face?> faces = new();

    // Only fonts Raylib made have an atlas to upload and textures to let go of; a test's loader makes none.
    private readonly bool raylibLoads;

    /// <summary>A font at one size: its glyphs (all of them, or the common ones), and their atlas until it is a texture (none for a test's font).</summary>
    private sealed class Face(Font font, Image? atlas, bool whole)
    {
        public Font Font = font;
        public Image? Atlas = atlas;
        public readonly bool Whole = whole;
    }

    /// <summary>The fonts of this file (null: none, the built-in font), which they own from now on.</summary>
    public Fonts(FontFile? file) : this(file, Rasterise) => raylibLoads = true;

    /// <summary>
    /// With a loader of our own, for tests: it gets the file, the pixel size and whether every glyph is
    /// wanted (else the common ones), and null means it failed.
    /// </summary>
    internal Fonts(FontFile? file, Func<FontFile, int, bool, Font?> load) : this(file, (mapped, size, whole) => load(mapped, size, whole) is { } font ? new Face(font, null, whole) : null) { }

    private Fonts(FontFile? file, Func<FontFile, int, bool, Face?> rasterise)
    {
        this.file = file;
        this.rasterise = rasterise;
    }

    /// <summary>Whether text is drawn in the shipped font (else in Raylib's built-in one, which wants spacing between letters).</summary>
    public bool HasFontFile => file is not null;

    private static int[] MakeLadder()
    {
        var sizes = new List<int> { Smallest };
        while (sizes[^1] < Largest) sizes.Add(Math.Min(Largest, Math.Max(sizes[^1] + 1, (int)(sizes[^1] * 1.06f + 0.5f))));
        return [.. sizes];
    }

    /// <summary>
    /// The size a font for <paramref name="pixelSize"/> is rasterised at: the nearest step of the ladder at
    /// or above it, so text is only ever drawn a little smaller than its glyphs (which stays sharp), and a
    /// window being resized meets the same few sizes again instead of a new one every pixel.
    /// </summary>
    public static int Bucket(float pixelSize)
    {
        var wanted = Math.Clamp(pixelSize, Smallest, Largest);
        foreach (var size in Ladder)
            if (size >= wanted - 0.01f) return size;
        return Largest;
    }

    /// <summary>
    /// The shipped font file in <paramref name="programFolder"/>, mapped for the run; null (and one log
    /// line) when it is not there or cannot be read. Every size is rasterised from the mapping, which also
    /// spares Raylib a path in a character set it may not read (a Windows user name with accents, say).
    /// </summary>
    public static FontFile? ReadShipped(Action<string> log, string? programFolder = null) =>
        FontFile.Open(Path.Combine(programFolder ?? AppContext.BaseDirectory, ShippedFile), log);

    /// <summary>
    /// The font rasterised at the bucket of <paramref name="pixelSize"/> with every glyph of
    /// <paramref name="text"/>, made the first time that bucket (or a glyph outside the common ones) is
    /// asked for, ready to draw with.
    /// </summary>
    public Font Get(float pixelSize, string text)
    {
        if (file is null || FaceOf(pixelSize, text) is not { } face) return GetFontDefault();
        if (face.Atlas is { } atlas)
        {
            face.Atlas = null;
            face.Font.Texture = CoverageAtlas.Upload(atlas);
            UnloadImage(atlas);
            SetTextureFilter(face.Font.Texture, TextureFilter.Bilinear);
        }
        return face.Font.Texture.Id != 0 || !raylibLoads ? face.Font : GetFontDefault();
    }

    /// <summary>
    /// Rasterises, side by side and with no window needed, the buckets of these texts' sizes not made yet,
    /// with the glyphs they need, so that the texts wait only for their upload. Not while another thread
    /// uses these fonts.
    /// </summary>
    public void Prepare(IEnumerable<(float PixelSize, string Text)> texts)
    {
        if (file is null) return;
        var missing = texts.GroupBy(text => Bucket(text.PixelSize), text => NeedsAll(text.Text))
            .Where(bucket => !faces.ContainsKey(bucket.Key))
            .Select(bucket => (Size: bucket.Key, Whole: bucket.Any(needsAll => needsAll)))
            .ToArray();
        var made = new Face?[missing.Length];
        Parallel.For(0, missing.Length, i => made[i] = rasterise(file, missing[i].Size, missing[i].Whole));
        for (var i = 0; i < missing.Length; i++) faces[missing[i].Size] = made[i];
    }

    /// <summary>
    /// The font of a bucket for measuring text only (its glyphs' sizes), rasterised if need be but not
    /// uploaded: before the window is open Raylib measures with the glyphs alone. Null without the font file.
    /// </summary>
    public Font? Measurable(float pixelSize, string text) => file is null ? null : FaceOf(pixelSize, text)?.Font;

    private Face? FaceOf(float pixelSize, string text)
    {
        var size = Bucket(pixelSize);
        if (!faces.TryGetValue(size, out var face)) faces[size] = face = rasterise(file!, size, NeedsAll(text));
        else if (face is { Whole: false } && NeedsAll(text))
        {
            Unload(face);
            // Should the whole set fail, the common glyphs went with the old face: the built-in font stands in.
            faces[size] = face = rasterise(file!, size, true);
        }
        return face;
    }

    /// <summary>Whether a text has a character beyond the common glyphs.</summary>
    private static bool NeedsAll(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Common.Contains(rune.Value)) return true;
        return false;
    }

    /// <summary>How many sizes are made now.</summary>
    public int LoadedCount => faces.Count(pair => pair.Value is not null);

    /// <summary>
    /// What Raylib's LoadFontFromMemory does before its upload: the glyphs rasterised and packed into an
    /// atlas, kept here as its coverage alone. The glyphs' own images, which only drawing text into an image
    /// on the CPU reads, are let go.
    /// Needs no window, so it runs on any thread.
    /// </summary>
    private static unsafe Face? Rasterise(FontFile file, int size, bool whole)
    {
        var set = whole ? AllCodepoints : CommonCodepoints;
        fixed (int* codepoints = set)
        {
            var glyphs = LoadFontData(file.Data, file.Length, size, codepoints, set.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, set.Length, size, GlyphPadding, 0);
            for (var i = 0; i < set.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            atlas.Height = UsedHeight(new ReadOnlySpan<Rectangle>(recs, set.Length), atlas.Height);
            CoverageAtlas.FromGreyAndAlpha(ref atlas);
            var font = new Font { BaseSize = size, GlyphCount = set.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
            return new Face(font, atlas, whole);
        }
    }

    /// <summary>
    /// How many rows of an atlas its glyphs reach down to, padding included: Raylib packs them from the top
    /// into a square, and the empty rows below would only take memory on the GPU.
    /// </summary>
    internal static int UsedHeight(ReadOnlySpan<Rectangle> glyphs, int atlasHeight)
    {
        var bottom = 0f;
        foreach (var glyph in glyphs) bottom = MathF.Max(bottom, glyph.Y + glyph.Height + GlyphPadding);
        return Math.Clamp((int)MathF.Ceiling(bottom), 1, atlasHeight);
    }

    /// <summary>How many steps the ladder has: the most fonts ever loaded at once.</summary>
    public static int BucketCount => Ladder.Length;

    public void Dispose()
    {
        foreach (var face in faces.Values)
            if (face is not null) Unload(face);
        faces.Clear();
        file?.Dispose();
    }

    private void Unload(Face face)
    {
        if (!raylibLoads) return;
        if (face.Atlas is { } atlas) UnloadImage(atlas);
        face.Atlas = null;
        if (face.Font.Texture.Id != 0) UnloadFont(face.Font);
        else UnloadGlyphs(face.Font);
    }

    // A font not uploaded yet (perhaps before the window is open, when UnloadFont would keep everything).
    private static unsafe void UnloadGlyphs(Font font)
    {
        UnloadFontData(font.Glyphs, font.GlyphCount);
        MemFree(font.Recs);
    }
}
