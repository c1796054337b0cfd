using Kelvaro.Engine.Tasks;

namespace Kelvaro.Api;

/// <summary>
/// Work started on the thread pool whose result is handed back through the main-thread queue.
/// Disposing it (the task that waits for it ended or was stopped) cancels the work, and a result that
/// arrives afterwards is dropped.
/// </summary>
/// <typeparam name="T">The result type.</typeparam>
internal sealed class PendingResult<T> : IDisposable
    where T : class
{
    private readonly CancellationTokenSource _cancellation = new();
    private bool _disposed;

    /// <param name="mainThread">Where the result comes back.</param>
    /// <param name="work">The work; a failure is best part of its result.</param>
    /// <param name="onFault">The result of work that threw all the same.</param>
    public PendingResult(MainThreadQueue mainThread, Func<CancellationToken, Task<T>> work, Func<Exception, T> onFault)
    {
        CancellationToken cancel = _cancellation.Token;
        mainThread.BeginWork();
        Task.Run(() => work(cancel), cancel).ContinueWith(
            done =>
            {
                if (done.IsCompletedSuccessfully)
                {
                    mainThread.EndWork(() => Arrive(done.Result));
                }
                else if (done.IsFaulted)
                {
                    T failed = onFault(done.Exception!.GetBaseException());
                    mainThread.EndWork(() => Arrive(failed));
                }
                else
                {
                    mainThread.EndWork(null);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>The result, set on the main thread when it arrived; null before.</summary>
    public T? Result { get; private set; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _cancellation.Cancel();
        _cancellation.Dispose();
    }

    private void Arrive(T result)
    {
        if (!_disposed)
        {
            Result = result;
        }
    }
}
