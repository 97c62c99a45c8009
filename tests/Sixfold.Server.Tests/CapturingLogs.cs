/*
 * Collects in memory the lines and scopes a server under test logs. AttachTo opens the logging
 * filters and registers this provider on the builder, so it must run before the app is built. The
 * loggers created from it append to one shared concurrent queue, which a test then searches.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Sixfold.Server.Tests;

/// <summary>Every log line the server writes, at every level, with its scopes, for checks of what a log may hold.</summary>
public sealed class CapturingLogs : ILoggerProvider
{
    public readonly ConcurrentQueue<string> Lines = new();

    public void AttachTo(WebApplicationBuilder b)
    {
        b.Logging.SetMinimumLevel(LogLevel.Trace);
        b.Logging.AddFilter((_, _) => true);
        b.Logging.AddProvider(this);
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);
    public void Dispose() { }

    sealed class Logger(CapturingLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull
        {
            // Scope state is queued on opening, because Log does not receive it.
            owner.Lines.Enqueue(category + " scope " + state);
            return null;
        }

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception is appended separately, since formatters commonly leave it out.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue($"{category} {logLevel} {formatter(state, exception)} {exception}");
    }
}
