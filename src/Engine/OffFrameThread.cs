namespace GlueSlide.Engine;

/// <summary>
/// Starts work that must not wait behind other work: each gets a thread of its own rather than a turn on
/// the shared pool, so a search asked for by the player starts at once even when the pool is busy.
/// </summary>
public static class OffFrameThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
