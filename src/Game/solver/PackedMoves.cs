namespace GlueSlide.Game;

/// <summary>
/// The moves of the generator's model on a packed state (get_all_children): every movable entry pushed
/// EAST, NORTH, WEST and SOUTH until one of its cells is about to meet another piece (the target also
/// stops on an open portal), then glued, jumped and sorted into the normal form; then, by
/// <see cref="Order"/>, the list in the order of the states' texts and free of duplicates, the state
/// itself among them whenever a move is refused. Cells, masks and leading cells come from the rules'
/// shape tables (<see cref="ShapeMasks"/>). One instance serves many searches and allocates nothing once
/// its buffers have grown to the largest state it has met.
/// </summary>
internal sealed class PackedMoves
{
    // Where a child's text sorts against the parent's: before it, equal to it, after it.
    private const ulong Before = 0;
    private const ulong Same = 1;
    private const ulong After = 2;

    private enum Outcome { Made, Seen, NoShape, OutOfRange }

    // The state being expanded, its entries' cells (none for portals) and what follows from them.
    private uint[] parent = [];
    private int n;
    private int parentHash;
    private bool touching;
    private bool parentSorted;
    private UInt128[] masks = [];
    private UInt128[] others = [];
    private UInt128 fixedCells;
    private readonly UInt128[] byType = new UInt128[128];
    private int[] movable = [];
    private int movableCount;
    private int target;
    private int portalA;
    private int portalB;
    private bool portalsOpen;

    // The children in the order they are made, n entries a slot; then the order their texts sort in.
    private uint[] slots = [];
    private int[] lengths = [];
    private ulong[] keys = [];
    private int[] hashes = [];
    private bool[] stillTouching = [];
    private int[] order = [];
    private int[] movesOf = [];
    private int[] traceEnds = [];

    // The pieces taking part in a glue: their places in the child and their cells.
    private int[] gluing = [];
    private UInt128[] glued = [];

    /// <summary>
    /// The merges that made no placeable shape, as pairs of entries (the piece that stays, the piece
    /// it met) in the order the glue tried them, for the generator to trace as GetMergeBlob does.
    /// </summary>
    internal List<uint> FailedMerges { get; } = new();

    /// <summary>Children made by the last <see cref="Expand"/>, in the order the moves were tried; the state itself last, if a move was refused.</summary>
    internal int Made { get; private set; }

    /// <summary>Children kept by the last <see cref="Order"/>.</summary>
    internal int Count { get; private set; }

    /// <summary>Child number <paramref name="slot"/> in the order made.</summary>
    internal ReadOnlySpan<uint> Slot(int slot) => slots.AsSpan(n * slot, lengths[slot]);

    /// <summary>The <see cref="PackedState.Hash"/> of child number <paramref name="slot"/>.</summary>
    internal int HashOf(int slot) => hashes[slot];

    /// <summary>Whether child number <paramref name="slot"/> has two pieces of one letter that touch (see <see cref="HasTouchingPieces"/>).</summary>
    internal bool TouchingOf(int slot) => stillTouching[slot];

    /// <summary>Whether child number <paramref name="slot"/> is the expanded state itself, as a refused move gives it.</summary>
    internal bool IsItself(int slot) => keys[slot] >> 62 == Same;

    /// <summary>The slot of the child that sorts <paramref name="i"/>th.</summary>
    internal int SlotAt(int i) => order[i];

