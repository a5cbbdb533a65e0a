/*
 * Builds the saved designs screen once and leaves its upkeep to a MyPuzzlesList component on the
 * root. Build creates a fixed set of row objects, wires their buttons to the list, the editor and
 * the screen flow, and hands the list the labels and objects it must refresh. From then on the
 * list's Update fills, shows or hides those rows from the store, so the texts here start empty.
 * Buttons know only their row number; the list turns it into a design when tapped, by the page
 * then shown.
 */
using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The player's saved designs, four to a page: each can be played, edited, renamed (typed on the
/// keyboard, Enter to keep, Escape to cancel) or deleted (a second tap confirms).
/// </summary>
public sealed class MyPuzzlesScreen
{
    public const int RowsPerPage = 4;
    /// <summary>
    /// The four rows end at 104 + 3 * 150 + 140 = 694, clear of the paging controls at 720.
    /// </summary>
    private const float RowTop = 104, RowPitch = 150, RowHeight = 140;

    public required SceneObject Root { get; init; }
    public required MyPuzzlesList List { get; init; }

    public static MyPuzzlesScreen Build(MenuContext m, SavedDesigns designs, EditorControl editor)
    {
        var root = m.World.CreateObject("MyPuzzlesScreen");
        var list = new MyPuzzlesList { Designs = designs, Main = m.Main, RowsPerPage = RowsPerPage };
        // Leaving keeps a half-typed name and ends the renaming; otherwise renamingId would stay
        // set and the list would go on claiming every key.
        Ui.Control(root, "back", 16, 24, 156, 56, Sprites.Back, m.Click(() =>
        {
            list.StopRenaming(keep: true);
            m.Flow.Show(GameScene.WorldsScreen);
        }), "Back");
        Ui.Label(root, "title", 176, 24, 288, 60, "My puzzles", 40);

        for (var r = 0; r < RowsPerPage; r++)
        {
            // The lambdas below need a copy for each pass: a for loop has a single r, which would
            // be 4 by the time a button is tapped.
            var row = r;
            var top = RowTop + r * RowPitch;
            var name = "design-" + Ui.N(r + 1);
            var shown = Ui.Rect(root, name, 0, top, 640, RowHeight);
            Ui.Image(shown, "card", 16, top, 608, RowHeight, Sprites.Panel);
            var selection = Ui.Image(shown, "name-selected", 154, top + 13, 456, 40, Sprites.Button, Palette.Selection);
            selection.SetActive(false);
            // A picture of the design at the row's left, what it says and does beside it.
            Ui.Rect(shown, "picture", 30, top + 12, 116, 116).AddComponent(new DesignPicture { Code = () => list.DesignOnRow(row)?.Code });
            var title = Ui.Label(shown, "name", 160, top + 14, 450, 38, "", 30);
            var detail = Ui.Label(shown, "detail", 160, top + 52, 450, 26, "", 20);
            const float buttonTop = 84, buttonHeight = 44, buttonWidth = 104, apart = 112;
            Ui.Control(shown, name + "-play", 160, top + buttonTop, buttonWidth, buttonHeight, Sprites.Button, m.Click(() =>
            {
                // Play returns false for an empty row or a design that fails its checks; the
                // screen then stays, so that the notice can be read.
                if (list.Play(row)) m.Flow.Show(GameScene.PlayingScreen);
            }), "Play");
            Ui.Control(shown, name + "-edit", 160 + apart, top + buttonTop, buttonWidth, buttonHeight, Sprites.Button, m.Click(() =>
            {
                if (list.DesignOnRow(row) is not { } design) return;
                list.StopRenaming(keep: true);
                editor.Replace(PuzzleDesign.FromCode(design.Code), design.Id, $"\"{design.Name}\"");
                m.Flow.Show(GameScene.EditorScreen);
            }), "Edit");
            var rename = Ui.Control(shown, name + "-rename", 160 + 2 * apart, top + buttonTop, buttonWidth, buttonHeight, Sprites.Button, m.Click(() => list.ToggleRenaming(row)), "Rename");
            var confirm = new ConfirmTap { Label = "Delete", Question = "Sure?", Confirmed = () => list.Delete(row) };
            var delete = Ui.Control(shown, name + "-delete", 160 + 3 * apart, top + buttonTop, buttonWidth, buttonHeight, Sprites.Button, m.Click(confirm.Tap), confirm.Label);
            delete.AddComponent(confirm);
            // Order matters: Update fills Rows[r] with design Page * RowsPerPage + r, the same sum
            // DesignOnRow does for the buttons.
            list.Rows.Add(new MyPuzzlesList.Row(shown, title.GetRequiredComponent<TextLabel>(), detail.GetRequiredComponent<TextLabel>(), rename.GetRequiredComponent<TextLabel>(), selection));
        }

        root.AddComponent(new WideMenu { Arrange = wide => Spread(wide, list.Rows.Select(r => r.Shown).ToList()) });
        var empty = Ui.Label(root, "empty", 40, 300, 560, 120, "Nothing saved yet. Make a puzzle in Create and press Save: it shows up here.", 26);
        list.Empty = empty;
        Ui.Control(root, "previous-page", 16, 720, 156, 56, Sprites.Back, m.Click(() => list.Turn(-1)), "Back");
        var page = Ui.Label(root, "page", 176, 720, 288, 56, "", 24);
        list.PageLabel = page.GetRequiredComponent<TextLabel>();
        // Turn does not check the range; the list's next Update clamps Page to the pages there
        // are.
        Ui.Control(root, "next-page", 468, 720, 156, 56, Sprites.Button, m.Click(() => list.Turn(1)), "More");
        list.NoticeLabel = Ui.Label(root, "notice", 20, 778, 600, 26, "", 20, Palette.Warning).GetRequiredComponent<TextLabel>();
        Ui.Control(root, "create", 190, 808, 260, 56, Sprites.Button, m.Click(() =>
        {
            list.StopRenaming(keep: true);
            // The null id ties the empty board to no saved design, where "Edit" passes the
            // design's own.
            editor.Replace(PuzzleDesign.Empty, null, "A new puzzle");
            m.Flow.Show(GameScene.EditorScreen);
        }), "New puzzle");
        // Single throws unless exactly one child has the name, so both paging controls must be
        // built before this.
        list.PreviousPage = root.Children.Single(c => c.Name == "previous-page");
        list.NextPage = root.Children.Single(c => c.Name == "next-page");
        root.AddComponent(list);
        return new MyPuzzlesScreen { Root = root, List = list };
    }

    /// <summary>A wide window takes the designs of a page two by two, side by side.</summary>
    private static void Spread(bool wide, List<SceneObject> rows)
    {
        // Integer division pairs the rows: wide, row 3 goes to x 312, top 104 + 40 + 1 * 150 =
        // 294; narrow, to x 0, top 554. Offsets 624 apart leave 16 between the 608-wide cards.
        for (var r = 0; r < rows.Count; r++)
            Ui.MoveTo(rows[r], wide ? (r % 2 == 0 ? -312 : 312) : 0, wide ? RowTop + 40 + r / 2 * RowPitch : RowTop + r * RowPitch);
    }

    /// <summary>"Par 7 · changed 3 Mar 2025, 14:05", in the player's local time.</summary>
    public static string Detail(SavedDesign design)
    {
        // A known par comes first; without one, the code's first character decides between the
        // other two texts.
        var par = design.Par is int p ? "Par " + Ui.N(p) : design.Code.StartsWith('0') ? "Not proven winnable" : "No tooth yet";
        // The invariant culture keeps English month names and the colon whatever the system's
        // language.
        var when = design.Changed.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
        return $"{par} · changed {when}";
    }
}
