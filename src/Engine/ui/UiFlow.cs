namespace GlueSlide.Engine;

/// <summary>
/// The screens of the game and the game events that switch between them. A screen is a set of root
/// objects; showing it shows those roots and hides the roots of every other screen.
/// </summary>
public sealed class UiFlow
{
    private readonly Dictionary<string, SceneObject[]> screens = new();
    private readonly List<(string Event, string? From, string To)> transitions = new();
    private readonly List<string> sent = new();

    public string? Current { get; private set; }

    /// <summary>Every game event sent, in order.</summary>
    public IReadOnlyList<string> SentEvents => sent;

    public event Action<string>? EventSent;

    public void AddScreen(string name, params SceneObject[] roots) => screens[name] = roots;

    /// <summary>On <paramref name="gameEvent"/>, go to <paramref name="to"/>; from any screen when <paramref name="from"/> is null.</summary>
    public void On(string gameEvent, string to, string? from = null) => transitions.Add((gameEvent, from, to));

    public void Send(string gameEvent)
    {
        sent.Add(gameEvent);
        EventSent?.Invoke(gameEvent);
        foreach (var (e, from, to) in transitions)
        {
            if (e != gameEvent || (from is not null && from != Current)) continue;
            Show(to);
            return;
        }
    }

    public void Show(string screen)
    {
        if (!screens.TryGetValue(screen, out var shown)) throw new ArgumentException($"no screen called {screen}");
        foreach (var roots in screens.Values)
            foreach (var r in roots)
                if (!shown.Contains(r)) r.SetActive(false);
        foreach (var r in shown) r.SetActive(true);
        Current = screen;
    }
}