    /// <summary>
    /// Whether two pieces of one letter (not fixed blocks) touch. Then every move glues again: so it
    /// is for a start not yet glued, and after a merge that made no shape.
    /// </summary>
    internal static bool HasTouchingPieces(ReadOnlySpan<uint> state)
    {
        Span<UInt128> cells = state.Length <= 64 ? stackalloc UInt128[state.Length] : new UInt128[state.Length];
        for (int k = 0; k < state.Length; k++)
        {
            cells[k] = PackedEntry.Type(state[k]) == 'H' ? UInt128.Zero : PackedShapes.CellsOf(state[k]);
        }
        for (int i = 0; i < state.Length; i++)
        {
            for (int j = i + 1; j < state.Length; j++)
            {
                char type = PackedEntry.Type(state[i]);
                if (type is not ('I' or 'H') && PackedEntry.Type(state[j]) == type && (CellMasks.Neighbours(cells[i]) & cells[j]) != UInt128.Zero)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Takes the fixed blocks of a search from any of its states: they never move or glue, so every
    /// state of the search has the same ones, and <see cref="Expand(ReadOnlySpan{uint}, int, bool, PackedStore?)"/> reads only the other entries.
    /// </summary>
    internal void BeginSearch(ReadOnlySpan<uint> state)
    {
        fixedCells = UInt128.Zero;
        foreach (uint entry in state)
        {
            fixedCells |= PackedEntry.Type(entry) == 'I' ? PackedShapes.CellsOf(entry) : UInt128.Zero;
        }
    }

    /// <summary>All the children of a state on its own, the state itself among them when a move is refused.</summary>
    internal void Expand(ReadOnlySpan<uint> state)
    {
        BeginSearch(state);
        Expand(state, PackedState.Hash(state), HasTouchingPieces(state), seen: null);
    }

    /// <summary>
    /// The normal form of a state on its own, written into <paramref name="result"/> (which may be the
    /// state itself); returns its length: every touching pair of one letter glued as perform_glue glues
    /// them, the target on an open portal jumped, the entries sorted. Merges into no shape are traced in
    /// <see cref="FailedMerges"/>.
    /// </summary>
    internal int Normalise(ReadOnlySpan<uint> state, Span<uint> result)
    {
        BeginSearch(state);
        Load(state, PackedState.Hash(state), hasTouchingPieces: true);
        var normal = result[..n];
        PackedState.Copy(parent.AsSpan(0, n), normal);
        int length = n;
        int hash = parentHash;
        if (!Glue(normal, ref length, ref hash, -1, UInt128.Zero, '\0', UInt128.Zero, out _))
        {
            throw new ArgumentException($"a glue of {PackedState.Text(state)} makes a piece whose cell a state cannot write", nameof(state));
        }
        normal = normal[..length];
        if (portalsOpen && IsPortal(PackedEntry.Cell(parent[target])))
        {
            Jump(normal, ref hash, glued: true);
        }
        InsertionSort(normal);
        return length;
    }

    /// <summary>
    /// The move that made child number <paramref name="slot"/>: entry × 4 + direction, the entry counted
    /// in the expanded state; −1 for the state itself.
    /// </summary>
    internal int MoveOf(int slot) => movesOf[slot];

    /// <summary>How many entries of <see cref="FailedMerges"/> there were once child number <paramref name="slot"/> was made.</summary>
    internal int TraceEndOf(int slot) => traceEnds[slot];

    /// <summary>
    /// Makes the children of <paramref name="state"/>, given its hash and whether it has touching
    /// pieces, leaving out those in <paramref name="seen"/> (the state itself is always in a search's
    /// store). A move whose outcome no state can write (a reference cell that is not two digits, or a
    /// cell past what a mask holds) is refused, as a move with nothing in its path is: the text of
    /// such a state would no longer read as entries of six characters.
    /// </summary>
    internal void Expand(ReadOnlySpan<uint> state, int hash, bool hasTouchingPieces, PackedStore? seen)
    {
        Load(state, hash, hasTouchingPieces);
        int made = 0;
        bool refused = false;
        for (int m = 0; m < movableCount; m++)
        {
            int k = movable[m];
            UInt128 obstacles = others[k];
            int distances = Slides(k, obstacles);
            for (int direction = RandomLevelGenerator.EAST; direction <= RandomLevelGenerator.SOUTH; direction++)
            {
                int d = (distances >> (8 * direction)) & 0xFF;
                if (d is 0 or 10)
                {
                    refused = true;
                    continue;
                }
                int traced = FailedMerges.Count;
                switch (Make(k, direction, d, obstacles, made, seen))
                {
                    case Outcome.OutOfRange:
                        FailedMerges.RemoveRange(traced, FailedMerges.Count - traced);
                        refused = true;
                        break;
                    case Outcome.Made:
                        traceEnds[made] = FailedMerges.Count;
                        movesOf[made++] = 4 * k + direction;
                        break;
                }
            }
        }
        if (refused && seen is null)
        {
            PackedState.Copy(state, slots.AsSpan(n * made, n));
            lengths[made] = n;
            keys[made] = Same << 62;
            hashes[made] = hash;
            stillTouching[made] = hasTouchingPieces;
            traceEnds[made] = FailedMerges.Count;
            movesOf[made++] = -1;
        }
        Made = made;
    }

    /// <summary>
    /// Sorts the children into the order of their texts and keeps one of each run of
    /// equal ones, as get_all_children does; <see cref="SlotAt"/> then walks them in that order.
    /// </summary>
    internal void Order()
    {
        int count = 0;
        for (int slot = 0; slot < Made; slot++)
        {
            int j = count - 1;
            while (j >= 0 && Compare(order[j], slot) > 0)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = slot;
            count++;
        }
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (kept == 0 || Compare(order[kept - 1], order[i]) != 0)
            {
                order[kept++] = order[i];
            }
        }
        Count = kept;
    }

    private void Load(ReadOnlySpan<uint> state, int hash, bool hasTouchingPieces)
    {
        n = state.Length;
        if (parent.Length < n)
        {
            int moves = 4 * n + 1;
            parent = new uint[n];
            masks = new UInt128[n];
            others = new UInt128[n];
            glued = new UInt128[n];
            slots = new uint[moves * n];
            lengths = new int[moves];
            keys = new ulong[moves];
            hashes = new int[moves];
            stillTouching = new bool[moves];
            order = new int[moves];
            movesOf = new int[moves];
            traceEnds = new int[moves];
            movable = new int[n];
            gluing = new int[n];
        }
        PackedState.Copy(state, parent);
        parentHash = hash;
        touching = hasTouchingPieces;

        byType['G'] = byType['P'] = byType['R'] = byType['T'] = byType['Y'] = UInt128.Zero;
        int movables = 0;
        int t = -1;
        int a = -1;
        int b = -1;
        bool sorted = true;
        for (int k = 0; k < n; k++)
        {
            uint entry = parent[k];
            sorted &= k == 0 || parent[k - 1] < entry;
            char type = PackedEntry.Type(entry);
            switch (type)
            {
                case 'H':
                    a = PackedEntry.Letter(entry) == 'A' ? k : a;
                    b = PackedEntry.Letter(entry) == 'A' ? b : k;
                    break;
                case 'I':
                    break; // in fixedCells
                default:
                    t = type == 'T' ? k : t;
                    movable[movables++] = k;
                    UInt128 cells = PackedShapes.CellsOf(entry);
                    masks[k] = cells;
                    byType[type] |= cells;
                    break;
            }
        }
        movableCount = movables;

        // Every other piece's cells, for each piece that moves: the fixed blocks and the other movers.
        // Not all cells less the piece's own: after a jump onto a covered portal the target and a
        // piece share a cell, and each still stops the other.
        UInt128 before = fixedCells;
        for (int m = 0; m < movables; m++)
        {
            others[movable[m]] = before;
            before |= masks[movable[m]];
        }
        UInt128 after = UInt128.Zero;
        for (int m = movables - 1; m >= 0; m--)
        {
            others[movable[m]] |= after;
            after |= masks[movable[m]];
        }
        target = t;
        portalA = a;
        portalB = b;
        portalsOpen = a >= 0 && PackedEntry.Digit(parent[a]) == '0';
        parentSorted = sorted;
    }

    /// <summary>
    /// How far piece <paramref name="k"/> slides in each direction, a byte each in direction order:
    /// one short of the nearest obstacle cell any of its cells meets, or onto an open portal for the
    /// target. 10 for nothing in the path and 0 for blocked at once, both refused.
    /// </summary>
    private int Slides(int k, UInt128 obstacles)
    {
        uint entry = parent[k];
        int cell = PackedEntry.Cell(entry);
        int id = PackedShapes.IdOf(entry);
        int east = 10;
        int north = 10;
        int west = 10;
        int south = 10;
        // Cells step 10 a column and 1 a row; a ray that meets nothing never lowers a distance below 10.
        if (ShapeMasks.DeltasOf(id) is [0])
        {
            // One cell, the commonest piece: it leads in every direction.
            ref readonly var rays = ref CellMasks.RaysFrom(cell);
            east = (int)((uint)CellMasks.StepsUp(rays.East & obstacles, cell) / 10) - 1;
            north = Least(north, CellMasks.StepsUp(rays.North & obstacles, cell) - 1);
            west = (int)((uint)CellMasks.StepsDown(rays.West & obstacles, cell) / 10) - 1;
            south = Least(south, CellMasks.StepsDown(rays.South & obstacles, cell) - 1);
            east = Least(east, 10);
            west = Least(west, 10);
        }
        else
        {
            // A piece sharing a cell with the target (after a jump onto a covered portal) is stopped
            // there from behind as well, so it looks from all its cells.
            bool all = (masks[k] & obstacles) != UInt128.Zero;
            foreach (int offset in Leading(id, RandomLevelGenerator.EAST, all))
            {
                int from = cell + offset;
                east = Least(east, (int)((uint)CellMasks.StepsUp(CellMasks.RaysFrom(from).East & obstacles, from) / 10) - 1);
            }
            foreach (int offset in Leading(id, RandomLevelGenerator.NORTH, all))
            {
                int from = cell + offset;
                north = Least(north, CellMasks.StepsUp(CellMasks.RaysFrom(from).North & obstacles, from) - 1);
            }
            foreach (int offset in Leading(id, RandomLevelGenerator.WEST, all))
            {
                int from = cell + offset;
                west = Least(west, (int)((uint)CellMasks.StepsDown(CellMasks.RaysFrom(from).West & obstacles, from) / 10) - 1);
            }
            foreach (int offset in Leading(id, RandomLevelGenerator.SOUTH, all))
            {
                int from = cell + offset;
                south = Least(south, CellMasks.StepsDown(CellMasks.RaysFrom(from).South & obstacles, from) - 1);
            }
        }

        // The target stops on an open portal in its path, unless a piece covers either portal.
        if (portalsOpen && k == target)
        {
            int cellA = PackedEntry.Cell(parent[portalA]);
            int cellB = PackedEntry.Cell(parent[portalB]);
            if ((obstacles & (CellMasks.Bit(cellA) | CellMasks.Bit(cellB))) == UInt128.Zero)
            {
                foreach (int portal in (ReadOnlySpan<int>)[cellA, cellB])
                {
                    // A portal shortens a slide; a move blocked at once stays blocked.
                    int steps = Math.Abs(portal - cell);
                    ref readonly var rays = ref CellMasks.RaysFrom(cell);
                    east = CellMasks.Has(rays.East, portal) && east >= 1 ? Math.Min(east, steps / 10) : east;
                    north = CellMasks.Has(rays.North, portal) && north >= 1 ? Math.Min(north, steps) : north;
                    west = CellMasks.Has(rays.West, portal) && west >= 1 ? Math.Min(west, steps / 10) : west;
                    south = CellMasks.Has(rays.South, portal) && south >= 1 ? Math.Min(south, steps) : south;
                }
            }
        }
        return east | (north << 8) | (west << 16) | (south << 24);
    }

    /// <summary>The cells a slide of shape <paramref name="id"/> looks ahead from: those that lead it, or all of them.</summary>
    private static ReadOnlySpan<int> Leading(int id, int direction, bool all) =>
        all ? ShapeMasks.DeltasOf(id) : ShapeMasks.LeadingDeltas(id, direction);

    /// <summary>The smaller of two numbers without a branch: the slides' outcomes cannot be foreseen.</summary>
    private static int Least(int a, int b)
    {
        int difference = b - a;
        return a + (difference & (difference >> 31));
    }

    /// <summary>
    /// The rest of a move (get_child_state) for a slide of <paramref name="d"/>: the piece moved, then glue,
    /// jump and sort, written into child slot <paramref name="slot"/> with its sort key, hash and
    /// touching pieces, unless it is in <paramref name="seen"/>.
    /// </summary>
    private Outcome Make(int k, int direction, int d, UInt128 obstacles, int slot, PackedStore? seen)
    {
        uint entry = parent[k];
        int moved = PackedEntry.Cell(entry) + (direction is 0 or 1 ? d : -d) * (direction is 0 or 2 ? 10 : 1);
        UInt128 movedCells = ShapeMasks.At(PackedShapes.IdOf(entry), moved);
        if (moved is < 10 or > 99 || movedCells == UInt128.Zero)
        {
            return Outcome.OutOfRange;
        }
        uint movedEntry = PackedEntry.WithCell(entry, moved);
        char type = PackedEntry.Type(entry);
        UInt128 sameType = (byType[type] & ~masks[k]) | movedCells;
        bool glue = touching || (CellMasks.Neighbours(movedCells) & sameType & ~movedCells) != UInt128.Zero;

        // A plain move changes one entry of a sorted parent: nothing glues and the target does not
        // jump. Its hash follows from the parent's, and if it has been seen it is recognised without
        // being built; most children of a search have been.
        bool jumps = portalsOpen && IsPortal(k == target ? moved : PackedEntry.Cell(parent[target]));
        bool plain = parentSorted && !glue && !jumps;
        int hash = parentHash - PackedState.EntryHash(entry) + PackedState.EntryHash(movedEntry);
        if (plain && seen is not null && seen.ContainsMove(parent.AsSpan(0, n), k, movedEntry, hash))
        {
            return Outcome.Seen;
        }

        var child = slots.AsSpan(n * slot, n);
        PackedState.Copy(parent.AsSpan(0, n), child);
        child[k] = movedEntry;
        int length = n;
        bool touchingAfter = false;
        if (glue && !Glue(child, ref length, ref hash, k, movedCells, type, sameType, out touchingAfter))
        {
            return Outcome.OutOfRange;
        }
        child = child[..length];
        if (jumps)
        {
            Jump(child, ref hash, glue);
        }

        lengths[slot] = length;
        stillTouching[slot] = touchingAfter;
        if (plain)
        {
            // Only the moved entry changed: it finds its place, and the key follows from that.
            keys[slot] = KeyOfMove(k, Reposition(child, k), movedEntry);
            hashes[slot] = hash;
            return Outcome.Made;
        }

        // A glue, a jump or an unsorted parent: the whole child is sorted.
        InsertionSort(child);
        if (seen is not null && seen.Contains(child, hash))
        {
            return Outcome.Seen;
        }
        keys[slot] = SortKey(child);
        hashes[slot] = hash;
        return Outcome.Made;
    }

    private bool IsPortal(int cell) => cell == PackedEntry.Cell(parent[portalA]) || cell == PackedEntry.Cell(parent[portalB]);

    /// <summary>
    /// perform_glue: entry by entry, each glues to every later entry of its letter that it touches,
    /// starting the later ones over after each merge. A merge into no placeable shape leaves both.
    /// <paramref name="touchingAfter"/> tells whether such pieces are left touching.
    /// </summary>
    private bool Glue(Span<uint> child, ref int length, ref int hash, int k, UInt128 movedCells, char movedType, UInt128 movedTypeCells, out bool touchingAfter)
    {
        touchingAfter = false;

        // The entries that can glue, in state order with their cells: every piece but the fixed
        // blocks where the parent had touching pieces, else only those of the moved piece's letter.
        // Gluing them in order is perform_glue, which passes over every other entry.
        var at = gluing.AsSpan();
        var cells = glued.AsSpan();
        int m = 0;
        for (int e = 0; e < length; e++)
        {
            char type = PackedEntry.Type(child[e]);
            if (type is not ('I' or 'H') && (touching || type == movedType))
            {
                at[m] = e;
                cells[m] = e == k ? movedCells : masks[e];
                m++;
            }
        }

        bool merged = false;
        for (int i = 0; i < m - 1; i++)
        {
            char letter = PackedEntry.Type(child[at[i]]);
            UInt128 around = CellMasks.Neighbours(cells[i]);
            // Merges keep each letter's cells as they were, so a piece touching none of its letter's
            // cells has nothing to glue to.
            UInt128 sameLetter = letter == movedType ? movedTypeCells : byType[letter];
            if ((around & sameLetter & ~cells[i]) == UInt128.Zero)
            {
                continue;
            }
            int j = i + 1;
            while (j < m)
            {
                if (PackedEntry.Type(child[at[j]]) == letter && (around & cells[j]) != UInt128.Zero)
                {
                    switch (Merge(child[at[i]], cells[i] | cells[j], out uint union))
                    {
                        case Outcome.OutOfRange:
                            return false;
                        case Outcome.Made:
                            hash += PackedState.EntryHash(union) - PackedState.EntryHash(child[at[i]]) - PackedState.EntryHash(child[at[j]]);
                            child[at[i]] = union;
                            cells[i] |= cells[j];
                            around = CellMasks.Neighbours(cells[i]);
                            child[at[j]] = 0; // no entry packs to 0: dropped below
                            m--;
                            for (int later = j; later < m; later++)
                            {
                                at[later] = at[later + 1];
                                cells[later] = cells[later + 1];
                            }
                            merged = true;
                            j = i + 1;
                            continue;
                        default:
                            FailedMerges.Add(child[at[i]]);
                            FailedMerges.Add(child[at[j]]);
                            touchingAfter = true;
                            break;
                    }
                }
                j++;
            }
        }

        if (merged)
        {
            int kept = 0;
            for (int e = 0; e < length; e++)
            {
                if (child[e] != 0)
                {
                    child[kept++] = child[e];
                }
            }
            length = kept;
        }
        // A pair that failed may have been merged later into pieces that no longer touch: look again.
        if (touchingAfter)
        {
            touchingAfter = HasTouchingPieces(child[..length]);
        }
        return true;
    }

    /// <summary>
    /// GetMergeBlob on cells: the shape the union makes, by the rules' own look-up. A union of no
    /// placeable shape is <see cref="Outcome.NoShape"/>; one whose reference cell a state cannot write
    /// as two digits is <see cref="Outcome.OutOfRange"/>.
    /// </summary>
    private static Outcome Merge(uint a, UInt128 union, out uint merged)
    {
        merged = 0;
        Span<int> cells = stackalloc int[2 * Shapes.MaxCells];
        int count = 0;
        for (UInt128 rest = union; rest != UInt128.Zero && count < cells.Length; rest &= rest - UInt128.One)
        {
            cells[count++] = CellMasks.Lowest(rest);
        }
        // More cells than any two pieces have, or cells past 99, make no catalogue shape.
        if (UInt128.PopCount(union) > (UInt128)cells.Length || !Shapes.TryShapeOf(cells[..count], out var shape, out int at))
        {
            return Outcome.NoShape;
        }
        if (at is < 10 or > 99)
        {
            return Outcome.OutOfRange;
        }
        merged = PackedEntry.Pack(PackedEntry.Type(a), shape.Letter, shape.Key[1], at);
        return Outcome.Made;
    }

    /// <summary>
    /// perform_portal for a target standing on a portal of the open pair: it moves to the other
    /// portal and both close. Whatever stands there: the jump does not look, and the target may come
    /// to share a cell with a piece.
    /// </summary>
    private void Jump(Span<uint> child, ref int hash, bool glued)
    {
        int t = target;
        int a = portalA;
        int b = portalB;
        if (glued)
        {
            // A glue drops entries, so the pair and the target may stand further forward.
            for (int k = 0; k < child.Length; k++)
            {
                uint entry = child[k];
                char type = PackedEntry.Type(entry);
                t = type == 'T' ? k : t;
                a = type == 'H' && PackedEntry.Letter(entry) == 'A' ? k : a;
                b = type == 'H' && PackedEntry.Letter(entry) == 'B' ? k : b;
            }
        }
        int destination = PackedEntry.Cell(child[t]) == PackedEntry.Cell(child[a]) ? PackedEntry.Cell(child[b]) : PackedEntry.Cell(child[a]);
        hash -= PackedState.EntryHash(child[a]) + PackedState.EntryHash(child[b]) + PackedState.EntryHash(child[t]);
        child[a] = PackedEntry.WithDigit(child[a], '1');
        child[b] = PackedEntry.WithDigit(child[b], '1');
        child[t] = PackedEntry.WithCell(child[t], destination);
        hash += PackedState.EntryHash(child[a]) + PackedState.EntryHash(child[b]) + PackedState.EntryHash(child[t]);
    }

    /// <summary>Moves entry <paramref name="k"/>, the only one out of order, to its place; returns that place.</summary>
    private static int Reposition(Span<uint> entries, int k)
    {
        uint entry = entries[k];
        int j = k;
        while (j > 0 && entries[j - 1] > entry)
        {
            entries[j] = entries[j - 1];
            j--;
        }
        while (j + 1 < entries.Length && entries[j + 1] < entry)
        {
            entries[j] = entries[j + 1];
            j++;
        }
        entries[j] = entry;
        return j;
    }

    private static void InsertionSort(Span<uint> entries)
    {
        for (int i = 1; i < entries.Length; i++)
        {
            uint entry = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j] > entry)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = entry;
        }
    }

