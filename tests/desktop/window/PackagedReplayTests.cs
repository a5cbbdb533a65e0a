using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The published game is compiled ahead of time, and the engine copies templates by reflection, which
/// such a build can lose without a word. So the packaged program plays every maze from its first room to
/// its last (every template copied, every zoom) and must say, move for move, what the built game says.
/// </summary>

public sealed class PackagedReplayTests : IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("glueslide-replay-");

    public void Dispose() => home.Delete(recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_packaged_game_plays_a_whole_maze_exactly_as_the_built_one(int maze)
    {
        var session = GameSession.Start(MazeSolveTests.StoreWithMazeOpen(maze));
        session.OpenFromMenu(7, maze);
        var walker = new MazeWalker(session);
        walker.Solve();
        string[] args = ["replay", "--maze", maze.ToString(System.Globalization.CultureInfo.InvariantCulture), "--moves", string.Join(" ", walker.Notation)];

        var built = Glueslide.Run(args);
        Assert.Equal(0, built.Exit);
        var (code, packaged, errors) = PackagedGame.Get().Run(home.FullName, args);

        Assert.True(code == 0, errors);
        Assert.Contains("\"status\":\"won\"", packaged);
        Assert.Equal(built.Out, packaged);
    }
}
