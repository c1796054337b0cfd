using System.Runtime.ExceptionServices;
using System.Text;
using Kelvaro.Engine.Logging;
using Xunit.Sdk;

namespace Kelvaro.Tests;

/// <summary>
/// Fails a test when an error, an exception or a failed assertion was logged that the test did not
/// declare with <see cref="Expect"/>. Without it, a task or hook that throws half-way is caught and
/// logged by the engine and the test sees only a missing effect, if it looks at all.
/// </summary>
/// <remarks>
/// <para>
/// A guard takes the messages logged in its own flow of execution: the test's thread and everything
/// started from it (worker tasks of the request engine, loopback servers the test started). That flow
/// is marked with an <see cref="AsyncLocal{T}"/>, so tests running in parallel each see only their own
/// messages and no collector is shared between them.
/// </para>
/// <para>
/// The rigs join the guard of the flow they are built in (<see cref="Join"/>), so a test with two rigs,
/// one after the other or one inside the other, has one guard and one list of expected errors; the
/// check runs when the last of them lets go (<see cref="Leave"/>).
/// </para>
/// </remarks>
internal sealed class LoggedErrorGuard
{
    private static readonly AsyncLocal<LoggedErrorGuard?> s_current = new();

    private readonly object _lock = new();
    private readonly List<LogMessage> _logged = [];
    private readonly List<Expectation> _expected = [];
    private int _holders = 1;
    private bool _errorsFail;
    private Exception? _failedAssertion;

    private LoggedErrorGuard()
    {
        s_current.Value = this;
        Log.MessageReceived += OnMessage;
        AppDomain.CurrentDomain.FirstChanceException += OnFirstChanceException;
    }

    /// <summary>The guard of this flow, held once more, or a new one when the flow has none.</summary>
    /// <param name="errorsFail">
    /// Whether logged errors fail the test, as exceptions and failed assertions always do. The request
    /// engine's rig says no: reporting a failed request in the log is that engine's subject, and its tests
    /// read those lines themselves; an exception in its tasks and completions still fails them. Any rig
    /// of the test that says yes makes errors fail for the whole test.
    /// </param>
    public static LoggedErrorGuard Join(bool errorsFail = true)
    {
        LoggedErrorGuard? current = s_current.Value;
        if (current is not null)
        {
            lock (current._lock)
            {
                if (current._holders > 0)
                {
                    current._holders++;
                    current._errorsFail |= errorsFail;
                    return current;
                }
            }
        }

        return new LoggedErrorGuard { _errorsFail = errorsFail };
    }

    /// <summary>The severities that fail a test unless expected (errors only where the rig says so).</summary>
    public static bool IsFailure(LogType type) => type is LogType.Error or LogType.Exception or LogType.Assert;

    /// <summary>
    /// Declares that the test provokes an error whose text contains every one of <paramref name="fragments"/>
    /// (ordinal; logged any number of times, before or after the declaration). A declared error that was
    /// never logged fails the test as well, so a declaration cannot outlive the fault it was written for.
    /// </summary>
    public void Expect(params string[] fragments)
    {
        var expectation = new Expectation(fragments);
        lock (_lock)
        {
            _expected.Add(expectation);
        }
    }

    /// <summary>Lets go of the guard; the last holder detaches it and fails the test on what it found.</summary>
    /// <exception cref="XunitException">An undeclared error was logged, or a declared one was not.</exception>
    public void Leave()
    {
        lock (_lock)
        {
            if (_holders == 0 || --_holders > 0)
            {
                return;
            }
        }

        Log.MessageReceived -= OnMessage;
        AppDomain.CurrentDomain.FirstChanceException -= OnFirstChanceException;
        if (s_current.Value == this)
        {
            s_current.Value = null;
        }

        string? report = Report();
        if (report is not null)
        {
            throw _failedAssertion is null ? new XunitException(report) : new XunitException(report, _failedAssertion);
        }
    }

    private string? Report()
    {
        lock (_lock)
        {
            var text = new StringBuilder();
            var unexpected = _logged.Where(message => (_errorsFail || message.Type != LogType.Error) && !_expected.Any(expectation => expectation.Matches(message.Text))).ToList();
            if (unexpected.Count > 0)
            {
                text.AppendLine($"{unexpected.Count} error(s) logged that the test did not expect:");
                foreach (LogMessage message in unexpected.Take(10))
                {
                    text.AppendLine($"  ({message.Type}) {message.Text}");
                }

                string? trace = unexpected.Select(message => message.StackTrace).FirstOrDefault(stack => stack is not null);
                if (trace is not null)
                {
                    text.AppendLine("First stack trace:").AppendLine(trace);
                }
            }

            // A test stopped by a failed assertion never reached the errors it provokes later on.
            if (_failedAssertion is null)
            {
                foreach (Expectation expectation in _expected.Where(expectation => !_logged.Any(message => expectation.Matches(message.Text))))
                {
                    text.AppendLine($"Expected a logged error containing \"{string.Join("\" and \"", expectation.Fragments)}\", but none was logged.");
                }
            }

            return text.Length == 0 ? null : text.ToString();
        }
    }

    private void OnMessage(LogMessage message)
    {
        if (!IsFailure(message.Type) || s_current.Value != this)
        {
            return;
        }

        lock (_lock)
        {
            _logged.Add(message);
        }
    }

    // Kept so that the guard's own failure carries the assertion that stopped the test instead of hiding it.
    private void OnFirstChanceException(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is XunitException && s_current.Value == this)
        {
            _failedAssertion ??= e.Exception;
        }
    }

    private sealed class Expectation
    {
        public Expectation(string[] fragments)
        {
            if (fragments.Length == 0 || fragments.Any(string.IsNullOrEmpty))
            {
                throw new ArgumentException("An expected error needs at least one non-empty fragment.", nameof(fragments));
            }

            Fragments = fragments;
        }

        public string[] Fragments { get; }

        public bool Matches(string text) => Fragments.All(fragment => text.Contains(fragment, StringComparison.Ordinal));
    }
}