    /// <summary>
    /// A number that sorts children as their texts sort, found from the first entry where each differs
    /// from the parent: one that is smaller there comes before the parent, and the earlier it differs
    /// the earlier it comes; one that is larger comes after, and the earlier it differs the later. Two
    /// children with equal numbers differ first at the same entry by the same value and are compared whole.
    /// </summary>
    private ulong SortKey(ReadOnlySpan<uint> child)
    {
        int common = Math.Min(child.Length, n);
        int at = 0;
        while (at < common && child[at] == parent[at])
        {
            at++;
        }
        if (at == common)
        {
            // Equal to the parent, or the start of it and shorter: a shorter text that is a prefix sorts first.
            return child.Length == n ? Same << 62 : (Before << 62) | ((ulong)at << 33);
        }
        return Key(at, child[at]);
    }

    /// <summary>
    /// <see cref="SortKey"/> of a sorted parent with only entry <paramref name="k"/> moved, which now
    /// stands at <paramref name="place"/>: the two first differ at the nearer of the two.
    /// </summary>
    private ulong KeyOfMove(int k, int place, uint movedEntry) =>
        place < k ? Key(place, movedEntry)
        : place > k ? Key(k, parent[k + 1])
        : Key(k, movedEntry);

    private ulong Key(int at, uint childEntry)
    {
        ulong value = (ulong)childEntry + 1;
        return childEntry < parent[at]
            ? (Before << 62) | ((ulong)at << 33) | value
            : (After << 62) | ((ulong)(n - at) << 33) | value;
    }

    private int Compare(int x, int y)
    {
        int byKey = keys[x].CompareTo(keys[y]);
        return byKey != 0
            ? byKey
            : slots.AsSpan(n * x, lengths[x]).SequenceCompareTo(slots.AsSpan(n * y, lengths[y]));
    }
}
