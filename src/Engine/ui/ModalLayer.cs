namespace GlueSlide.Engine;

/// <summary>
/// What <see cref="World.Modals"/> holds: a layer over the game that reads the frame's keys before
/// anything else and keeps them (see <see cref="World.ModalShown"/>).
/// </summary>
public abstract class ModalLayer : Component
{
    /// <summary>This frame's input while the layer is shown, before any component's update sees (nothing of) it.</summary>
    public abstract void TakeInput(PointerInput input);
}
