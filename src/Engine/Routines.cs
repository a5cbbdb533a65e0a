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
    private readonly List<RoutineHandle> resuming = new();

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
        // Over a copy: a routine may start others, which run to their first wait at once and resume from the next frame.
        resuming.Clear();
        resuming.AddRange(running);
        foreach (var handle in resuming)
        {
            if (handle.IsFinished || handle.Owner?.GameObject.IsDestroyed == true) { handle.IsFinished = true; continue; }
            if (now + Tolerance >= handle.ResumeAt) Advance(handle, now);
        }
        resuming.Clear();
        running.RemoveAll(static h => h.IsFinished);
    }

    private static void Advance(RoutineHandle handle, double now)
    {
        if (handle.Body.MoveNext()) handle.ResumeAt = now + handle.Body.Current.Seconds;
        else handle.IsFinished = true;
    }
}
