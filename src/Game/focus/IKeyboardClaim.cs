using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Something on screen that takes keys for itself: a text field while it is typed in, the editor's board
/// while its cursor has the keyboard. The focus leaves a claimed key alone.
/// </summary>
public interface IKeyboardClaim
{
    bool Claims(Key key);
}
