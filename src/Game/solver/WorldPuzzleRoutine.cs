using System.Collections;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The timed routine of <see cref="RandomLevelGenerator.GetRandomWorldPuzzle"/>: one attempt per step,
/// a tiny wait between steps, until a candidate passes the world's test. It writes nothing anywhere;
/// when it has ended, <see cref="candidate"/> is the accepted puzzle and the generator's counters hold
/// its analysis (made before any portal pair was removed).
/// </summary>
internal sealed class WorldPuzzleRoutine : IEnumerator<Wait>
{
    private const double StepWait = 0.00001;

    private readonly RandomLevelGenerator generator;
    private readonly int? givenWorld;
    private readonly IEnumerator<Wait> steps;

    /// <summary>
    /// A routine for the game's current world (read when it starts), or for <paramref name="forWorld"/>
    /// when a tool names the world itself.
    /// </summary>
    internal WorldPuzzleRoutine(RandomLevelGenerator generator, int? forWorld = null)
    {
        this.generator = generator;
        givenWorld = forWorld;
        steps = Run();
    }

    /// <summary>The world number read when the routine started.</summary>
    internal int world { get; private set; }

    /// <summary>The last start state drawn; once ended, the accepted puzzle.</summary>
    internal string candidate { get; private set; } = "";

    /// <summary>World 7 only: whether the puzzle keeps its open portal pair.</summary>
    internal bool has_portals { get; private set; }

    /// <summary>Candidates drawn and analysed so far.</summary>
    internal int attempts { get; private set; }

    /// <summary>True once the routine has run its last step.</summary>
    internal bool ended { get; private set; }

    public Wait Current => steps.Current;

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        bool more = steps.MoveNext();
        ended = !more;
        return more;
    }

    /// <summary>A routine runs once; it cannot be rewound.</summary>
    public void Reset() => throw new NotSupportedException("a puzzle routine runs once");

    public void Dispose() => steps.Dispose();

    private IEnumerator<Wait> Run()
    {
        world = givenWorld ?? generator.Game?.CurrentWorld ?? 0;
        candidate = "";
        generator.min_moves = 0;
        generator.number_of_solutions = 0;
        generator.number_of_states = 0;
        yield return Wait.For(StepWait);

        if (world is < 1 or > 7)
        {
            yield return Wait.For(StepWait);
            yield break;
        }

        // World 7 picks its portals and recipe once per run; every retry keeps them.
        int recipe = 0;
        bool first = true;
        while (true)
        {
            if (world == 7 && first)
            {
                has_portals = generator.Random.Range(0, 1) == 1;
                recipe = generator.Random.Range(0, 2);
            }

            candidate = Draw(first, recipe);
            attempts++;
            generator.DoAnalysis(candidate);

            if (Accepted())
            {
                if (world != 4 && !(world == 7 && has_portals))
                {
                    candidate = RandomLevelGenerator.remove_portals(candidate);
                }
                yield return Wait.For(StepWait);
                yield break;
            }

            yield return Wait.For(StepWait);
            first = false;
        }
    }

    private string Draw(bool first, int recipe)
    {
        var g = generator;
        switch (world)
        {
            case 1:
                return g.randomStartState(6, 1, 0, 0, 0, false);
            case 2:
                return g.randomStartState(g.Random.Range(0, 2), 1, 1, 1, 1, false);
            case 3:
                return g.randomStartStateLOST(first ? 0.5f : 0.4f, false);
            case 4:
                return g.randomStartStateLOST(first ? 0.5f : 0.4f, true);
            case 5:
                return g.randomStartState(0, 4, 3, 0, 0, false);
            case 6:
                return DrawnCounts(false);
            default:
                return recipe switch
                {
                    0 => g.randomStartState(g.Random.Range(0, 2), 1, 1, 1, 1, has_portals),
                    1 => g.randomStartStateLOST(0.5f, has_portals),
                    _ => DrawnCounts(has_portals),
                };
        }
    }

    /// <summary>Exactly one of the coloured counts is 5, and at most one other count is 1 or 2.</summary>
    private string DrawnCounts(bool portals_on)
    {
        var counts = new int[5];
        int index = generator.Random.Range(0, 4);
        counts[index] = generator.Random.Range(0, 2);
        counts[generator.Random.Range(1, 4)] = 5;
        return generator.randomStartState(counts[0], counts[1], counts[2], counts[3], counts[4], portals_on);
    }

    private bool Accepted()
    {
        var g = generator;
        int leastMoves = world is 1 or 7 ? 6 : 4;
        int leastStates = world == 1 ? 20 : 100;
        return g.min_moves >= leastMoves && g.number_of_solutions >= 1 && g.number_of_states >= leastStates;
    }
}
