using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What My puzzles shows, kept fresh from the store every frame it is on screen: the page of designs,
/// and the one being renamed with the name typed so far.
/// </summary>
public sealed class MyPuzzlesList : Component, IKeyboardClaim
{
    /// <summary>While a name is typed every key is the field's, the Enter that ends it too.</summary>
    public bool Claims(Key key) => renamingId is not null || renamedInFrame == World.FrameCount;

    // The frame whose keys the field read while a name was being typed, whoever reads them later.
    private long renamedInFrame = -1;

    public sealed record Row(SceneObject Shown, TextLabel Name, TextLabel Detail, TextLabel RenameLabel);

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
    private string typed = "";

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
        typed = design.Name;
    }

    public void StopRenaming(bool keep)
    {
        if (renamingId is { } id && keep) Designs.Rename(id, typed);
        renamingId = null;
        typed = "";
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

    /// <summary>Letters, digits and spaces typed while a name is being changed; Enter keeps it, Backspace takes one back.</summary>
    public void Type(Key key, bool shift)
    {
        if (renamingId is null) return;
        switch (key)
        {
            case Key.Enter: StopRenaming(keep: true); return;
            case Key.Backspace when typed.Length > 0: typed = typed[..^1]; return;
            case Key.Space: Add(' '); return;
            case >= Key.A and <= Key.Z: Add((char)((shift ? 'A' : 'a') + (key - Key.A))); return;
            case >= Key.Digit0 and <= Key.Digit9: Add((char)('0' + (key - Key.Digit0))); return;
        }
    }

    private void Add(char c)
    {
        if (typed.Length < SavedDesigns.MaxNameLength) typed += c;
    }

    public override void Update()
    {
        if (renamingId is not null) renamedInFrame = World.FrameCount;
        foreach (var key in World.Input.KeysWentDown) Type(key, World.Input.ShiftHeld);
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
            row.Name.Text = renaming ? typed + "_" : design.Name;
            row.Detail.Text = renaming ? "Type a name, then Enter (or press OK)" : MyPuzzlesScreen.Detail(design);
            row.RenameLabel.Text = renaming ? "OK" : "Rename";
        }
        Empty?.SetActive(shown.Count == 0);
        PreviousPage?.SetActive(Page > 0);
        NextPage?.SetActive(Page < pages - 1);
        if (PageLabel is not null) PageLabel.Text = pages > 1 ? $"Page {Page + 1} of {pages}" : "";
        if (NoticeLabel is not null) NoticeLabel.Text = Notice;
    }
}
