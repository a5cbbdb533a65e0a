/*
 * Ties three sources of answers together: the rules' search, the listed shortest lengths and the
 * random level generator's solver. The fixture computes the winning lines once and the tests share
 * them read-only. One test compares their lengths with the list, one plays them by swipes while
 * following the stored progress, and one compares them with the solver.
 */
using GlueSlide.Engine;
using GlueSlide.Game;
using Xunit.Abstractions;

namespace GlueSlide.Tests;

/// <summary>
/// Every puzzle of worlds 1 to 6 can be won through the swipe input: a shortest winning line is found by the
/// rules (<see cref="WorldSolutions"/>), then each is played as a player would, from the menu, on the game.
/// </summary>
public class WorldPuzzleTests(WorldSolutions solutions, ITestOutputHelper output) : IClassFixture<WorldSolutions>
{
    [Fact]
    public void Every_puzzle_of_worlds_1_to_6_has_a_shortest_win_of_the_length_listed()
    {
        output.WriteLine($"search of all puzzles: {solutions.SearchTime.TotalSeconds:0.0} s");
        foreach (var ((w, p), line) in solutions.Lines.OrderBy(kv => kv.Key))
            output.WriteLine($"{w}-{p,-2}  {(line is null ? "none" : $"{line.Count,2}  {string.Join(" ", line)}")}");

        // Comes before the length comparison, which reads Count from each line and would throw on
        // a missing one instead of naming the puzzle.
        Assert.Empty(solutions.Lines.Where(kv => kv.Value is null).Select(kv => $"{kv.Key.World}-{kv.Key.Puzzle}"));
        // Both sides are sorted by world and then puzzle, so they pair up. Puzzles count from 1
        // and the listed lengths from 0: puzzle 3 is at index 2.
        Assert.Equal(
            solutions.Lines.Keys.Order().Select(k => (k, CatalogueWinTests.ShortestWins[k.World][k.Puzzle - 1])),
            solutions.Lines.OrderBy(kv => kv.Key).Select(kv => (kv.Key, kv.Value!.Count)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_puzzles_of_a_world_are_won_one_after_another_from_the_menu_and_each_opens_the_next(int w)
    {
        // One save across runs of the game, as a player who quits after every puzzle would have it.
        var store = new MemoryStore();
        // World 1 begins with an empty store. A later world gets a save with everything locked
        // except its own first puzzle, so any other puzzle found open was opened by a win in this
        // run.
        if (w > 1)
        {
            var progress = new string('L', GameState.ProgressLength).ToCharArray();
            progress[GameState.GetIndex(w, 1)] = 'U';
            store.SetString("Progress", new string(progress));
        }
        var nextWorld = w < 6 ? GameState.GetIndex(w + 1, 1) : GameState.GetIndex(7, 1);

        // Puzzle numbers start at 1, so entry 0 of the list is skipped.
        for (var p = 1; p < Data.Puzzle[w].Count; p++)
        {
            var line = solutions.Lines[(w, p)];
            Assert.True(line is not null, $"no winning line for {w}-{p}");
            var s = GameSession.Start(store);
            var events = new List<string>();
            // Subscribed before the puzzle opens, so that every event of the play is counted.
            s.World.Flow.EventSent += events.Add;
            var last = p == Data.Puzzle[w].Count - 1;
            Assert.Equal("U", s.State.GetProgress(w, p));
            if (!last) Assert.Equal("L", s.State.GetProgress(w, p + 1));

            s.OpenFromMenu(w, p);

            Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
            // Compared in sorted order, since the board may list its pieces differently from the
            // puzzle's code.
            Assert.Equal(PuzzleCode.Pieces(Data.Puzzle[w][p]).Order(), PuzzleCode.Pieces(s.BoardCode).Order());
            for (var i = 0; i < line.Count; i++)
            {
                s.Swipe(line[i]);
                // Input is off while a piece slides; without settling, the next swipe would be
                // ignored and the line would go astray.
                s.Settle();
                if (i < line.Count - 1)
                    Assert.True(s.World.Flow.Current == GameScene.PlayingScreen && s.InputOn, $"{w}-{p}: {s.World.Flow.Current} after move {i + 1} of {string.Join(" ", line)}");
            }

            Assert.True(GameScene.WinScreen == s.World.Flow.Current, $"{w}-{p}: {s.World.Flow.Current} after {string.Join(" ", line)}");
            Assert.Equal(1, events.Count(e => e == "Win"));
            Assert.DoesNotContain("Lose", events);
            // Read from the store, not the session, because the next round starts a new session
            // from it.
            var stored = store.GetString("Progress");
            Assert.Equal('S', stored[GameState.GetIndex(w, p)]);
            if (!last) Assert.Equal('U', stored[GameState.GetIndex(w, p + 1)]);
            // Holds from the first win on: one solved puzzle is enough to open the next world.
            Assert.Equal('U', stored[nextWorld]);
        }
    }

    [Fact]
    public void The_solvers_analysis_agrees_with_the_rules_wherever_it_finds_a_win_within_its_cap()
    {
        var checkedPuzzles = 0;
        foreach (var ((w, p), line) in solutions.Lines)
        {
            var generator = new RandomLevelGenerator();
            generator.DoAnalysis(SolverPuzzleCode.ToSolverState(Data.Puzzle[w][p]));
            // NoSolution can also mean that the solver hit its cap, so it says nothing against the
            // rules' answer and the puzzle is left out.
            if (generator.min_moves == RandomLevelGenerator.NoSolution) continue;
            Assert.True(line is not null, $"{w}-{p}: the solver wins in {generator.min_moves}, the rules found nothing");
            Assert.True(line.Count == generator.min_moves, $"{w}-{p}: rules {line.Count} moves, solver {generator.min_moves}");
            // Counting the comparisons keeps the test from passing when the solver skips nearly
            // everything.
            checkedPuzzles++;
        }
        // Only a couple of the big puzzles run into the solver's cap of 1000 states.
        Assert.InRange(checkedPuzzles, 66, 72);
    }
}
