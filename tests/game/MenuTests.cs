using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class MenuTests
{
    /// <summary>A progress text: world 1's twelve letters, world 6's, and the three mazes'; every other letter L.</summary>
    private static string Progress(string world1, string world6 = "", string mazes = "")
    {
        var p = new string('L', GameState.ProgressLength).ToCharArray();
        for (var i = 0; i < world1.Length; i++) p[GameState.GetIndex(1, i + 1)] = world1[i];
        for (var i = 0; i < world6.Length; i++) p[GameState.GetIndex(6, i + 1)] = world6[i];
        for (var i = 0; i < mazes.Length; i++) p[GameState.GetIndex(7, i + 1)] = mazes[i];
        return new string(p);
    }

    private static GameSession StartWith(string progress, Action<MemoryStore>? more = null)
    {
        var store = new MemoryStore();
        store.SetString("Progress", progress);
        more?.Invoke(store);
        return GameSession.Start(store);
    }

    private static string Label(SceneObject o) => o.GetRequiredComponent<TextLabel>().Text;

    private static SceneObject Tube(GameSession s, int w) => s.Scene.Main.ToothpasteParent!.GetChild(w - 1);

    private static SceneObject MazeTooth(GameSession s, int n) => s.Scene.Main.MazeTeethParent!.GetChild(n - 1);

    [Fact]
    public void New_progress_shows_world_1_alone_without_a_share_and_both_instructions_but_no_reset()
    {
        var s = GameSession.Start(new MemoryStore());
        var main = s.Scene.Main;

        Assert.True(Tube(s, 1).ActiveSelf);
        Assert.Equal("", Label(Tube(s, 1).GetChild(0)));
        for (var w = 2; w <= 7; w++) Assert.False(Tube(s, w).ActiveSelf, $"tube {w} is shown");
        Assert.True(main.ToothpasteInstructions!.ActiveSelf);
        Assert.True(main.ToothInstructions!.ActiveSelf);
        Assert.False(main.ResetProgressButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("SSSSSSSUUUUU", "58%")]
    [InlineData("SUUUUUUUUUUU", "8%")]
    [InlineData("SSSSSSSSSSSS", "100%")]
    [InlineData("SSSSSSSUUUUL", "")]
    [InlineData("UUUUUUUUUUUU", "0%")]
    public void A_world_tube_shows_its_solved_share_once_its_last_puzzle_is_open(string world1, string label)
    {
        var s = StartWith(Progress(world1));

        Assert.Equal(label, Label(Tube(s, 1).GetChild(0)));
    }

    [Theory]
    [InlineData("U", false, "0%", false)]
    [InlineData("U", true, "14%", false)]
    [InlineData("S", false, "100%", true)]
    public void A_maze_tooth_shows_the_share_of_rooms_solved_yellow_until_the_maze_is_solved(string letter, bool room0Solved, string label, bool white)
    {
        var s = StartWith(Progress("UUUUUUUUUUUU", "UU", letter), store =>
        {
            if (!room0Solved) return;
            // A store of a player who has won room 0 of maze 1: its door in room 1 is a red piece now.
            GameSession.Start(store);
            store.SetString("Maze1Code1", Data.MazeCode[1][1].Replace("6a042", "2a042"));
        });
        var tooth = MazeTooth(s, 1);

        Assert.True(Tube(s, 7).ActiveSelf);
        Assert.True(tooth.ActiveSelf);
        Assert.Equal(label, Label(tooth.GetChild(1)));
        Assert.Equal(white ? s.Scene.Main.ToothWhiteColour : s.Scene.Main.ToothYellowColour, tooth.GetRequiredComponent<UiImage>().Colour);
        Assert.False(MazeTooth(s, 2).ActiveSelf);
    }

    [Fact]
    public void An_untouched_maze_3_counts_no_solved_room_since_its_final_room_is_behind_a_blue_rock_too()
    {
        var s = StartWith(Progress("UUUUUUUUUUUU", "UU", "SSU"));

        Assert.Contains("c[i]=0, MazeCode[i].Count=20", s.World.Log.Lines);
        Assert.Equal("0%", Label(MazeTooth(s, 3).GetChild(1)));
        Assert.Equal("100%", Label(MazeTooth(s, 1).GetChild(1)));
    }

    [Fact]
    public void Leaving_a_puzzle_switches_the_input_off_at_once_and_puts_the_board_away_a_second_later()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);

        Assert.True(s.Click("back"));
        Assert.False(s.InputOn);
        s.StepSeconds(0.9);
        Assert.Contains(s.World.All<RockControl>(), p => p.GameObject.ActiveInHierarchy);
        s.StepSeconds(0.2);

        Assert.DoesNotContain(s.World.All<RockControl>(), p => p.GameObject.ActiveInHierarchy);
        Assert.False(s.Scene.Puzzle.target!.ActiveSelf);
        Assert.Equal(Data.Colour[6], s.Scene.MainCamera.BackgroundColour);
        Assert.False(s.InputOn);
    }

    [Fact]
    public void Going_back_within_the_second_after_choosing_never_brings_the_board_up_behind_the_menu()
    {
        var s = GameSession.Start(new MemoryStore());
        Assert.True(s.Click("world-1"));
        Assert.True(s.Click("puzzle-1"));
        s.StepSeconds(0.5);

        Assert.True(s.Click("back"));

        for (var frame = 0; frame < 3 * 60; frame++)
        {
            s.Step();
            Assert.False(s.InputOn, $"input on {frame} frames after going back");
            Assert.DoesNotContain(s.World.All<RockControl>(), p => p.GameObject.ActiveInHierarchy);
        }
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
    }

    [Fact]
    public void Choosing_within_the_second_after_going_back_brings_the_new_puzzle_up_and_keeps_it()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        Assert.True(s.Click("back"));
        s.StepSeconds(0.5);

        Assert.True(s.Click("puzzle-2"));
        s.StepSeconds(3);

        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.True(s.InputOn);
        Assert.Equal(PuzzleCode.Pieces(Data.Puzzle[1][2]).Select(p => p + ","), PuzzleCode.Pieces(s.BoardCode).Select(p => p + ","));
        Assert.All(s.World.All<RockControl>(), p => Assert.True(p.GameObject.ActiveInHierarchy));
        Assert.True(s.Scene.Puzzle.target!.ActiveSelf);
    }

    [Fact]
    public void The_reset_control_asks_before_it_wipes_the_progress_and_forgets_the_question_after_a_while()
    {
        var letters = Progress("SSSUUUUUUUUU").ToCharArray();
        letters[GameState.GetIndex(2, 1)] = 'U';
        var progress = new string(letters);
        var s = StartWith(progress);
        var label = () => s.Scene.Main.ResetProgressButton!.GetRequiredComponent<TextLabel>().Text;
        Assert.Equal("Reset progress", label());

        Assert.True(s.Click("reset"));
        Assert.Equal(progress, s.State.Progress);
        Assert.Equal("Tap again to reset", label());
        s.StepSeconds(3.5);
        Assert.Equal("Reset progress", label());

        Assert.True(s.Click("reset"));
        Assert.Equal(progress, s.State.Progress);
        Assert.True(s.Click("reset"));
        Assert.Equal("U" + new string('L', 139), s.State.Progress);
        Assert.Equal("Reset progress", label());
        Assert.False(s.Scene.Main.ResetProgressButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    public void The_website_button_opens_only_http_and_https_addresses(string address, bool opened)
    {
        var s = GameSession.Start(new MemoryStore());
        var seen = new List<Uri>();
        s.Scene.Main.UrlOpener = seen.Add;
        s.Scene.Main.WebsiteAddress = address;

        Assert.True(s.Click("website"));

        Assert.Equal(opened ? [new Uri(address)] : [], seen);
    }
}
