using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Pictures of a piece for display motion: a copy of the drawn parts of an object (its transforms and
/// sprites, nothing else: no body, no collider, no behaviour), so what the player sees can go on moving
/// after the piece itself has gone, without the rules, the board or anyone counting pieces ever meeting it.
/// </summary>
public static class Ghosts
{
    /// <summary>A picture of <paramref name="source"/> and what is shown under it, placed where it is, drawn <paramref name="lift"/> orders higher.</summary>
    public static SceneObject Of(World world, SceneObject source, int lift = 0)
    {
        var ghost = world.CreateObject("ghost of " + source.Name);
        ghost.Transform.LocalPosition = source.Transform.Position;
        ghost.Transform.LocalRotation = source.Transform.LocalRotation;
        ghost.Transform.LocalScale = source.Transform.LocalScale;
        CopySprite(source, ghost, lift);
        foreach (var child in source.Children) CopyInto(child, ghost, lift);
        return ghost;
    }

    private static void CopyInto(SceneObject source, SceneObject parent, int lift)
    {
        if (!source.ActiveSelf) return;
        var copy = parent.AddChild(source.Name);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        CopySprite(source, copy, lift);
        foreach (var child in source.Children) CopyInto(child, copy, lift);
    }

    private static void CopySprite(SceneObject source, SceneObject copy, int lift)
    {
        if (source.GetComponent<SpriteRenderer>() is not { Sprite: not null } sprite) return;
        copy.AddComponent(new SpriteRenderer { Sprite = sprite.Sprite, Colour = sprite.Colour, SortingOrder = sprite.SortingOrder + lift });
    }

    /// <summary>Every sprite of a ghost at the given opacity, each keeping its own colour.</summary>
    public static void Fade(IReadOnlyList<(SpriteRenderer Sprite, Rgba Colour)> parts, float opacity)
    {
        // By index: a ghost fades every frame, and a foreach over the interface would box its enumerator.
        for (var i = 0; i < parts.Count; i++)
        {
            var (sprite, colour) = parts[i];
            sprite.Colour = colour with { A = colour.A * opacity };
        }
    }

    /// <summary>The sprites of a ghost with the colours they started with, for <see cref="Fade"/>.</summary>
    public static List<(SpriteRenderer Sprite, Rgba Colour)> Parts(SceneObject ghost) =>
        ghost.GetComponentsInChildren<SpriteRenderer>().Select(s => (s, s.Colour)).ToList();
}
