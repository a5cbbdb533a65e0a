using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

// The menu: what it shows for the saved progress, choosing and leaving a puzzle, switches and sounds.
public sealed partial class MainControl
{
    public PuzzleControl? ThePuzzleControl;
    public SwipeListener? TheSwipeListener;
    public SceneObject? ToothpasteParent;
    public SceneObject? ToothpasteInstructions;
    public SceneObject? ToothInstructions;
    public SceneObject? TeethParent;
    public SceneObject? MazeTeethParent;
    public SceneObject? ResetProgressButton;
    public Button? SoundButton;
    public Button? GridButton;
    public Button? PatternsButton;
    public Button? MotionButton;
    public string? ToggleOnSprite;
    public string? ToggleOffSprite;
    public Rgba ToothWhiteColour;
    public Rgba ToothYellowColour;
    public SoundPlayer? TheAudioSource;
    public string? WinAudioClip;
    public string? ButtonAudioClip;

    /// <summary>The maker's web page, opened by the website button.</summary>
    public string WebsiteAddress = "https://example.org/glueslide";

    // The newest choice or return wins: an older one still waiting must not act after it.
    private RoutineHandle? pendingActivation;
    private bool pendingIsReturn;

    private static string Percent(int count, int total) =>
        ((int)(count * 100.01f / total)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The share of world <paramref name="w"/>'s puzzles solved, as the tubes show it ("58%").</summary>
    public string SolvedShare(int w)
    {
        var solved = 0;
        for (var p = 1; p <= 12; p++)
            if (State.GetProgress(w, p) == "S") solved++;
        return shares[w].For((solved, Data.Puzzle[w].Count - 1), static k => Percent(k.Solved, k.Total));
    }

    // The tubes' shares, asked for every frame while their world is not all open: made again only when they change.
    private readonly KeptText<(int Solved, int Total)>[] shares = [.. Data.Puzzle.Select(_ => new KeptText<(int, int)>())];

    private static void SetLabel(SceneObject? o, string text)
    {
        if (o?.GetComponent<TextLabel>() is { } label) label.Text = text;
    }

    private static void Tint(SceneObject o, Rgba colour)
    {
        if (o.GetComponent<UiImage>() is { } image) image.Colour = colour;
    }

    private void SetActiveToothpastesAndMazes()
    {
        if (ToothpasteParent is null) return;
        for (var w = 1; w <= 6; w++)
        {
            var tube = ToothpasteParent.GetChild(w - 1);
            tube.SetActive(State.GetProgress(w, 1) != "L");
            SetLabel(tube.GetChild(0), State.GetProgress(w, 12) == "L" ? "" : SolvedShare(w));
        }

        var mazeTube = ToothpasteParent.GetChild(6);
        if (State.GetProgress(6, 2) == "L") mazeTube.SetActive(false);
        else
        {
            mazeTube.SetActive(true);
            var solvedRooms = new int[4];
            var allRooms = 0;
            for (var n = 1; n <= 3; n++)
            {
                var rooms = State.MazeCode![n];
                solvedRooms[n] = rooms.Count;
                if (State.GetProgress(7, n) != "S")
                {
                    foreach (var code in rooms)
                        for (var i = 0; i < code.Length - 1; i += 6)
                            if (code[i] is '6' or '7' or '8' or '9') solvedRooms[n]--;
                    if (n <= 2) solvedRooms[n]--;
                }
                World.Log.Write("c[i]=" + solvedRooms[n] + ", MazeCode[i].Count=" + rooms.Count);
                allRooms += rooms.Count;
            }
            SetLabel(mazeTube.GetChild(0), Percent(solvedRooms[1] + solvedRooms[2] + solvedRooms[3], allRooms));

            for (var n = 1; n <= 3 && MazeTeethParent is not null; n++)
            {
                var tooth = MazeTeethParent.GetChild(n - 1);
                tooth.SetActive(State.GetProgress(7, n) != "L");
                Tint(tooth, State.GetProgress(7, n) == "S" ? ToothWhiteColour : ToothYellowColour);
                SetLabel(tooth.GetChild(1), Percent(solvedRooms[n], State.MazeCode![n].Count));
            }
        }

        ToothpasteInstructions?.SetActive(State.GetProgress(3, 1) == "L");
        ToothInstructions?.SetActive(State.GetProgress(1, 2) == "L");
        ResetProgressButton?.SetActive(State.GetProgress(2, 1) != "L");
        ShowSwitch(SoundButton, State.SoundOn);
        ShowSwitch(GridButton, State.GridOn);
        ShowSwitch(PatternsButton, State.PatternsOn);
        ShowSwitch(MotionButton, !State.ReducedMotion);
    }

    private void ShowSwitch(Button? button, bool on)
    {
        if (button is not null) button.Image = on ? ToggleOnSprite : ToggleOffSprite;
    }

    public void SetWorld(int w)
    {
        World.Log.Write("MainControl.SetWorld(" + w + ")");
        State.CurrentWorld = w;
        State.CatchUpWithStore();
        if (w > 6 || TeethParent is null) return;
        var puzzles = Data.Puzzle[w].Count - 1;
        for (var p = 1; p <= puzzles; p++)
        {
            var tooth = TeethParent.GetChild(p - 1);
            tooth.SetActive(State.GetProgress(w, p) != "L");
            Tint(tooth, State.GetProgress(w, p) == "S" ? ToothWhiteColour : ToothYellowColour);
        }
        for (var p = puzzles; p < 12; p++) TeethParent.GetChild(p).SetActive(false);
    }

    public void PuzzleButtonClicked(int p)
    {
        World.Log.Write("MainControl.PuzzleButtonClicked(" + p + ")");
        State.CustomPuzzle = null;
        State.CurrentPuzzle = p;
        BeginActivation(1, true);
    }

    public void BackToMenuButtonClicked()
    {
        World.Log.Write("MainControl.BackToMenuButtonClicked()");
        ThePuzzleControl?.Leave();
        BeginActivation(1, false);
        // Another copy of the game on the same file may have got further meanwhile.
        State.CatchUpWithStore();
        SetActiveToothpastesAndMazes();
    }

    /// <summary>A puzzle was chosen and its board is not there yet: the board on screen, if any, is the last one's.</summary>
    public bool IsChoosing => pendingActivation is { IsFinished: false } && !pendingIsReturn;

    /// <summary>A puzzle of its own (a design, a random puzzle) is loaded after a short breath, and touches no progress.</summary>
    public void PlayCustomPuzzle(CustomPuzzle puzzle)
    {
        World.Log.Write("MainControl.PlayCustomPuzzle(" + puzzle.Origin + ")");
        State.CustomPuzzle = puzzle;
        BeginActivation(CustomPuzzleDelay, true);
    }

    /// <summary>Seconds from choosing a puzzle of its own to its board: the editor's Play should feel immediate.</summary>
    public const float CustomPuzzleDelay = 0.3f;

    /// <summary>
    /// Ends whatever choice or return is still waiting, now: the editor takes the board over and must not
    /// have a late load or hide land on it. The input goes off.
    /// </summary>
    public void SettlePendingActivation()
    {
        StopPendingActivation();
        TheSwipeListener?.Enable(false);
    }

    private void StopPendingActivation()
    {
        if (pendingActivation is { IsFinished: false } older)
        {
            older.Stop();
            // A return still waiting finishes its work now, so the board is put away and the menu's
            // sky is back; a choice still waiting is simply dropped.
            if (pendingIsReturn) PutPuzzleAway();
        }
    }

    private void BeginActivation(float d, bool a)
    {
        StopPendingActivation();
        pendingIsReturn = !a;
        pendingActivation = StartRoutine(ActivatePuzzleControlAfterDelay(d, a));
    }

    private IEnumerator<Wait> ActivatePuzzleControlAfterDelay(float d, bool a)
    {
        if (a)
        {
            yield return Wait.For(d);
            ThePuzzleControl?.LoadThisPuzzle();
            TheSwipeListener?.Enable(true);
        }
        else
        {
            TheSwipeListener?.Enable(false);
            yield return Wait.For(d);
            PutPuzzleAway();
        }
    }

    private void PutPuzzleAway()
    {
        ThePuzzleControl?.HideEverything();
        if (ThePuzzleControl?.MainCamera is { } camera) camera.BackgroundColour = Data.Colour[6];
    }

    public void ToggleSound()
    {
        State.SoundOn = !State.SoundOn;
        State.Store.SetInt("SoundOn", State.SoundOn ? 1 : 0);
        ShowSwitch(SoundButton, State.SoundOn);
    }

    public void ToggleGrid()
    {
        State.GridOn = !State.GridOn;
        State.Store.SetInt("GridOn", State.GridOn ? 1 : 0);
        ShowSwitch(GridButton, State.GridOn);
        ShowSwitch(PatternsButton, State.PatternsOn);
    }

    /// <summary>Patterns on the glue colours and the blue rocks, for players who cannot tell the colours apart; kept as "PatternsOn".</summary>
    public void TogglePatterns()
    {
        State.PatternsOn = !State.PatternsOn;
        State.Store.SetInt("PatternsOn", State.PatternsOn ? 1 : 0);
        ShowSwitch(PatternsButton, State.PatternsOn);
    }

    /// <summary>
    /// The motion switch: off, the lean, the hops, the sparks and the zoom's sweep give way to cuts. Kept as
    /// "ReducedMotion", 1 while the switch is off.
    /// </summary>
    public void ToggleReducedMotion()
    {
        State.ReducedMotion = !State.ReducedMotion;
        ShowSwitch(MotionButton, !State.ReducedMotion);
    }

    /// <summary>The next of the volumes the menu offers; kept as "Volume".</summary>
    public void NextVolume() => State.Volume = State.NextVolume();

    public void PlayWinClip() => Play(WinAudioClip);

    public void PlayButtonClip() => Play(ButtonAudioClip);

    /// <summary>Plays one of the game's sounds (Sounds), under the sound switch like the rest.</summary>
    public void PlayClip(string clip) => Play(clip);

    private void Play(string? clip)
    {
        if (!State.SoundOn || TheAudioSource is null) return;
        TheAudioSource.Clip = clip;
        TheAudioSource.Volume = State.Volume / 100f;
        TheAudioSource.Play();
    }

    /// <summary>Opens an address in the player's browser; the front end sets it. Given nothing but http or https (WebAddress).</summary>
    public Action<string>? UrlOpener;

    public void WebsiteButtonClicked()
    {
        if (!WebAddress.IsHttp(WebsiteAddress))
        {
            World.Log.Write($"Not opening \"{WebsiteAddress}\": only http and https addresses are opened.");
            return;
        }
        if (UrlOpener is null) World.Log.Write($"Would open {WebsiteAddress}");
        else UrlOpener(WebsiteAddress);
    }

    public void Quit() => World.Quit();
}
