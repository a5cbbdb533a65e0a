using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// A control that asks before it acts: the first tap changes its label to a question, a second tap
/// within a few seconds does it. Wiping all progress should never take a single slip of the finger.
/// </summary>
public sealed class ConfirmTap : Component
{
    public string Label = "";
    public string Question = "";
    public double SecondsToConfirm = 3;
    public Action? Confirmed;

    private double askedUntil = double.NegativeInfinity;

    public bool Asking => World.Time <= askedUntil;

    public void Tap()
    {
        if (Asking)
        {
            askedUntil = double.NegativeInfinity;
            Show(Label);
            Confirmed?.Invoke();
            return;
        }
        askedUntil = World.Time + SecondsToConfirm;
        Show(Question);
    }

    public override void Update()
    {
        if (!Asking && askedUntil != double.NegativeInfinity)
        {
            askedUntil = double.NegativeInfinity;
            Show(Label);
        }
    }

    private void Show(string text)
    {
        if (GetComponent<TextLabel>() is { } label) label.Text = text;
    }
}
