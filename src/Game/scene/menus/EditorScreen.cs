using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The editor: the palette above the board (the tooth, grey and the four glue colours; every shape; a turn),
/// the live analysis and the message line below it, and the actions along the bottom.
/// </summary>
public sealed class EditorScreen
{
    /// <summary>Canvas pixels per board cell while the editor is shown, and the canvas height of the board's centre.</summary>
    public const float CellSize = 62, BoardCentreY = 486;

    private const float SwatchTop = 74, ShapesTop = 134, ShapeRowHeight = 54;
    private const float Button = 52;

    public required SceneObject Root { get; init; }
    public required EditorControl Editor { get; init; }

    public static EditorScreen Build(MenuContext m, DesignAnalysis analysis, SavedDesigns designs)
    {
        var root = m.World.CreateObject("EditorScreen");
        var ghost = m.World.CreateObject("EditorGhost");
        ghost.AddChild("image").AddComponent(new SpriteRenderer { SortingOrder = PieceTemplates.EyesOrder + 1 });
        ghost.SetParent(root);
        var editor = new EditorControl { State = m.State, Main = m.Main, Puzzle = m.Puzzle, Analysis = analysis, Designs = designs, Ghost = ghost };

        Ui.Control(root, "back", 16, 12, 140, Button, Sprites.Back, m.Click(() =>
        {
            m.Puzzle.HideEverything();
            m.Flow.Show(GameScene.WorldsScreen);
        }), "Back");
        var title = Ui.Label(root, "title", 160, 12, 320, Button, "Create", 34);
        title.AddComponent(new LiveLabel { Source = () => Title(editor) });
        Ui.Control(root, "play", 484, 12, 140, Button, Sprites.Button, m.Click(() =>
        {
            if (editor.Play()) m.Flow.Show(GameScene.PlayingScreen);
        }), "Play");

        var colourFrame = Frame(root, "colour-frame");
        for (var colour = 0; colour <= 5; colour++)
        {
            var c = colour;
            var left = 16 + colour * 60;
            var swatch = Ui.Control(root, "colour-" + Ui.N(colour), left, SwatchTop, Button, Button, Sprites.Button, m.Click(() => editor.SelectColour(c)));
            Ui.Image(swatch, "piece", left + 8, SwatchTop + 8, Button - 16, Button - 16, colour == 0 ? Sprites.Tooth : Sprites.Body('a'), Data.Colour[colour]);
            FollowWhen(colourFrame, swatch, () => editor.Choice.Colour == c);
        }
        Ui.Control(root, "rotate", 384, SwatchTop, 240, Button, Sprites.Restart, m.Click(editor.Rotate), "Turn (R)");

        var shapeFrame = Frame(root, "shape-frame");
        var letters = PaletteChoice.Letters;
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            var (left, top) = (16 + i % 10 * 61, ShapesTop + i / 10 * ShapeRowHeight);
            var button = Ui.Control(root, "shape-" + letter, left, top, 56, 48, Sprites.Button, m.Click(() => editor.SelectShape(letter)));
            var icon = ShapeIcon(button, letter, left, top, 56, 48);
            icon.AddComponent(new LiveTint { Image = icon.GetRequiredComponent<UiImage>(), Source = () => IconColour(editor) });
            FollowWhen(shapeFrame, button, () => editor.Choice.Colour != 0 && editor.Choice.Letter == letter);
        }

        editor.Headline = Ui.Label(root, "analysis", 16, 712, 608, 34, "", 28).GetRequiredComponent<TextLabel>();
        editor.Detail = Ui.Label(root, "analysis-detail", 16, 746, 608, 26, "", 20).GetRequiredComponent<TextLabel>();
        editor.MessageLine = Ui.Label(root, "message", 16, 774, 608, 40, "", 20, Palette.Warning).GetRequiredComponent<TextLabel>();

        const float actionsTop = 818, width = 146;
        Ui.Control(root, "save", 16, actionsTop, width, Button, Sprites.Button, m.Click(editor.Save), "Save");
        Ui.Control(root, "copy-code", 170, actionsTop, width, Button, Sprites.Button, m.Click(editor.CopyCode), "Copy code");
        Ui.Control(root, "paste-code", 324, actionsTop, width, Button, Sprites.Button, m.Click(editor.PasteCode), "Paste code");
        var clearConfirm = new ConfirmTap { Label = "Clear", Question = "Sure?", Confirmed = editor.Clear };
        var clear = Ui.Control(root, "clear", 478, actionsTop, width, Button, Sprites.Button, m.Click(clearConfirm.Tap), clearConfirm.Label);
        clear.AddComponent(clearConfirm);

        root.AddComponent(editor);
        return new EditorScreen { Root = root, Editor = editor };
    }

    private static string Title(EditorControl editor)
    {
        var name = editor.DesignId is { } id && editor.Designs.Find(id) is { } saved ? saved.Name : "Create";
        return editor.Unsaved && editor.DesignId is not null ? name + " *" : name;
    }

    private static Rgba IconColour(EditorControl editor) =>
        editor.Choice.Colour == 0 ? Data.Colour[1] with { A = 0.55f } : Data.Colour[editor.Choice.Colour];

    /// <summary>A darker pill a little larger than a control, drawn behind it: the palette's choice.</summary>
    private static SceneObject Frame(SceneObject root, string name)
    {
        var frame = Ui.Image(root, name, 0, 0, 0, 0, Sprites.Button, Palette.Selection);
        return frame;
    }

    /// <summary>Moves <paramref name="frame"/> behind <paramref name="control"/> while <paramref name="chosen"/> holds.</summary>
    private static void FollowWhen(SceneObject frame, SceneObject control, Func<bool> chosen) =>
        control.AddComponent(new SelectionFrame { Frame = frame, Chosen = chosen });

    /// <summary>The shape in orientation 0 as a picture, its cells kept square, centred on the button.</summary>
    private static SceneObject ShapeIcon(SceneObject button, char letter, float left, float top, float w, float h)
    {
        var offsets = Shapes.Find(letter, '0')!.CellOffsets.ToArray();
        int columns = offsets.Max(o => o.Column) - offsets.Min(o => o.Column) + 1;
        int rows = offsets.Max(o => o.Row) - offsets.Min(o => o.Row) + 1;
        var cell = MathF.Min((w - 16) / columns, (h - 12) / rows);
        var (iw, ih) = (cell * columns, cell * rows);
        return Ui.Image(button, "icon", left + (w - iw) / 2, top + (h - ih) / 2, iw, ih, Sprites.Body(letter));
    }
}
