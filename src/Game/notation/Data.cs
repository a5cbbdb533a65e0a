/*
 * Holds the fixed content of the game as read-only static tables and has no behaviour beyond
 * building them once. Puzzle and maze codes are strings of five-character pieces: a digit, a shape
 * key, then the column and row of the reference cell. Cells.OfPiece expands such a piece through
 * letter_to_cells and center_cell, and Cells.TryShapeOf goes the other way through cells_to_letter
 * and center_cell. The tables lean on each other by index and key, so an edit to one often needs a
 * matching edit in another.
 */
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The game's fixed tables: colours, shapes and the built-in puzzles and mazes. Everything is built
/// in the static constructor, so every table is complete before any field is first read.
/// </summary>
public static class Data
{
    /// <summary>Shown colour by entry: 0 tooth, 1 fixed block, 2-5 glue colours, 6-7 the two blues.</summary>
    public static readonly IReadOnlyList<Rgba> Colour;

    /// <summary>
    /// The named colours are entries of Colour under a second name, so a change to the table
    /// changes them too.
    /// </summary>
    public static readonly Rgba Red;
    public static readonly Rgba Green;
    public static readonly Rgba Yellow;
    /// <summary>
    /// Red and blue both full, (1, 0, 1), so on screen it is magenta.
    /// </summary>
    public static readonly Rgba Purple;
    /// <summary>
    /// The blues stand after the four glue colours, outside the range 2 to 5 that the big win
    /// celebration draws its sparks from.
    /// </summary>
    public static readonly Rgba SkyBlue;
    public static readonly Rgba SeaBlue;

    /// <summary>Shape key (letter and orientation) to its cell string.</summary>
    public static readonly IReadOnlyDictionary<string, string> letter_to_cells;

    /// <summary>Cell string back to its shape key; built from <see cref="letter_to_cells"/> so the two never drift apart.</summary>
    public static readonly IReadOnlyDictionary<string, string> cells_to_letter;

    /// <summary>Shape key to its reference cell. The straight five ("o0", "o1") has none and cannot be placed.</summary>
    public static readonly IReadOnlyDictionary<string, int> center_cell;

    /// <summary>Shape letter to the drag-preview shift per own-frame direction (+x, +y, -x, -y). Four-cell shapes and smaller only.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<float>> stretch;

    /// <summary>Puzzle[world][puzzle] for worlds 1-6, puzzles 1-12; index 0 is unused at both levels.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> Puzzle;

    /// <summary>MazeCode[maze][room]: the starting code of every room of mazes 1-3; rooms count from 0.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> MazeCode;

    /// <summary>MazeParent[maze][room]: the door code (parent room, column, row of its blue rock) of every room.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> MazeParent;

