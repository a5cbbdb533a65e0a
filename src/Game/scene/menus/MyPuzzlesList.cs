using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What My puzzles shows, kept fresh from the store every frame it is on screen: the page of designs,
/// and the one being renamed with the name typed so far (its old name selected until the first character).
/// </summary>
public sealed class MyPuzzlesList : Component, IKeyboardClaim
{
    /// <summary>While a name is typed every key is the field's, the Enter that ends it too.</summary>
    public bool Claims(Key key) => renamingId is not null || renamedInFrame == World.FrameCount;

    // The frame whose keys the field read while a name was being typed, whoever reads them later.
    private long renamedInFrame = -1;

    public sealed record Row(SceneObject Shown, TextLabel Name, TextLabel Detail, TextLabel RenameLabel, SceneObject Selection);

    public required SavedDesigns Designs { get; init; }
    public required MainControl Main { get; init; }
    public required int RowsPerPage { get; init; }

    public List<Row> Rows { get; } = new();
    public SceneObject? Empty;
    public SceneObject? PreviousPage;
    public SceneObject? NextPage;
    public TextLabel? PageLabel;
    public TextLabel? NoticeLabel;

    /// <summary>The last thing the list had to say (a design that cannot be played yet).</summary>
    public string Notice { get; private set; } = "";

    private IReadOnlyList<SavedDesign> shown = [];
    private string? renamingId;
    private readonly TextField field = new(SavedDesigns.MaxNameLength);

    /// <summary>A name is being typed: Escape cancels it instead of ending the game.</summary>
    public bool Renaming => renamingId is not null;

    public int Page { get; private set; }

    /// <summary>The design on a row of the page shown, or null for an empty row.</summary>
    public SavedDesign? DesignOnRow(int row)
    {
        var all = Designs.All();
        int index = Page * RowsPerPage + row;
        return index < all.Count ? all[index] : null;
    }

    public bool Play(int row)
    {
        if (DesignOnRow(row) is not { } design) return false;
        StopRenaming(keep: true);
        if (PuzzleCodeCheck.Faults(design.Code, allowBlueRocks: false).Count > 0 || PuzzleCode.CountPieces(design.Code) < 2)
        {
            Notice = $"\"{design.Name}\" needs its tooth and a piece or two: edit it first";
            return false;
        }
        Notice = "";
        Main.PlayCustomPuzzle(new CustomPuzzle(design.Code, PuzzleOrigin.SavedDesign, design.Name) { Par = design.Par, DesignId = design.Id });
        return true;
    }

    /// <summary>Starts renaming the row's design, or keeps the name typed when it is already being renamed.</summary>
    public void ToggleRenaming(int row)
    {
        if (DesignOnRow(row) is not { } design) return;
        if (renamingId == design.Id)
        {
            StopRenaming(keep: true);
            return;
        }
        StopRenaming(keep: true);
        renamingId = design.Id;
        field.Begin(design.Name);
    }

    public void StopRenaming(bool keep)
    {
        if (renamingId is { } id && keep) Designs.Rename(id, field.Text);
        renamingId = null;
    }

    public void Delete(int row)
    {
        if (DesignOnRow(row) is not { } design) return;
        if (renamingId == design.Id) StopRenaming(keep: false);
        Designs.Delete(design.Id);
    }

    public void Turn(int pages)
    {
        StopRenaming(keep: true);
        Page += pages;
    }

    public override void Update()
    {
        if (renamingId is not null) renamedInFrame = World.FrameCount;
        if (renamingId is not null && field.Read(World.Input) is var outcome && outcome != TextFieldOutcome.Editing)
            StopRenaming(keep: outcome == TextFieldOutcome.Kept);
        shown = Designs.All();
        int pages = Math.Max(1, (shown.Count + RowsPerPage - 1) / RowsPerPage);
        Page = Math.Clamp(Page, 0, pages - 1);
        for (int r = 0; r < Rows.Count; r++)
        {
            int index = Page * RowsPerPage + r;
            var row = Rows[r];
            row.Shown.SetActive(index < shown.Count);
            if (index >= shown.Count) continue;
            var design = shown[index];
            bool renaming = design.Id == renamingId;
            // The old name on the selection's colour until the first character replaces it; then a bar to type at.
            var selected = renaming && field.Selected;
            row.Selection.SetActive(selected);
            row.Name.Text = !renaming ? design.Name : selected ? field.Text : field.Text + "|";
            row.Name.Colour = selected ? Palette.OnSelection : Palette.Ink;
            row.Detail.Text = renaming ? "Type a name: Enter keeps it, Escape cancels" : MyPuzzlesScreen.Detail(design);
            row.RenameLabel.Text = renaming ? "OK" : "Rename";
        }
        Empty?.SetActive(shown.Count == 0);
        PreviousPage?.SetActive(Page > 0);
        NextPage?.SetActive(Page < pages - 1);
        if (PageLabel is not null) PageLabel.Text = pages > 1 ? $"Page {Page + 1} of {pages}" : "";
        if (NoticeLabel is not null) NoticeLabel.Text = Notice;
    }
}
