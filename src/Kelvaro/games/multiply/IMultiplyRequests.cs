using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Core;

namespace Kelvaro.Games.Multiply;

/// <summary>The server side of the multiplication drill: examples, written results and the win streak.</summary>
public interface IMultiplyRequests
{
    /// <summary>Asks for an example of <paramref name="digits"/> digits; <paramref name="completion"/> is told once: the example, or why there is none.</summary>
    void RequestExample(IReadOnlyList<int> factors, int digits, Action<RequestResult<SequenceMultiplyResponse>> completion);

    /// <summary>Writes a right answer (one more in the win streak); <paramref name="callback"/> is told <see cref="CallbackAction.DataSave"/>.</summary>
    void WriteResult(ICallback callback, float time, int factor, int digits, float showTime, int abacus);

    /// <summary>A wrong answer: the win streak starts again.</summary>
    void BreakStreak();

    /// <summary>The win streak is a whole multiple of its period (celebrated instead of the plain signal).</summary>
    bool IsWinStreakBonus { get; }

    /// <summary>The round is over or left: the session is no longer busy playing.</summary>
    void PlayingStopped();
}

/// <summary>The multiplication requests of a running session: the classic server's examples, the session's result recording.</summary>
public sealed class SessionMultiplyRequests : IMultiplyRequests
{
    private readonly Session _session;

    public SessionMultiplyRequests(Session session) => _session = session ?? throw new ArgumentNullException(nameof(session));

    public bool IsWinStreakBonus => _session.Results.IsWinStreakBonus;

    public void RequestExample(IReadOnlyList<int> factors, int digits, Action<RequestResult<SequenceMultiplyResponse>> completion) =>
        _session.Drills.RequestMultiplicationSequence([.. factors], digits, completion);

    public void WriteResult(ICallback callback, float time, int factor, int digits, float showTime, int abacus) =>
        _session.RequestWriteMultResult(callback, time, factor, digits, showTime, abacus);

    public void BreakStreak() => _session.Results.WinStreak = 0;

    public void PlayingStopped() => _session.PlayingStopped();
}
