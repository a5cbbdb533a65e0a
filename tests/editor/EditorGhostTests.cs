using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The see-through piece at the editor's cursor: plain where the chosen piece would fit, faint where it
/// would be refused. It is worked out again only when the cursor, the choice or the design changes, so
/// each of those must still change it.
/// </summary>
public sealed class EditorGhostTests
{
    [Fact]
    public void The_ghost_follows_the_design_the_choice_and_the_cursor()
    {
        var s = GameSession.Start(new MemoryStore());
        s.Step();
        Assert.True(s.Click("create"));
        var editor = s.Scene.Menus.Editor.Editor;
        var ghost = editor.Ghost!;
        var image = ghost.GetChild(0).GetRequiredComponent<SpriteRenderer>();
        void Press(Key key)
        {
            s.PressKey(key);
            s.Step();
        }
        (bool Shown, float Alpha, string Sprite) Look() => (ghost.ActiveSelf, MathF.Round(image.Colour.A, 2), image.Sprite!);

        Press(Key.Right);
        Assert.Equal((true, 0.6f, Sprites.Tooth), Look());

        // The tooth placed, the cursor on it: no ghost over a piece; one cell on, a second tooth would be refused.
        Press(Key.Enter);
        Assert.Single(editor.Design.Pieces);
        Assert.False(Look().Shown);
        Press(Key.Right);
        Assert.Equal((true, 0.22f, Sprites.Tooth), Look());

        // Another colour fits there. (A click takes the pointer off
        // the board and the ghost with it: the keys bring the cursor back to the same cell.)
        void Click(string control)
        {
            Assert.True(s.Click(control));
            Press(Key.Left);
            Press(Key.Right);
        }
        Click("colour-1");
        Assert.Equal((true, 0.6f), (Look().Shown, Look().Alpha));
        Assert.NotEqual(Sprites.Tooth, Look().Sprite);
        Click("colour-0");
        Assert.Equal((true, 0.22f, Sprites.Tooth), Look());
        // Undone from the keys, the cursor where it stands.
        s.PressKey(Key.Z, ctrl: true);
        s.Step();
        Assert.True(editor.Design.IsEmpty);
        Assert.Equal((true, 0.6f, Sprites.Tooth), Look());
    }
}
