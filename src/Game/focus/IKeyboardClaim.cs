using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Something on screen that takes keys for itself: a text field while it is typed in, the editor's board
/// while its cursor has the keyboard. The focus leaves a claimed key alone, and Escape that a field
/// claims cancels its edit instead of ending the game.
/// </summary>
public interface IKeyboardClaim
{
    bool Claims(Key key);
}

public static class KeyboardClaims
{
    /// <summary>Something shown now takes <paramref name="key"/> for itself.</summary>
    public static bool Any(World world, Key key)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var component in world.All<Component>())
            if (component is IKeyboardClaim claim && component.GameObject.ActiveInHierarchy && claim.Claims(key)) return true;
        return false;
    }
}