    /// <summary>
    /// The order of the steps matters: Colour must exist before the named colours index it, and the
    /// shapes before their reverse table is built. An exception here, from a repeated key for
    /// example, makes each later use of the class throw TypeInitializationException, so a bad entry
    /// stops far more than its own shape.
    /// </summary>
    static Data()
    {
        // Position is meaning here, so entries can't be reordered or inserted. WinCelebration
        // picks its spark colours with 2 + (k + b) % 4, which stays within 2 to 5: k = 3 and b = 2
        // give entry 3, green. Channels run from 0 to 1. The table ends at 7 while maze codes use
        // leading digits up to 9, so such a digit can't be used as an index without a check.
        Colour = Fixed<Rgba>(
            new(1, 1, 1, 1),
            new(0.8f, 0.8f, 0.8f, 1),
            new(1, 0, 0, 1),
            new(0, 1, 0, 1),
            new(1, 1, 0, 1),
            new(1, 0, 1, 1),
            new(0.5294118f, 0.80784315f, 1, 1),
            new(0.15294118f, 0.54509807f, 1, 1));
        // Indexing rather than repeating the numbers keeps name and entry equal; moving an entry
        // above would silently give these names other colours.
        Red = Colour[2];
        Green = Colour[3];
        Yellow = Colour[4];
        Purple = Colour[5];
        SkyBlue = Colour[6];
        SeaBlue = Colour[7];

        // Each cell is two digits, column then row, shifted so that the lowest column and the
        // lowest row are both 1. The corner 11 need not be a cell itself: d2 is 12, 21, 22. Cells
        // must be in ascending order, because TryShapeOf sorts the cells it is given and compares
        // the result as text. Cells 26, 36, 46, 47 have their corner at 26 and become "11213132",
        // which is f3; the same cells listed here in another order would never be found.
        var shapes = new Dictionary<string, string>
        {
            ["a0"] = "11",
            ["b0"] = "1112",
            ["b1"] = "1121",
            ["c0"] = "111213",
            ["c1"] = "112131",
            ["d0"] = "111221",
            ["d1"] = "111222",
            ["d2"] = "122122",
            ["d3"] = "112122",
            ["e0"] = "11121314",
            ["e1"] = "11213141",
            ["f0"] = "11121321",
            ["f1"] = "11122232",
            ["f2"] = "13212223",
            ["f3"] = "11213132",
            ["g0"] = "11212223",
            ["g1"] = "11122131",
            ["g2"] = "11121323",
            ["g3"] = "12223132",
            ["h0"] = "12132122",
            ["h1"] = "11212232",
            ["i0"] = "11122223",
            ["i1"] = "12212231",
            ["j0"] = "11121322",
            ["j1"] = "12212232",
            ["j2"] = "12212223",
            ["j3"] = "11212231",
            ["k0"] = "11122122",
            ["l0"] = "1112131421",
            ["l1"] = "1112223242",
            ["l2"] = "1421222324",
            ["l3"] = "1121314142",
            ["n0"] = "1213142122",
            ["n1"] = "1121223242",
            ["n2"] = "1314212223",
            ["n3"] = "1121313242",
            ["o0"] = "1112131415",
            ["o1"] = "1121314151",
            ["p0"] = "1112132223",
            ["p1"] = "1221223132",
            ["p2"] = "1112212223",
            ["p3"] = "1112212231",
            ["q0"] = "1213212223",
            ["q1"] = "1121223132",
            ["q2"] = "1112132122",
            ["q3"] = "1112212232",
            ["u0"] = "1112132123",
            ["u1"] = "1112223132",
            ["u2"] = "1113212223",
            ["u3"] = "1112213132",
            ["s0"] = "1213223132",
            ["s1"] = "1121222333",
            ["w0"] = "1213212231",
            ["w1"] = "1112222333",
            ["w2"] = "1322233132",
            ["w3"] = "1121223233",
            ["x0"] = "1221222332",
            ["z0"] = "1321222331",
            ["z1"] = "1112223233",
        };
        // The wrapper is a view of the dictionary, not a copy; it can't change later because
        // nothing outside this constructor holds the dictionary itself.
        letter_to_cells = shapes.AsReadOnly();
        // ToDictionary throws on a repeated key, so two shape keys with the same cells fail at
        // once instead of one hiding the other. That is why a shape that looks the same after a
        // turn lists fewer orientations: the square has k0 alone.
        cells_to_letter = shapes.ToDictionary(kv => kv.Value, kv => kv.Key).AsReadOnly();

        // Written in the same shifted coordinates as the cell strings, and each is one of its
        // shape's own cells. OfPiece adds the reference cell on the board and subtracts this one:
        // "2f336" puts the 21 of f3 on 36, so 11, 21, 31, 32 become 26, 36, 46, 47. TryShapeOf
        // undoes it with corner 26 + 21 - 11 = 36. Changing a value shifts that shape in each code
        // that uses it. A key left out makes both methods report failure.
        center_cell = new Dictionary<string, int>
        {
            ["a0"] = 11,
            ["b0"] = 11,
            ["b1"] = 11,
            ["c0"] = 12,
            ["c1"] = 21,
            ["d0"] = 11,
            ["d1"] = 12,
            ["d2"] = 22,
            ["d3"] = 21,
            ["e0"] = 12,
            ["e1"] = 21,
            ["f0"] = 12,
            ["f1"] = 22,
            ["f2"] = 22,
            ["f3"] = 21,
            ["g0"] = 22,
            ["g1"] = 21,
            ["g2"] = 12,
            ["g3"] = 22,
            ["h0"] = 12,
            ["h1"] = 22,
            ["i0"] = 12,
            ["i1"] = 22,
            ["j0"] = 12,
            ["j1"] = 22,
            ["j2"] = 22,
            ["j3"] = 21,
            ["k0"] = 11,
            ["l0"] = 12,
            ["l1"] = 22,
            ["l2"] = 23,
            ["l3"] = 31,
            ["n0"] = 12,
            ["n1"] = 22,
            ["n2"] = 23,
            ["n3"] = 31,
            ["p0"] = 12,
            ["p1"] = 22,
            ["p2"] = 22,
            ["p3"] = 21,
            ["q0"] = 22,
            ["q1"] = 21,
            ["q2"] = 12,
            ["q3"] = 22,
            ["u0"] = 12,
            ["u1"] = 22,
            ["u2"] = 22,
            ["u3"] = 21,
            ["s0"] = 22,
            ["s1"] = 22,
            ["w0"] = 22,
            ["w1"] = 22,
            ["w2"] = 22,
            ["w3"] = 22,
            ["x0"] = 22,
            ["z0"] = 22,
            ["z1"] = 22,
        }.AsReadOnly();

        // Keyed by the letter alone, without the orientation digit. Each value is 0.05 × (1 + the
        // number of cells the shape, in orientation 0, reaches from its reference cell on the
        // opposite side). For e0, cells 11 to 14 with reference 12, two cells lie towards +y, so
        // -y gets 0.15; one lies towards -y, so +y gets 0.1. Moving the reference cell of an
        // orientation 0 therefore calls for new values here.
        stretch = new Dictionary<string, IReadOnlyList<float>>
        {
            ["a"] = Fixed(0.05f, 0.05f, 0.05f, 0.05f),
            ["b"] = Fixed(0.05f, 0.05f, 0.05f, 0.1f),
            ["c"] = Fixed(0.05f, 0.1f, 0.05f, 0.1f),
            ["d"] = Fixed(0.05f, 0.05f, 0.1f, 0.1f),
            ["e"] = Fixed(0.05f, 0.1f, 0.05f, 0.15f),
            ["f"] = Fixed(0.05f, 0.1f, 0.1f, 0.1f),
            ["g"] = Fixed(0.1f, 0.1f, 0.05f, 0.1f),
            ["h"] = Fixed(0.05f, 0.1f, 0.1f, 0.1f),
            ["i"] = Fixed(0.05f, 0.1f, 0.1f, 0.1f),
            ["j"] = Fixed(0.05f, 0.1f, 0.1f, 0.1f),
            ["k"] = Fixed(0.05f, 0.05f, 0.1f, 0.1f),
        }.AsReadOnly();

        // Entry 0 of each world is never loaded; it keeps puzzle numbers equal to list indices.
        // Three codes are kept as they were first written: world 3 puzzle 6 and maze 2 room 13 lack the
        // final ".", world 4 puzzle 6 ends with ",". Readers never look at separators, so they load the same.
        Puzzle = Fixed<IReadOnlyList<string>>(
            Fixed<string>(),
            Fixed(
                "",
                "0a023,1a063,1a056.",
                "0a026,1a056,1a044,1a085,1a073.",
                "0a022,1a083,1a076,1a068,1a054,1a062,1a047,1a035.",
                "0a048,1a027,1a035,1a042,1a054,1b166,1a083,1a088.",
                "0a052,1a066,2a026.",
                "0a037,1a074,1a066,2a034.",
                "0a046,1a086,1a074,2a043.",
                "0a056,1a057,1a044,1a074,2a053.",
                "0a067,1a045,1a053,1a074,2a037.",
                "0a044,1a067,1a046,1a053,2a074.",
                "0a063,1a043,1a045,1a066,1a073,2a065.",
                "0a067,1a025,1a033,1a064,1a058,2a034."),
            Fixed(
                "",
                "0a024,1a063,2a046,3a066.",
                "0a035,1a037,1a053,2a056,3a076.",
                "0a066,1a073,2a047,3a044,4a076.",
                "0a027,1a025,1a074,1a086,2a037,3a047.",
                "0a053,2a037,3a057,4a077.",
                "0a057,1d022,1d128,1d288,1d382,2a033,3a073.",
                "0a045,1a067,2a063,3a053,4a086,5a047.",
                "0a048,1a043,1a057,2a047,3a074.",
                "0a073,1a027,1a034,1a078,2a076.",
                "0a083,2a067,3a046,4a053,5a074.",
                "0a043,1a045,1a057,2a074,3a077.",
                "0a022,1a056,1a082,2a027,3a028,4a087,5a088."),
            Fixed(
                "",
                "0a038,1a074,2f033.",
                "0a033,3i137,2f267.",
                "0a065,3i057,4k027.",
                "0a033,2f373,4k057.",
                "0a062,1a053,2g156,5j286.",
                "0a057,1a046,1a077,2g142,3h174",
                "0a023,1a053,2g087,4k037.",
                "0a073,2f336,3i163,4k027,5j376.",
                "0a067,1a063,3h136,5j033.",
                "0a082,1a027,1d042,2g257,3h036.",
                "0a087,1a046,1a054,1a073,2g166.",
                "0a088,2f173,3i057,4k027,5j065."),
            Fixed(
                "",
                "0a053,1a067,2a034,2a064.",
                "0a053,4a057,4a035,4a075,4a037.",
                "0a053,1a035,1a023,1a032,1a064,3a054,3d046.",
                "0a023,1a066,1a074,2a024,2a032,3a025.",
                "0a066,1a045,3a073,3a053,4a043.",
                "0a057,1a062,5a022,5a025,5a075,5a037,",
                "0a057,2a032,2a072,2a078,3a023,3a064,3a086.",
                "0a074,4a024,4a026,4a076,5a028.",
                "0a066,1a028,3a067,3a054,3a033,5a035,5a048.",
                "0a066,4a042,4a068,5a024,5a048,5a072.",
                "0a045,2a067,3a054,3a056,3a033,3a035,4a052.",
                "0a025,2a047,2a067,2a032,2a052,4b162."),
            Fixed(
                "",
                "0a076,3h036,5j342.",
                "0a088,2f155,4k073,5j235.",
                "0a028,1a044,3h148,4k024,5j274.",
                "0a054,1a035,2a076,3a037,3a068,3a048.",
                "0a054,1a037,2a076,2a035,3a068,3a048.",
                "0a058,2f054,3h027,4k022.",
                "0a066,4b127,4a025,4a023,5a036,5a073,5a084.",
                "0a042,1a073,1a077,2f138,3h144.",
                "0a078,1a036,2a023,2a028,2a064,2a087,4a052.",
                "0a024,1a028,2f342,3i077,5j026.",
                "0a087,1a027,1a072,2a076,3a048,4a023,5a086.",
                "0a038,2g046,3h076,4k063,5j043."),
            Fixed(
                "",
                "0a068,2f254,3i027,4k077,5j173.",
                "0a072,1a058,2a022,2b025,2a028,3a043,3a067,3a087.",
                "0a068,2a024,3h063,4d352,5j176.",
                "0a053,2a023,2a044,2a064,2a086,4a027,4a055,4a076.",
                "0a074,2g084,3i178,4k056,5j027.",
                "0a063,3a034,3a043,3b178,5a055,5b166.",
                "0a023,2f077,3i143,4k037,5j345.",
                "0a046,3a024,3a074,3a076,4a037,4a073,4a086.",
                "0a032,2g373,3i025,4k055,5j377.",
                "0a077,2a024,2a042,2a062,2a076,3a037,3a044.",
                "0a033,2g132,3h077,4k073,5j255.",
                "0a087,4a022,4a042,4a064,4a072,5a035,5a038,5a054."));

        // The empty list at index 0 keeps maze numbers equal to indices, while rooms do start at
        // 0. Pieces are five characters and a separator, so piece n begins at character 6 × n. The
        // single cells with leading digits 6 to 9 are the rocks that MazeParent points at.
        MazeCode = Fixed<IReadOnlyList<string>>(
            Fixed<string>(),
            Fixed(
                "0a057,2a043,3a063,4a047,5a067.",
                "0a058,6a042,3a062,4a048,5a068.",
                "0a056,6a034,3a074,4a036,5a076.",
                "0a057,6a033,3a073,4a037,5a077.",
                "0a057,1a056,6a033,3a073,4a037,5a077.",
                "0a058,1a057,6a032,3a072,4a038,5a078.",
                "0a058,1j352,6a022,3a082,4a028,5a088."),
            Fixed(
                "0a086,2g132,3i158,4k072,5j254.",
                "0a045,1a087,6a074,7a062,8a036,9a027.",
                "0a048,1a034,3i146,5j287.",
                "0a066,1a053,3h035,5j283.",
                "0a056,1a073,2g142,3h077.",
                "0a062,2g132,3h148,5j178.",
                "0a048,1a024,1a043,2f373,3i077.",
                "0a037,1a072,2g235,3h163,1d287.",
                "0a073,1a035,6a033,7a037,8a057,9a077.",
                "0a047,6a076,7a073,8a053,9a033.",
                "0a087,2f363,3i065,4k047,5j235.",
                "0a043,2g368,4d074,5j026.",
                "0a042,2f334,3h148,5j283.",
                "0a042,3h067,2f144,1a074,1a037",
                "0a027,1a047,1a073,2f333,5j176.",
                "0a032,1a023,2g255,3h063,5j177.",
                "0a084,6a034,7a054,8a058,9a078."),
            Fixed(
                "0a065,1a032,3i153,5j148.",
                "0a062,1d148,2g132,3i178.",
                "0a046,2d176,3d173,4d133.",
                "0a028,1a035,1a074,1a086,4k047.",
                "0a058,2d022,3d128,4d288,5d382.",
                "0a023,1a044,1a062,1a035,1a026,1a048,1a057,1a066,1a075,1a084,3h027.",
                "0a034,2g074,3h037,5j342.",
                "0a066,3h035,5j283,4k042.",
                "0a043,1a052,1a035,1a057,5j173.",
                "0a073,2f174,3i076,4k022,5j138.",
                "0a024,2f147,4k073,5j287.",
                "0a023,1a062,1a083,1a046,1a077,1a058,2a043.",
                "0a076,1a023,1a058,2a026,7a056,8a064.",
                "0a047,6a045,7a066,4a042,5a072.",
                "0a043,6a033,3a053,4a047,9a076.",
                "0a033,3a022,3a025,3a048,7a054,8a037,4a057,4a064.",
                "0a075,1a072,6a077,7a036,4a035,5a053.",
                "0a038,1a042,6a048,7a088,4a052,5a023,5a066.",
                "0a064,1a083,1a052,6a068,7a035,8a072,9a037.",
                "0a067,4b024,8a048,8a087,9a073,9a046."));

        // Must match MazeCode room for room. In maze 1, room 0 has "0142": parent room 1, column
        // 4, row 2, where that room's code has "6a042". Moving such a rock or renumbering a room
        // means editing both tables. "0055", the last room of mazes 1 and 2, names room 0 and the
        // centre cell, where no rock stands. Maze 3 has no such entry: rooms 18 and 19 are each
        // other's parent, so a walk up the parents there never ends by itself.
        MazeParent = Fixed<IReadOnlyList<string>>(
            Fixed<string>(),
            Fixed(
                "0142",
                "0234",
                "0333",
                "0433",
                "0532",
                "0622",
                "0055"),
            Fixed(
                "0174",
                "0833",
                "0162",
                "0837",
                "0136",
                "0857",
                "0127",
                "0877",
                "0976",
                "1634",
                "0973",
                "1654",
                "0953",
                "1658",
                "0933",
                "1678",
                "0055"),
            Fixed(
                "1345",
                "1256",
                "1366",
                "1264",
                "1554",
                "1433",
                "1537",
                "1476",
                "1748",
                "1677",
                "1788",
                "1636",
                "1948",
                "1835",
                "1987",
                "1872",
                "1973",
                "1837",
                "1946",
                "1868"));
    }

    /// <summary>
    /// Wraps the argument array without copying it, which is enough because the calls above pass
    /// their items directly and keep no array. Called with no items it gives an empty list, not
    /// null, which fills the unused index 0.
    /// </summary>
    private static IReadOnlyList<T> Fixed<T>(params T[] items) => Array.AsReadOnly(items);
}
