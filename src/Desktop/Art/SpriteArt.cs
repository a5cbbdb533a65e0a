using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>Every sprite the scene names, painted in code: pieces and markers in world units, menu pictures in canvas units; and the game's icon.</summary>
public static class SpriteArt
{
    /// <summary>The icon of the window and of the desktop entry; no scene object shows it.</summary>
    public const string Icon = "icon";

    /// <summary>Every name the game paints, in a fixed order.</summary>
    public static IEnumerable<string> AllNames()
    {
        for (var letter = 'a'; letter <= 'z'; letter++) yield return Sprites.Body(letter);
        yield return Sprites.Tooth;
        foreach (var eyes in EyesArt.Names) yield return eyes;
        for (var letter = 'a'; letter <= 'z'; letter++)
        {
            yield return Sprites.FocusRing(letter);
            foreach (var kind in PatternArt.Kinds)
                for (var o = 0; o < 4; o++) yield return Sprites.Pattern(kind, letter, o);
        }
        foreach (var letter in PaletteChoice.Letters)
            for (var o = 0; o < 4; o++)
                if (Shapes.Find(letter, (char)('0' + o)) is not null) yield return Sprites.ShapeIcon(letter, o);
        yield return Sprites.EditorCursor;
        yield return Sprites.FocusFrame;
        yield return Sprites.Tray;
        yield return Sprites.Grid;
        yield return Sprites.Target;
        yield return Sprites.TargetOutline;
        yield return Sprites.Won;
        yield return Sprites.Spark;
        yield return Sprites.Door;
        yield return Sprites.DoorGlow;
        foreach (var menu in MenuArt.Names) yield return menu;
        foreach (var play in PlayArt.Names) yield return play;
        yield return Icon;
    }

    /// <summary>The picture for a sprite name; null for a name with nothing to draw (a letter without a placeable shape).</summary>
    public static SpritePicture? Paint(string name)
    {
        if (name.StartsWith("body:", StringComparison.Ordinal) && name.Length == 6) return BodyArt.Body(name[5]);
        if (name.StartsWith("eyes:", StringComparison.Ordinal)) return EyesArt.Eyes(name);
        if (name.StartsWith("pattern:", StringComparison.Ordinal)) return PatternArt.Paint(name);
        if (name.StartsWith("focus:", StringComparison.Ordinal) && name.Length == 7) return FocusArt.Ring(name[6]);
        if (name == Sprites.FocusFrame) return FocusArt.Frame();
        if (name.StartsWith("shape:", StringComparison.Ordinal) && name.Length == 8) return BodyArt.Body(name[6], name[7]);
        if (PlayArt.Paint(name) is { } play) return play;
        if (name.StartsWith("ui:", StringComparison.Ordinal)) return MenuArt.Paint(name);
        return name switch
        {
            Sprites.Tooth => BodyArt.Tooth(),
            Sprites.Tray => MarkerArt.Tray(),
            Sprites.Grid => MarkerArt.Grid(),
            Sprites.Target => MarkerArt.Target(),
            Sprites.TargetOutline => MarkerArt.TargetOutline(),
            Sprites.EditorCursor => MarkerArt.EditorCursor(),
            Sprites.Won => MarkerArt.Won(),
            Sprites.Spark => MarkerArt.Spark(),
            Sprites.Door => MarkerArt.Door(),
            Sprites.DoorGlow => MarkerArt.DoorGlow(),
            Icon => IconArt.Icon(),
            _ => null,
        };
    }
}
