/*
 * Drives the routine from GetRandomWorldPuzzle, by hand through MoveNext or by the engine through
 * StartRoutine and Step, and checks what it leaves behind. The routine reads the world number from
 * the generator's game, exposes its progress in candidate, attempts and ended, and leaves the
 * analysis counters on the generator. The tests therefore run it to its end before judging the
 * candidate or those counters. Seeds are fixed where a test names one, so a failing run can be
 * repeated.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class WorldPuzzleRoutineTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-1)]
    public void OutsideWorldsOneToSevenTheRoutineWaitsTwiceAndEndsEmpty(int world)
    {
        var generator = SolverTesting.NewGenerator(game: SolverTesting.GameIn(world));
        // Nonzero leftovers make the last assertion meaningful: counters the routine never touched
        // would still read 7, not 0.
        generator.min_moves = 7;
        generator.number_of_solutions = 7;
        generator.number_of_states = 7;

        var routine = (WorldPuzzleRoutine)generator.GetRandomWorldPuzzle();
        Assert.True(routine.MoveNext());
        Assert.True(routine.MoveNext());
        Assert.False(routine.MoveNext());
        Assert.Equal("", routine.candidate);
        Assert.Equal(0, routine.attempts);
        Assert.Equal((0, 0, 0), (generator.min_moves, generator.number_of_solutions, generator.number_of_states));
    }

    [Fact]
    public void TheWorldIsReadWhenTheRoutineStartsNotWhenItIsMade()
    {
        var game = SolverTesting.GameIn(0);
        var routine = (WorldPuzzleRoutine)SolverTesting.NewGenerator(8, game).GetRandomWorldPuzzle();
        // Changed between creation and the first MoveNext, so a routine that captured the world
        // early would report 0 here.
        game.CurrentWorld = 3;
        Assert.True(routine.MoveNext());
        Assert.Equal(3, routine.world);
        Assert.Equal(0.00001, routine.Current.Seconds);
    }

    [Fact]
    public void EachStepMakesOneAttemptAndTheEngineRunsItToTheEnd()
    {
        var world = new World(1);
        // Generator and engine share one random source and log, while the game supplying world 2
        // is separate.
        var generator = new RandomLevelGenerator { Random = world.Random, Log = world.Log, Game = SolverTesting.GameIn(2) };
        var routine = (WorldPuzzleRoutine)generator.GetRandomWorldPuzzle();

        var handle = world.StartRoutine(routine);
        Assert.Equal(0, routine.attempts); // the first step only reads the world and waits
        int frames = 0;
        while (!handle.IsFinished)
        {
            int before = routine.attempts;
            world.Step(1f / 60);
            frames++;
            // Zero is allowed because the closing frame only resumes the routine after its last
            // wait.
            Assert.InRange(routine.attempts - before, 0, 1);
        }
        Assert.True(routine.ended);
        Assert.Equal(routine.attempts + 1, frames); // the accepted attempt still waits once before the end
        Assert.True(generator.min_moves >= 4 && generator.number_of_solutions >= 1 && generator.number_of_states >= 100);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void LostWorldsKeepGenerationOrderAndWorldFourKeepsItsOpenPair(int world, bool keepsPair)
    {
        var generator = SolverTesting.NewGenerator(8, SolverTesting.GameIn(world));
        var routine = (WorldPuzzleRoutine)generator.GetRandomWorldPuzzle();
        while (routine.MoveNext())
        {
        }

        var entries = SolverTesting.Entries(routine.candidate);
        // Fixed blocks shrink to "I" because their shape letter may vary; others keep letter and
        // shape, so "Gh176" becomes "Gh".
        var kinds = entries.Select(e => e[0] == 'I' ? "I" : e[..2]).ToList();
        if (keepsPair)
        {
            // The third character is the portal flag, and 0 means the pair is still open.
            Assert.Equal(["HA0", "HB0"], entries.Skip(1).Take(2).Select(e => e[..3]));
            // Dropping the two portals lets one pattern check both worlds.
            kinds.RemoveRange(1, 2);
        }
        else
        {
            Assert.DoesNotContain('H', routine.candidate);
        }
        // S, L, target, T, O, each coloured piece possibly a fixed block.
        Assert.Matches("^(Gh|Gi|I),(Rf|Rg|I),Ta,(Pj|I),(Yk|I)$", string.Join(',', kinds));
    }

    [Fact]
    public void ACandidateWithoutAWinIsNeverAccepted()
    {
        // World 1 asks for at least six moves, which "no win" (100) would pass on its own.
        for (int seed = 1; seed <= 5; seed++)
        {
            var generator = SolverTesting.NewGenerator(seed, SolverTesting.GameIn(1));
            var routine = (WorldPuzzleRoutine)generator.GetRandomWorldPuzzle();
            while (routine.MoveNext())
            {
            }
            Assert.NotEqual(RandomLevelGenerator.NoSolution, generator.min_moves);
            // Analysing the finished text again ties the win to the candidate itself, not to
            // counters left from the routine's run.
            generator.DoAnalysis(routine.candidate);
            Assert.True(generator.number_of_solutions >= 1);
        }
    }
}
