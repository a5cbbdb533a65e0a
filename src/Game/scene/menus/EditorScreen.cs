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
        // Over the pieces and the ghost: the cursor can be seen on a placed piece too.
        var cursor = m.World.CreateObject("EditorCursor");
        cursor.AddComponent(new SpriteRenderer { Sprite = Sprites.EditorCursor, SortingOrder = PieceTemplates.EyesOrder + 2 });
        cursor.SetParent(root);
        cursor.SetActive(false);
        var editor = new EditorControl { State = m.State, Main = m.Main, Puzzle = m.Puzzle, Analysis = analysis, Designs = designs, Ghost = ghost, CursorMark = cursor };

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
        Ui.Control(root, "rotate", 376, SwatchTop, 120, Button, Sprites.Restart, m.Click(editor.Rotate), "Turn");
        // Undo and redo of edits, their icons alone (Ctrl+Z, Ctrl+Y: the letters pick shapes).
        var undo = Ui.Control(root, "undo", 504, SwatchTop, 56, Button, Sprites.Undo, m.Click(editor.Undo));
        undo.GetRequiredComponent<Button>().UsableWhen = () => editor.CanUndo;
        var redo = Ui.Control(root, "redo", 568, SwatchTop, 56, Button, Sprites.Redo, m.Click(editor.Redo));
        redo.GetRequiredComponent<Button>().UsableWhen = () => editor.CanRedo;

        var shapeFrame = Frame(root, "shape-frame");
        var letters = PaletteChoice.Letters;
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            var (left, top) = (16 + i % 10 * 61, ShapesTop + i / 10 * ShapeRowHeight);
            var button = Ui.Control(root, "shape-" + letter, left, top, 56, 48, Sprites.Button, m.Click(() => editor.SelectShape(letter)));
            // The key that picks the shape at the button's left, and beside it the picture, which turns with "Turn".
            var icon = Ui.Image(button, "icon", left, top, 56, 48, Sprites.ShapeIcon(letter, 0));
            icon.AddComponent(new LiveTint { Image = icon.GetRequiredComponent<UiImage>(), Source = () => IconColour(editor) });
            icon.AddComponent(new ShapeButtonPicture { Editor = editor, Letter = letter, Left = left + 21, Top = top + 8, Width = 29, Height = 32 });
            Ui.Label(button, "letter", left + 5, top + 12, 15, 24, char.ToUpperInvariant(letter).ToString(), 17);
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
        // Made last, so it is drawn over the editor's controls.
        editor.ReplaceQuestion = ReplaceQuestionCard(m, root, editor);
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

    /// <summary>
    /// The question before a design that is not saved is replaced (by a paste, a new puzzle, another saved
    /// one): on a scrim over the editor, "Keep editing" or "Replace". Escape keeps editing.
    /// </summary>
    private static SceneObject ReplaceQuestionCard(MenuContext m, SceneObject root, EditorControl editor)
    {
        var card = root.AddChild("ReplaceQuestion");
        Ui.Image(card, "question-scrim", -4000, -4000, 8640, 8900, Sprites.Scrim, KeysCard.ScrimColour);
        Ui.Image(card, "question-panel", 40, 300, 560, 250, Sprites.Panel);
        Ui.Label(card, "question", 70, 326, 500, 50, "Replace your puzzle?", 34);
        var detail = Ui.Label(card, "question-detail", 70, 380, 500, 60, "", 22, Palette.Muted);
        detail.AddComponent(new LiveLabel { Source = () => editor.Pending?.Question ?? "" });
        Ui.Control(card, "keep-editing", 70, 462, 250, 60, Sprites.Back, m.Click(editor.KeepEditing), "Keep editing");
        Ui.Control(card, "replace", 340, 462, 230, 60, Sprites.Button, m.Click(editor.ConfirmReplace), "Replace");
        var question = card.AddComponent(new ReplaceQuestion { Editor = editor });
        m.World.Modals.Add(question);
        card.SetActive(false);
        return card;
    }
}

/// <summary>The editor's question before its design is replaced: Escape (or B) keeps editing; F1 or ? shows the keys over it.</summary>
public sealed class ReplaceQuestion : ModalLayer
{
    public required EditorControl Editor { get; init; }

    public override void TakeInput(PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.KeyWentDown(Key.Escape) || input.Gamepad.ButtonWentDown(GamepadButton.B)) Editor.KeepEditing();
        else if (KeysCard.Asked(input)) KeysCard.OpenOver(World);
    }
}

/// <summary>
/// The picture on a shape's button: the shape as it would be placed, turned as "Turn" has turned the
/// choice (or the piece in hand) when it is this shape, upright otherwise; its cells kept square inside
/// the room beside the letter.
/// </summary>
public sealed class ShapeButtonPicture : Component
{
    public required EditorControl Editor { get; init; }
    public required char Letter { get; init; }
    public required float Left { get; init; }
    public required float Top { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }

    private int shown = -1;

    // Laid out before the first frame is drawn, not only once the screen has been updated.
    public override void Awake() => Update();

    public override void Update()
    {
        var orientation = Editor.Held is { } held && held[1] == Letter ? held[2] - '0'
            : Editor.Choice.Colour != 0 && Editor.Choice.Letter == Letter ? Editor.Choice.Orientation : 0;
        if (orientation == shown) return;
        shown = orientation;
        var offsets = Shapes.Find(Letter, (char)('0' + orientation))!.CellOffsets.ToArray();
        int columns = offsets.Max(o => o.Column) - offsets.Min(o => o.Column) + 1;
        int rows = offsets.Max(o => o.Row) - offsets.Min(o => o.Row) + 1;
        var cell = MathF.Min(Width / columns, Height / rows);
        var (w, h) = (cell * columns, cell * rows);
        Ui.SetRect(GameObject, Left + (Width - w) / 2, Top + (Height - h) / 2, w, h);
        GameObject.GetRequiredComponent<UiImage>().Sprite = Sprites.ShapeIcon(Letter, orientation);
    }
}
