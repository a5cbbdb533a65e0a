using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The game controller: start-up, the menus, the switches and the sounds. One controller serves a
/// session; the shared state it starts up lives in the session's <see cref="GameState"/>.
/// </summary>
public sealed partial class MainControl : Component
{
    /// <summary>The session's shared state, handed over by the scene.</summary>
    public required GameState State { get; init; }

    public override void Awake()
    {
        State.mainControl ??= this;
        if (State.mainControl != this)
        {
            World.Destroy(GameObject);
            return;
        }
        GameObject.KeepAcrossLoads = true;
        if (State.Progress is null) InitializeEverything();
    }

    public override void Update()
    {
        // Escape ends the game, except while a field is being typed in: there it only cancels the edit.
        if (World.Input.EscapeWentDown && !KeyboardClaims.Any(World, Key.Escape)) World.Quit();
    }

    private void InitializeEverything()
    {
        World.Log.Write("MainControl.InitializeEverything ()");
        State.LoadFromStore();
        SetActiveToothpastesAndMazes();
    }

    /// <summary>All progress and every maze back to the start; the menu follows.</summary>
    public void RestartProgress()
    {
        State.RestartProgress();
        SetActiveToothpastesAndMazes();
    }
}
