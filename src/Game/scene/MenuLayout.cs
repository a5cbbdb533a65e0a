/*
 * Builds the game's whole canvas UI in one pass and wires it to the world's flow. Build fills one
 * MenuContext step by step, hands it to each screen's builder, and collects the results in a
 * MenuLayout. It then registers each screen's root objects with the flow under a screen name, and
 * maps named game events to the screen each one leads to. The order of the builders matters,
 * because some take objects that earlier ones made.
 */
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The menus and panels on the game's canvas, each screen built by its own builder, and the UI flow's
/// screens and the game events that switch between them.
/// </summary>
public sealed class MenuLayout
{
    public required WorldsScreen Worlds { get; init; }
    public required PuzzlesScreen Puzzles { get; init; }
    public required MazesScreen Mazes { get; init; }
    public required PlayingScreen Playing { get; init; }
    public required ResultPanels Panels { get; init; }
    public required EditorScreen Editor { get; init; }
    public required MyPuzzlesScreen MyPuzzles { get; init; }
    public required RandomScreen Random { get; init; }
    public required DailyPlay Daily { get; init; }
    public required CustomPlayHud CustomHud { get; init; }
    public required SaveNoticeBanner Notice { get; init; }
    public required KeysCard Keys { get; init; }

    public static MenuLayout Build(World world, MainControl main, PuzzleControl puzzle, HintControl hints, SolutionControl solution)
    {
        var m = new MenuContext(world, main, puzzle) { Keeper = world.CreateObject("Menu keeper") };
        // One SavedDesigns serves both the editor and the My Puzzles screen, so the two work on
        // the same object.
        var designs = new SavedDesigns(world.Store, log: world.Log);
        var editor = EditorScreen.Build(m, new DesignAnalysis(), designs);
        // The context's Editor, Random and Daily are set before the remaining screens are built
        // from the same context; a builder moved above these lines would get it without them.
        m.Editor = editor.Editor;
        var random = RandomScreen.Build(m, m.Keeper);
        m.Random = random.Play;
        m.Daily = m.Keeper.AddComponent(new DailyPlay { Main = main, Puzzle = puzzle, Streak = new DailyStreak(world.Store) });
        m.Daily.Started = () => world.Flow.Show(GameScene.PlayingScreen);
        var worlds = WorldsScreen.Build(m);
        var puzzles = PuzzlesScreen.Build(m);
        var mazes = MazesScreen.Build(m);
        // Must come before the initializer below, which passes its Commands to the result panels
        // and its Back to the custom HUD.
        var playing = PlayingScreen.Build(m, hints, solution);
        var layout = new MenuLayout
        {
            Worlds = worlds,
            Puzzles = puzzles,
            Mazes = mazes,
            Playing = playing,
            Panels = ResultPanels.Build(m, playing.Commands, solution),
            Editor = editor,
            MyPuzzles = MyPuzzlesScreen.Build(m, designs, editor.Editor),
            Random = random,
            Daily = m.Daily,
            CustomHud = CustomPlayHud.Build(m, m.Keeper, playing.Back),
            Notice = SaveNoticeBanner.Build(m),
            // Built last, so it is drawn over everything else, the notice too.
            Keys = KeysCard.Build(m),
        };

        var flow = world.Flow;
        flow.AddScreen(GameScene.WorldsScreen, layout.Worlds.Root);
        flow.AddScreen(GameScene.PuzzlesScreen, layout.Puzzles.Root);
        flow.AddScreen(GameScene.MazesScreen, layout.Mazes.Root);
        // The Hud is listed again for zooming, winning and losing, while the two sets of controls
        // belong to play alone.
        flow.AddScreen(GameScene.PlayingScreen, layout.Playing.Hud, layout.Playing.Controls, layout.CustomHud.Controls);
        flow.AddScreen(GameScene.ZoomingScreen, layout.Playing.Hud);
        flow.AddScreen(GameScene.WinScreen, layout.Playing.Hud, layout.Panels.Win);
        flow.AddScreen(GameScene.LoseScreen, layout.Playing.Hud, layout.Panels.Lose);
        flow.AddScreen(GameScene.EditorScreen, layout.Editor.Root);
        flow.AddScreen(GameScene.MyPuzzlesScreen, layout.MyPuzzles.Root);
        flow.AddScreen(GameScene.RandomScreen, layout.Random.Root);
        // Events are matched by plain strings, so renaming one here without its sender breaks the
        // switch with no compile error.
        flow.On("Win", GameScene.WinScreen);
        flow.On("Lose", GameScene.LoseScreen);
        flow.On("ZoomStarted", GameScene.ZoomingScreen);
        flow.On("ZoomFinished", GameScene.PlayingScreen);
        flow.On("EndWorld", GameScene.WorldsScreen);
        return layout;
    }
}
