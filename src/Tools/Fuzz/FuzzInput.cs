using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// The random player: presses, drags, releases and quick taps at random points, on the board's cells
/// (and beyond its edge), on the controls and anywhere in or just outside the window, and a random
/// length for every frame from 1/240 s to a quarter of a second. Now and then it plays a considered move
/// instead, a drag over several frames that the rules core says does not lose (often the first move of a
/// shortest win), or taps a blue rock: so the run gets deep into puzzles and maze rooms, not only off the
/// edge of the board.
/// </summary>
public sealed class FuzzInput(Random random)
{
    public const float ShortestFrame = 1 / 240f, LongestFrame = 0.25f;

    /// <summary>The most boards a considered move's search may look at.</summary>
    private const int SearchBoards = 3000;

    private readonly Queue<Action<GameSession>> planned = new();

    /// <summary>How often, when the board takes a drag and nothing is held, the next thing is a considered move.</summary>
    public double Focus { get; set; } = 0.08;
    private bool held;
    private Vector2 at;

    /// <summary>Frame lengths spread evenly over their orders of magnitude: as many short frames as long ones.</summary>
    public float NextFrameTime() => (float)(ShortestFrame * Math.Pow(LongestFrame / ShortestFrame, random.NextDouble()));

    /// <summary>Gives the pointer what happens to it before the next frame.</summary>
    public void Feed(GameSession session)
    {
        var input = session.World.Input;
        if (planned.TryDequeue(out var step))
        {
            step(session);
            return;
        }
        var roll = random.NextDouble();
        if (!held)
        {
            if (session.InputOn && random.NextDouble() < Focus && Plan(session)) planned.Dequeue()(session);
            else if (roll < 0.25) Press(input, RandomPoint(session));
            else if (roll < 0.40)
            {
                // A quick tap: down and up before the frame sees either.
                Press(input, RandomPoint(session));
                Release(input);
            }
            else if (roll < 0.50) input.MovePointer(at = RandomPoint(session));
            return;
        }
        if (roll < 0.40) input.MovePointer(at += Drag(session));
        else if (roll < 0.70)
        {
            if (random.NextDouble() < 0.5) input.MovePointer(at += Drag(session));
            Release(input);
        }
    }

    /// <summary>Lets go of anything held and forgets what was planned, so that a scripted click starts from a clean pointer.</summary>
    public void LetGo(PointerInput input)
    {
        planned.Clear();
        if (held) Release(input);
    }

    /// <summary>
    /// Plans a considered move on the board now on screen: a tap on a blue rock now and then, else a move the
    /// rules core says does not lose, the first move of a shortest win more often than not. False when the
    /// board offers none.
    /// </summary>
    private bool Plan(GameSession session)
    {
        if (!BoardState.TryParse(session.BoardCode, out var board, out _) || board.Count == 0) return false;
        var rocks = Enumerable.Range(0, board.Count).Where(i => board[i].Colour >= 6).ToList();
        if (rocks.Count > 0 && random.NextDouble() < 0.3)
        {
            var rock = board[rocks[random.Next(rocks.Count)]].ReferenceCell;
            planned.Enqueue(s =>
            {
                Press(s.World.Input, Near(s, rock, 0.2f));
                Release(s.World.Input);
            });
            return true;
        }
        BoardMove? move = null;
        if (random.NextDouble() < 0.6) move = WinSearch.From(board, SearchBoards).FirstMove;
        if (move is null)
        {
            var safe = Rules.Moves(board).Where(m => m.Outcome.Kind != SlideKind.Lost).ToList();
            if (safe.Count == 0) return false;
            move = safe[random.Next(safe.Count)].Move;
        }
        // Played as the game plays every move, whoever makes it; the random presses try the pointer.
        var considered = move.Value;
        planned.Enqueue(s => s.Scene.Puzzle.Play(considered));
        return true;
    }

    /// <summary>A point within <paramref name="spread"/> of a cell (screen pixels; y grows downwards).</summary>
    private Vector2 Near(GameSession session, int cell, float spread) =>
        session.PixelOfCell(cell) + new Vector2(Spread(spread), Spread(spread)) * session.Scene.MainCamera.PixelsPerUnit(session.World.Input.WindowSize);

    private void Press(PointerInput input, Vector2 point)
    {
        input.MovePointer(at = point);
        input.PressPrimary();
        held = true;
    }

    private void Release(PointerInput input)
    {
        input.ReleasePrimary();
        held = false;
    }

    private Vector2 RandomPoint(GameSession session)
    {
        var window = session.World.Input.WindowSize;
        var roll = random.NextDouble();
        if (roll < 0.55)
        {
            // A cell of the grid, the board and the lines around it, off its centre by up to 0.6 of a cell.
            return Near(session, 10 * random.Next(0, 10) + random.Next(0, 10), 0.6f);
        }
        if (roll < 0.70 && session.World.VisibleButtons().ToList() is { Count: > 0 } buttons)
        {
            var (x, y, w, h) = buttons[random.Next(buttons.Count)].GameObject.GetRequiredComponent<UiRect>().InWindow(window);
            return new Vector2(x + w * (float)random.NextDouble(), y + h * (float)random.NextDouble());
        }
        const float margin = 40;
        return new Vector2(Between(-margin, window.X + margin), Between(-margin, window.Y + margin));
    }

    /// <summary>A drag of up to two cells: half of them along one axis, the rest any way at all.</summary>
    private Vector2 Drag(GameSession session)
    {
        var ppu = session.Scene.MainCamera.PixelsPerUnit(session.World.Input.WindowSize);
        var length = Between(0, 2) * ppu;
        if (random.NextDouble() < 0.5) return random.Next(4) switch
        {
            0 => new Vector2(length, 0),
            1 => new Vector2(0, length),
            2 => new Vector2(-length, 0),
            _ => new Vector2(0, -length),
        };
        return new Vector2(Spread(length), Spread(length));
    }

    private float Spread(float half) => Between(-half, half);

    private float Between(float low, float high) => low + (high - low) * (float)random.NextDouble();
}
