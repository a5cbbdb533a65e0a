namespace GlueSlide.Engine;

/// <summary>A running timed routine; stop it to drop its remaining steps.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(IEnumerator<Wait> body, Component? owner)
    {
        Body = body;
        Owner = owner;
    }

    internal IEnumerator<Wait> Body { get; }
    internal Component? Owner { get; }
    internal double ResumeAt { get; set; }

    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}

/// <summary>Steps timed routines: each wait resumes in the first frame in which its game time has passed.</summary>
internal sealed class RoutineRunner
{
    // Game time adds up floats; a hair of tolerance keeps 60 frames of 1/60 s from falling short of 1 s.
    private const double Tolerance = 1e-9;
    private readonly List<RoutineHandle> running = new();

    public int Count => running.Count;

    public RoutineHandle Start(IEnumerator<Wait> body, Component? owner, double now)
    {
        var handle = new RoutineHandle(body, owner);
        Advance(handle, now);
        if (!handle.IsFinished) running.Add(handle);
        return handle;
    }

    public void Resume(double now)
    {
        foreach (var handle in running.ToArray())
        {
            if (handle.IsFinished || handle.Owner?.GameObject.IsDestroyed == true) { handle.IsFinished = true; continue; }
            if (now + Tolerance >= handle.ResumeAt) Advance(handle, now);
        }
        running.RemoveAll(h => h.IsFinished);
    }

    private static void Advance(RoutineHandle handle, double now)
    {
        if (handle.Body.MoveNext()) handle.ResumeAt = now + handle.Body.Current.Seconds;
        else handle.IsFinished = true;
    }
}
