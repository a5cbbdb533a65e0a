using System.Globalization;
using System.Text;
using GlueSlide.Engine;

namespace GlueSlide.Game;

public sealed partial class RandomLevelGenerator
{
    /// <summary>
    /// A new timed routine that draws start states in the manner of the game's current world
    /// until the analysis finds one hard enough. Not started: whoever uses the tool runs it on the engine.
    /// </summary>
    public IEnumerator<Wait> GetRandomWorldPuzzle() => new WorldPuzzleRoutine(this);

    /// <summary><paramref name="size"/> cells in columns and rows 2 to 8, column drawn before row; they may repeat.</summary>
    internal int[] randomArray(int size)
    {
        var cells = new int[size];
        for (int i = 0; i < size; i++)
        {
            int column = Random.Range(2, 8);
            int row = Random.Range(2, 8);
            cells[i] = 10 * column + row;
        }
        return cells;
    }

    /// <summary>
    /// One-cell pieces of the given kinds and counts, the target and a portal pair, all on different
    /// cells, the target never on 55; then brought to normal form, so touching pieces glue into shapes.
    /// </summary>
    internal string randomStartState(int I_count, int R_count, int G_count, int Y_count, int P_count, bool portals_on)
    {
        int size = I_count + R_count + G_count + Y_count + P_count + 3;
        int t = G_count + 2 + I_count + P_count + R_count;
        int[] q;
        do
        {
            q = randomArray(size);
        }
        while (q.Distinct().Count() != q.Length || q[t] == 55);

        var text = new StringBuilder(EntryLength * size);
        int next = 0;
        void Add(string literal, int count)
        {
            for (int i = 0; i < count; i++)
            {
                text.Append(literal).Append(q[next++].ToString(CultureInfo.InvariantCulture)).Append(',');
            }
        }
        Add("Ga0", G_count);
        Add(portals_on ? "HA0" : "HA1", 1);
        Add(portals_on ? "HB0" : "HB1", 1);
        Add("Ia0", I_count);
        Add("Pa0", P_count);
        Add("Ra0", R_count);
        Add("Ta0", 1);
        Add("Ya0", Y_count);
        return simplify(text.ToString());
    }

    /// <summary>An L-shaped four ("f" or "g", any orientation), or a fixed block when the fraction drawn exceeds the threshold.</summary>
    internal string GetRandomL(float threshold)
    {
        float v = Random.Value();
        if (v > threshold)
        {
            return RandomFixedBlock();
        }
        int a = Random.Range(0, 1);
        int b = Random.Range(0, 3);
        return (a, b) switch
        {
            (1, 0) => Piece("Rg0", 3, 8, 3, 7),
            (1, 1) => Piece("Rg1", 3, 7, 2, 7),
            (1, 2) => Piece("Rg2", 2, 7, 3, 7),
            (1, 3) => Piece("Rg3", 3, 7, 3, 8),
            (0, 0) => Piece("Rf0", 2, 7, 3, 7),
            (0, 1) => Piece("Rf1", 3, 7, 3, 8),
            (0, 2) => Piece("Rf2", 3, 8, 3, 7),
            _ => Piece("Rf3", 3, 7, 2, 7),
        };
    }

    /// <summary>The square four, or a fixed block; the column is drawn before the comparison and serves either.</summary>
    internal string GetRandomO(float threshold)
    {
        float v = Random.Value();
        int column = Random.Range(2, 7);
        if (v > threshold)
        {
            int row = Random.Range(2, 7);
            while (column == 5 && row == 5)
            {
                column = Random.Range(2, 7);
                row = Random.Range(2, 7);
            }
            return "Ia0" + Digits(column, row);
        }
        return "Yk0" + Digits(column, Random.Range(2, 7));
    }

    /// <summary>An S or Z four ("h" or "i"), or a fixed block.</summary>
    internal string GetRandomS(float threshold)
    {
        float v = Random.Value();
        if (v > threshold)
        {
            return RandomFixedBlock();
        }
        int a = Random.Range(0, 1);
        int b = Random.Range(0, 1);
        return (a, b) switch
        {
            (1, 1) => Piece("Gi1", 3, 7, 3, 8),
            (0, 1) => Piece("Gh1", 3, 7, 3, 8),
            (1, 0) => Piece("Gi0", 2, 7, 3, 7),
            _ => Piece("Gh0", 2, 7, 3, 7),
        };
    }

    /// <summary>A T four ("j", any orientation), or a fixed block.</summary>
    internal string GetRandomT(float threshold)
    {
        float v = Random.Value();
        if (v > threshold)
        {
            return RandomFixedBlock();
        }
        return Random.Range(0, 3) switch
        {
            0 => Piece("Pj0", 2, 7, 3, 7),
            1 => Piece("Pj1", 3, 7, 3, 8),
            2 => Piece("Pj2", 3, 8, 3, 7),
            _ => Piece("Pj3", 3, 7, 2, 7),
        };
    }

    /// <summary>
    /// One piece of each four-cell family (each possibly a fixed block instead), the target and a portal
    /// pair, in generation order: S, portal A, portal B, L, target, T, O. Not simplified, not sorted.
    /// </summary>
    internal string randomStartStateLOST(float threshold, bool portals_on)
    {
        char flag = portals_on ? '0' : '1';
        string L, O, S, T;
        var reserved = new HashSet<int>();
        while (true)
        {
            L = GetRandomL(threshold);
            O = GetRandomO(threshold);
            S = GetRandomS(threshold);
            T = GetRandomT(threshold);
            reserved.Clear();
            bool overlap = false;
            foreach (string piece in (ReadOnlySpan<string>)[L, O, S, T])
            {
                foreach (int cell in GetCells(piece))
                {
                    overlap |= !reserved.Add(cell);
                }
            }
            if (!overlap)
            {
                break;
            }
        }
        reserved.Add(55);

        string target = "Ta0" + FreeCell(reserved);
        string portalA = "HA" + flag + FreeCell(reserved);
        string portalB = "HB" + flag + FreeCell(reserved);
        return string.Concat(S, ",", portalA, ",", portalB, ",", L, ",", target, ",", T, ",", O, ",");
    }

    /// <summary>A cell in columns and rows 2 to 8 not yet reserved, which it then reserves; as two digits.</summary>
    private string FreeCell(HashSet<int> reserved)
    {
        int column, row;
        do
        {
            column = Random.Range(2, 8);
            row = Random.Range(2, 8);
        }
        while (reserved.Contains(10 * column + row));
        reserved.Add(10 * column + row);
        return Digits(column, row);
    }

    /// <summary>A fixed block in columns and rows 2 to 7, never on 55.</summary>
    private string RandomFixedBlock()
    {
        int column, row;
        do
        {
            column = Random.Range(2, 7);
            row = Random.Range(2, 7);
        }
        while (column == 5 && row == 5);
        return "Ia0" + Digits(column, row);
    }

    private string Piece(string literal, int columnLow, int columnHigh, int rowLow, int rowHigh)
    {
        int column = Random.Range(columnLow, columnHigh);
        int row = Random.Range(rowLow, rowHigh);
        return literal + Digits(column, row);
    }

    private static string Digits(int column, int row) => string.Concat((char)('0' + column), (char)('0' + row));
}
