using System.Globalization;
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// A few pointer steps at given frames, for screenshots that need a held drag or a press at a known
/// moment: "90 press 23; 92 move 23 0.6 0; 150 release". A place is a board cell (two digits) with
/// an optional offset in cells (x right, y up), or the name of a visible control. "30 key Tab" types a
/// key (the engine's name of it: Right, Enter, Tab, R...); "40 type Mix Case 42!" types the characters
/// after "type " (anything but ";"), as a keyboard's layout would make them.
/// </summary>
public sealed class ScriptedInput
{
    private readonly record struct Step(long Frame, string Action, string Place, Vector2 Offset);

    private readonly List<Step> steps;

    private ScriptedInput(List<Step> steps) => this.steps = steps;

    /// <summary>Reads a script; throws <see cref="FormatException"/> with a one-line reason.</summary>
    public static ScriptedInput Parse(string text)
    {
        var steps = new List<Step>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new FormatException($"script step \"{part}\" should start with a frame number and an action");
            var action = words[1];
            if (action == "type")
            {
                var typed = part[(part.IndexOf("type", StringComparison.Ordinal) + 4)..].TrimStart(' ');
                if (typed.Length == 0) throw new FormatException($"script step \"{part}\": type takes the text to type");
                steps.Add(new Step(frame, action, typed, Vector2.Zero));
                continue;
            }
            if (action == "key")
            {
                if (words.Length != 3 || !Enum.TryParse<Key>(words[2], ignoreCase: false, out _) || int.TryParse(words[2], out _))
                    throw new FormatException($"script step \"{part}\": key takes one key name, such as Right, Enter or Tab");
                steps.Add(new Step(frame, action, words[2], Vector2.Zero));
                continue;
            }
            var needsPlace = action is "press" or "move";
            if (action is not ("press" or "move" or "release")) throw new FormatException($"script action \"{action}\" is not press, move, release, key or type");
            if (needsPlace != (words.Length >= 3) || words.Length is 4 or > 5)
                throw new FormatException($"script step \"{part}\": press and move take a place and an optional offset, release nothing");
            var offset = Vector2.Zero;
            if (words.Length == 5)
            {
                if (!float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx) ||
                    !float.TryParse(words[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy))
                    throw new FormatException($"script step \"{part}\": the offset must be two numbers");
                offset = new Vector2(dx, dy);
            }
            steps.Add(new Step(frame, action, needsPlace ? words[2] : "", offset));
        }
        return new ScriptedInput(steps);
    }

    public int Count => steps.Count;

    /// <summary>Feeds the steps due at <paramref name="frame"/> (counted from the first frame drawn).</summary>
    public void Feed(long frame, GameSession session)
    {
        var input = session.World.Input;
        foreach (var step in steps.Where(s => s.Frame == frame))
        {
            if (step.Action == "release")
            {
                input.ReleasePrimary();
                continue;
            }
            if (step.Action == "type")
            {
                input.TypeText(step.Place);
                continue;
            }
            if (step.Action == "key")
            {
                input.PressKey(Enum.Parse<Key>(step.Place));
                continue;
            }
            if (Locate(step, session) is not Vector2 at) continue;
            input.MovePointer(at);
            if (step.Action == "press") input.PressPrimary();
        }
    }

    private static Vector2? Locate(Step step, GameSession session)
    {
        if (step.Place.Length == 2 && char.IsAsciiDigit(step.Place[0]) && char.IsAsciiDigit(step.Place[1]))
        {
            var ppu = session.Scene.MainCamera.PixelsPerUnit(session.World.Input.WindowSize);
            return session.PixelOfCell(int.Parse(step.Place, CultureInfo.InvariantCulture)) + new Vector2(step.Offset.X, -step.Offset.Y) * ppu;
        }
        return session.ControlCentre(step.Place);
    }
}
