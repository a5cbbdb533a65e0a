using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// The controls take the presses that land on them before the game sees the input: a press on a
/// control and its release over the same control click it, and neither reaches the game. A press and its
/// release in one frame (a quick tap) click as well. A greyed control takes the press too, and does
/// nothing with it. Over a modal layer only its controls can be pressed, and nothing else sees a press.
/// </summary>
internal static class ControlPresses
{
    internal static void Handle(World world)
    {
        var input = world.Input;
        var window = input.WindowSize;
        var pointer = input.PointerPosition;
        // Taken before a control swallows the press: a tap brings its release in the same frame.
        var released = input.PrimaryWentUp;
        if (input.PrimaryWentDown)
        {
            // A new press ends any earlier one whose release never arrived.
            foreach (var b in world.All<Button>()) b.Pressed = false;
            var hit = TopmostAt(world, input.PressPosition, window);
            if (hit is not null)
            {
                hit.Pressed = hit.Interactable;
                input.Swallow();
            }
        }
        // Over a modal layer a press or a release anywhere else reaches nothing under it.
        var modal = world.ModalShown is not null;
        if (!released)
        {
            if (modal) input.Swallow();
            return;
        }
        var pressed = world.All<Button>().Where(b => b.Pressed).ToList();
        if (pressed.Count == 0)
        {
            if (modal) input.Swallow();
            return;
        }
        foreach (var b in pressed) b.Pressed = false;
        input.Swallow();
        foreach (var b in pressed)
            if (b.GameObject.ActiveInHierarchy && b.Interactable && b.GetComponent<UiRect>()!.Contains(pointer, window))
                b.OnClick?.Invoke();
    }

    // Apart from Handle, which runs every frame: a lambda there would cost it a closure every frame, pressed or not.
    private static Button? TopmostAt(World world, Vector2 at, Vector2 window) =>
        world.VisibleButtons().LastOrDefault(b => b.GetComponent<UiRect>()!.Contains(at, window));
}
