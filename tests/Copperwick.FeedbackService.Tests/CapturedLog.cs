/*
 * Collects log entries from all the loggers it creates into one queue, so a test can read what the
 * service logged. The queue is concurrent because requests may log from several threads while the
 * test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Copperwick.FeedbackService.Tests;

/// <summary>Keeps every line the service logs, with the exception it carried, for a test to read.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    public readonly record struct Line(string category, LogLevel level, string text, Exception? exception);

    readonly ConcurrentQueue<Line> lines = new();

    /// <summary>
    /// Copies the queue on each read, so a caller can enumerate it while logging goes on, and must
    /// read again to see newer lines.
    /// </summary>
    public IReadOnlyList<Line> Lines => [.. lines];

    public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

    public void Dispose() { }

    sealed class Writer(CapturedLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Nothing is filtered here by level.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.lines.Enqueue(new Line(category, logLevel, formatter(state, exception), exception));
    }
}
