using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The card of keys: every key the game knows and what it does, over whatever screen is shown, on a
/// scrim. F1 or "?" opens it on every screen (but not while a name is typed: there "?" is a letter);
/// F1, "?", Escape, Enter, Backspace or "Back" closes it. While it is up it takes every key and press
/// (the game keeps running under it, so a slide ends and a zoom goes on).
/// </summary>
public sealed class KeysCard : ModalLayer
{
    /// <summary>The keys and what they do, as the card lists them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> Lines =
    [
        ("Arrows", "Slide the focused piece; move on a menu"),
        ("Tab, Shift+Tab", "Next, previous piece, in reading order"),
        ("Enter, Space", "Press a control; enter a blue rock"),
        ("Backspace", "Back to the menu"),
        ("R", "Start the puzzle again"),
        ("Z, Y", "Undo, redo (Ctrl+Z, Ctrl+Y in the editor)"),
        ("H", "Hint"),
        ("S", "The solution, step by step; S again leaves it"),
        ("M", "The maze's map, in a maze room"),
        ("M", "In a maze: its map"),
        ("Editor: 0 to 5", "Tooth, grey, red, green, yellow, purple"),
        ("Editor: letters", "The shape with that letter; R turns it"),
        ("Ctrl+C, Ctrl+V", "Copy or paste a puzzle code"),
        ("F11, Alt+Enter", "Full screen and back"),
        ("F1 or ?", "This card, on every screen"),
        ("Escape", "Quit; while typing a name, cancel it"),
    ];

    public override void Awake() => GameObject.SetActive(false);

    /// <summary>The player asked for the card this frame: F1, or a "?" typed.</summary>
    public static bool Asked(PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.KeyWentDown(Key.F1) || input.CharactersTyped.Contains('?');
    }

    /// <summary>Opens the card over a question that has the keys (a card of its own that takes them first).</summary>
    public static void OpenOver(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var layer in world.Modals)
            if (layer is KeysCard card) card.Show();
    }

    public bool Open => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public override void TakeInput(PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var key in input.KeysWentDown)
            if (key is Key.F1 or Key.Escape or Key.Enter or Key.Space or Key.Backspace) Close();
        if (input.CharactersTyped.Contains('?')) Close();
        foreach (var button in input.Gamepad.ButtonsWentDown)
            if (button is GamepadButton.A or GamepadButton.B or GamepadButton.Start) Close();
    }

    public static KeysCard Build(MenuContext m)
    {
        var root = m.World.CreateObject("KeysCard");
        // Far past the page on every side: the scrim covers a window of any shape.
        Ui.Image(root, "keys-scrim", -4000, -4000, 8640, 8900, Sprites.Scrim, ScrimColour);
        // As many rows as there are keys, the card centred on the page and never taller than it.
        const float left = 30, width = 580, rowHeight = 40, above = 92, below = 100;
        var height = above + Lines.Count * rowHeight + below;
        var top = MathF.Max(10, (GameScene.Canvas.Height - height) / 2);
        Ui.Image(root, "keys-panel", left, top, width, height, Sprites.Panel);
        Ui.Label(root, "keys-title", left, top + 26, width, 52, "Keys", 40);
        var y = top + above;
        for (var i = 0; i < Lines.Count; i++)
        {
            var (keys, does) = Lines[i];
            Ui.Label(root, "keys-" + Ui.N(i + 1), left + 24, y, 170, rowHeight, keys, 20);
            Ui.Label(root, "does-" + Ui.N(i + 1), left + 200, y, width - 224, rowHeight, does, 17, Palette.Muted);
            y += rowHeight;
        }
        var card = root.AddComponent(new KeysCard());
        Ui.Control(root, "keys-back", left + (width - 200) / 2, y + 18, 200, 58, Sprites.Back, m.Click(card.Close), "Back");
        m.World.Modals.Add(card);
        m.Keeper.AddComponent(new KeysCardOpener { Card = card });
        return card;
    }

    /// <summary>The veil under the card: the interface's ink, see-through, as under the result cards.</summary>
    public static readonly Rgba ScrimColour = new(0.1f, 0.14f, 0.26f, 0.55f);
}

/// <summary>Opens the card of keys on F1 or "?", wherever the player is, unless a field takes those keys.</summary>
public sealed class KeysCardOpener : Component
{
    public required KeysCard Card { get; init; }

    public override void Update()
    {
        if (KeysCard.Asked(World.Input) && !Card.Open && !KeyboardClaims.Any(World, Key.F1)) Card.Show();
    }
}
