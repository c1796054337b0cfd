namespace Kelvaro.Engine.Scheduling;

/// <summary>
/// The handle of one delayed call: it cancels exactly that call, whatever else its object has pending.
/// Cancelling a call that already ran or was cancelled does nothing.
/// </summary>
public sealed class ScheduledCall
{
    private readonly DelayedCalls _owner;

    internal ScheduledCall(DelayedCalls owner, DelayedCalls.Entry entry)
    {
        _owner = owner;
        Entry = entry;
    }

    /// <summary>The call still waits to run.</summary>
    public bool IsPending => DelayedCalls.IsPending(this);

    internal DelayedCalls.Entry Entry { get; }

    /// <summary>Cancels the call; answers whether it was still pending.</summary>
    public bool Cancel() => _owner.Cancel(this);
}
