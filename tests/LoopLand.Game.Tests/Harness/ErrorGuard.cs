
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;

/// <summary>
/// Watches the log for the lifetime of a test fixture and fails the test at dispose when an Error
/// line was written that the test did not declare with <see cref="ExpectError"/>. A fault that
/// the game only logs (a step that threw, a template that did not build) fails the test that
/// caused it instead of passing unnoticed.
/// </summary>
public sealed class ErrorGuard : IDisposable
{
    private readonly List<string> _errors = new();
    private readonly List<string> _expected = new();
    private Exception? _assertion;
    private bool _disposed;

    public ErrorGuard()
    {
        Log.Logged += Record;
        AppDomain.CurrentDomain.FirstChanceException += Watch;
    }

    /// <summary>Every Error line written so far, in order.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToList();
            }
        }
    }

    /// <summary>Declares that Error lines containing <paramref name="fragment"/> are what the test
    /// provokes; they no longer fail it. Declare before or after the line is written.</summary>
    public void ExpectError(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (_errors)
        {
            _expected.Add(fragment);
        }
    }

    /// <summary>The Error lines that no declaration covers.</summary>
    public IReadOnlyList<string> Unexpected
    {
        get
        {
            lock (_errors)
            {
                return _errors.Where(e => !_expected.Exists(f => e.Contains(f, StringComparison.Ordinal))).ToList();
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Log.Logged -= Record;
        AppDomain.CurrentDomain.FirstChanceException -= Watch;
        var unexpected = Unexpected;
        if (unexpected.Count == 0)
        {
            return;
        }
        var message = "unexpected Error lines in the log (declare provoked ones with ExpectError(\"part of the line\")):"
            + Environment.NewLine + string.Join(Environment.NewLine, unexpected.Select(e => "  " + e));
        // Throwing from a using block replaces the exception the test body threw, so keep its words.
        if (_assertion != null)
        {
            message += Environment.NewLine + "The last assertion that failed during the test (it may be why): " + _assertion.Message;
        }
        throw new Xunit.Sdk.XunitException(message);
    }

    private void Record(LogLevel level, string text, string stack)
    {
        if (level != LogLevel.Error)
        {
            return;
        }
        lock (_errors)
        {
            _errors.Add(text);
        }
    }

    private void Watch(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is Xunit.Sdk.XunitException)
        {
            _assertion = e.Exception;
        }
    }
}
