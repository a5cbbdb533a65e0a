/*
 * Builds the random screen once, then lets polled delegates keep it current: labels and the
 * selection frame read their state through lambdas instead of being told of changes. The state
 * sits in two components: RandomPlay, on the keeper object, holds the chosen band and finds
 * puzzles, while SeedEntry, on the seed button, holds the digits typed. Both ways to play go
 * through RandomPlay, and its Started callback switches to the playing screen. The chosen band
 * serves both, so a typed seed is played in whichever band is selected.
 */
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Endless random puzzles: pick the band (a range of par), then play; or type the seed of a puzzle
/// someone shared ("Hard 1234": the band is part of it) to play that one.
/// </summary>
public sealed class RandomScreen
{
    public required SceneObject Root { get; init; }
    public required RandomPlay Play { get; init; }

    public static RandomScreen Build(MenuContext m, SceneObject keeper)
    {
        var root = m.World.CreateObject("RandomScreen");
        var play = keeper.AddComponent(new RandomPlay { Main = m.Main });
        play.Started = () => m.Flow.Show(GameScene.PlayingScreen);

        Ui.Control(root, "back", 16, 24, 156, 56, Sprites.Back, m.Click(() =>
        {
            // Started opens the playing screen, so a search under way is called off before leaving
            // for the worlds.
            play.Cancel();
            m.Flow.Show(GameScene.WorldsScreen);
        }), "Back");
        Ui.Label(root, "title", 176, 24, 288, 60, "Random", 44);
        Ui.Label(root, "help", 40, 104, 560, 70, "New puzzles without end, each one proven winnable before you see it.", 24);

        // The four bands two by two.
        var frame = Ui.Image(root, "difficulty-frame", 0, 0, 0, 0, Sprites.Button, Palette.Selection);
        foreach (var band in RandomPuzzles.Bands)
        {
            var b = band;
            // The band's numeric value gives its cell, column by remainder and row by quotient:
            // value 3 lands at left 60 + 270 = 330, top 188 + 92 = 280.
            var (left, top) = (60 + (int)band % 2 * 270, 188 + (int)band / 2 * 92);
            var button = Ui.Control(root, band.ToString().ToLowerInvariant(), left, top, 250, 76, Sprites.Button, m.Click(() => play.Difficulty = b));
            // Children are placed in page coordinates, not relative to their button, hence left
            // and top again.
            Ui.Label(button, "name", left, top + 8, 250, 36, band.ToString(), 30);
            Ui.Label(button, "range", left, top + 44, 250, 22, RandomPuzzles.ParRange(band), 18);
            button.AddComponent(new SelectionFrame { Frame = frame, Chosen = () => play.Difficulty == b });
        }

        Ui.Control(root, "play-random", 170, 384, 300, 70, Sprites.Button, m.Click(play.PlayNext), "Play");
        var status = Ui.Label(root, "status", 40, 462, 560, 36, "", 24);
        status.AddComponent(new LiveLabel { Source = () => play.Finding ? "Finding a puzzle…" : "" });

        Ui.Label(root, "seed-help", 40, 540, 560, 36, "Got a seed from a friend? Pick its band, type it, play it:", 22);
        var seedBand = Ui.Label(root, "seed-band", 40, 586, 130, 60, "", 28);
        var bandName = new KeptText<RandomDifficulty>();
        seedBand.AddComponent(new LiveLabel { Source = () => bandName.For(play.Difficulty, static band => band.ToString()) });
        var seedEntry = new SeedEntry();
        var seed = Ui.Control(root, "seed", 176, 586, 170, 60, Sprites.Button, m.Click(seedEntry.Focus));
        // Over the field's face, in this order: the selection, then the digits.
        seedEntry.Selection = Ui.Image(seed, "seed-selected", 190, 598, 142, 36, Sprites.Button, Palette.Selection);
        seedEntry.Selection.SetActive(false);
        var digits = Ui.Label(seed, "seed-digits", 176, 586, 170, 60, "", 27);
        seedEntry.Digits = digits.GetRequiredComponent<TextLabel>();
        // World time drives the blinking bar: half a second on, half a second off.
        digits.AddComponent(new LiveLabel { Source = () => seedEntry.Shown(m.World.Time) });
        seed.AddComponent(seedEntry);
        var playSeed = Ui.Control(root, "play-seed", 360, 586, 240, 60, Sprites.Button, m.Click(() =>
        {
            // With no seed in range this starts nothing; SeedToPlay has then set the complaint and
            // focused the field.
            if (seedEntry.SeedToPlay() is int s) play.PlaySeed(s);
        }), "Play seed");
        // Reads Seed, not SeedToPlay, which would change the complaint and the focus whenever the
        // label is refreshed.
        playSeed.AddComponent(new LiveLabel { Source = () => seedEntry.Seed is int s ? $"Play {play.Difficulty} {Ui.N(s)}" : "Play seed" });
        var complaint = Ui.Label(root, "seed-status", 40, 656, 560, 30, "", 20, Palette.Warning);
        complaint.AddComponent(new LiveLabel { Source = () => seedEntry.Complaint });
        return new RandomScreen { Root = root, Play = play };
    }
}
