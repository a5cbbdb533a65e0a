namespace GlueSlide.Engine;

/// <summary>
/// One question worked on off the frame thread, such as a search. It is started with a ticket that
/// names what it was asked about; a later frame takes the answer only while that ticket still holds,
/// so an answer about a board that has changed meanwhile is dropped, and the work is told to stop through
/// its cancellation token (work that can stop early should look at it). A frame never waits for it:
/// <see cref="TryTake"/> looks and goes on. Only tests and tools wait, through <see cref="Wait"/>.
/// </summary>
public sealed class OffFrameJob<T>
{
    private Task<T>? task;
    private CancellationTokenSource? cancel;
    private long ticket;

    /// <summary>A question is out and its answer has not been taken or dropped yet.</summary>
    public bool Pending => task is not null;

    /// <summary>The ticket of the question that is out (meaningful while <see cref="Pending"/>).</summary>
    public long Ticket => ticket;

    /// <summary>Why the last question failed, when it threw instead of answering.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Asks a new question; the answer to any earlier one will be dropped.</summary>
    public void Start(long newTicket, Func<CancellationToken, T> work)
    {
        Drop();
        ticket = newTicket;
        var token = (cancel = new CancellationTokenSource()).Token;
        task = OffFrameThread.Run(() => work(token));
    }

    /// <summary>
    /// Forgets the question that is out and tells its work to stop: its answer, if it comes, goes nowhere.
    /// A failure already reported is forgotten with it, so that it is reported once.
    /// </summary>
    public void Drop()
    {
        Fault = null;
        cancel?.Cancel();
        cancel = null;
        task = null;
    }

    /// <summary>
    /// The answer, once it is ready and still about <paramref name="currentTicket"/>. A finished answer about
    /// another ticket is dropped; a question that threw is dropped with its exception kept in <see cref="Fault"/>.
    /// </summary>
    public bool TryTake(long currentTicket, out T answer)
    {
        answer = default!;
        if (task is not { IsCompleted: true } done) return false;
        task = null;
        cancel = null;
        if (done.IsFaulted)
        {
            Fault = done.Exception?.GetBaseException();
            return false;
        }
        if (ticket != currentTicket) return false;
        answer = done.Result;
        return true;
    }

    /// <summary>Blocks until the question that is out has finished (or failed); for tests and tools, never for a frame.</summary>
    public void Wait()
    {
        try
        {
            task?.Wait();
        }
        catch (AggregateException)
        {
            // Kept for TryTake to report.
        }
    }
}
