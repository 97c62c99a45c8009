/*
 * Collects a message for each option that fails, so an operator sees the whole list of mistakes at
 * once instead of one per start. The URL and connection string helpers only parse text; none of
 * them opens a connection. GivenOptionsFactory puts a ready-made options object through the
 * registered validators and throws where Validate would only report failures.
 */
using Microsoft.Extensions.Options;

namespace Sixfold.Server.Hosting;

/// <summary>
/// The options' checks, run before the server listens (ValidateOnStart): each failure names its configuration
/// key and, where there is one, its flag. A secret's value is never repeated in a message.
/// </summary>
public sealed class ServerOptionsValidator : IValidateOptions<ServerOptions>
{
    public ValidateOptionsResult Validate(string? name, ServerOptions o)
    {
        var failures = new List<string>();
        void Check(bool ok, string message) { if (!ok) failures.Add(message); }

        Check(AreUrls(o.Urls), $"Sixfold:Urls (--urls) needs one or more http:// addresses separated by ';': {o.Urls}");
        if (o.MetricsUrls is { } metrics)
        {
            // The && matters: Ports runs only on text that AreUrls has already accepted. Port 0 is
            // refused here, since a port picked at bind time could not be compared with the main
            // ones.
            bool ok = AreUrls(metrics) && Ports(metrics).All(p => p > 0);
            Check(ok, $"Sixfold:MetricsUrls (--metrics-urls) needs one or more http:// addresses with a port of their own, separated by ';': {metrics}");
            // Skipped when either list is malformed, as that has its own message by now. Only port
            // numbers are compared, so sharing 5000 fails even when the hosts differ.
            if (ok && AreUrls(o.Urls)) Check(!Ports(metrics).Overlaps(Ports(o.Urls)), $"Sixfold:MetricsUrls (--metrics-urls) needs a port the main addresses (Sixfold:Urls) do not use: {metrics}");
        }
        Check(!string.IsNullOrWhiteSpace(o.DataDirectory), "Sixfold:DataDirectory (--data-dir) needs a folder");
        Check(o.RegisterLimit >= 1, $"Sixfold:RegisterLimit (--register-limit) needs a whole number of requests a minute, at least 1: {o.RegisterLimit}");
        Check(o.ScoreLimit >= 1, $"Sixfold:ScoreLimit (--score-limit) needs a whole number of requests a minute, at least 1: {o.ScoreLimit}");
        Check(o.VerifyWorkers >= 1, $"Sixfold:VerifyWorkers needs at least 1 worker: {o.VerifyWorkers}");
        Check(o.VerifyQueueLength >= 1, $"Sixfold:VerifyQueueLength needs room for at least 1 waiting replay: {o.VerifyQueueLength}");
        Check(o.VerifyQueueWait > TimeSpan.Zero, $"Sixfold:VerifyQueueWait needs a time above zero (hh:mm:ss): {o.VerifyQueueWait}");
        Check(o.VerifyTimeout > TimeSpan.Zero, $"Sixfold:VerifyTimeout needs a time above zero (hh:mm:ss): {o.VerifyTimeout}");
        // Both ends are allowed: 00:00:00 and 00:01:00 pass, 00:01:01 fails.
        Check(o.CacheLife >= TimeSpan.Zero && o.CacheLife <= TimeSpan.FromMinutes(1), $"Sixfold:CacheLife needs a time from 0 to 1 minute (hh:mm:ss): {o.CacheLife}");
        Check(o.ShutdownTimeout > TimeSpan.Zero, $"Sixfold:ShutdownTimeout needs a time above zero (hh:mm:ss): {o.ShutdownTimeout}");
        Check(o.Boards.Count > 0, "Sixfold:Boards needs at least one board");
        if (o.Postgres is { } pg) Check(IsConnectionString(pg), "ConnectionStrings:Postgres (--postgres) is not a PostgreSQL connection string (its value is not shown: it may hold a password)");
        if (o.Redis is { } redis) Check(IsRedis(redis), "ConnectionStrings:Redis (--redis) is not a Redis connection string (its value is not shown: it may hold a password)");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    static bool AreUrls(string? urls) =>
        !string.IsNullOrWhiteSpace(urls) && urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).All(u =>
            Uri.TryCreate(u.Replace("://*", "://0.0.0.0").Replace("://+", "://0.0.0.0"), UriKind.Absolute, out var uri)
            && uri.Scheme is "http" or "https" && uri.AbsolutePath == "/");

    static HashSet<int> Ports(string urls) => Observability.MetricsEndpoint.Ports(urls);

    /// <summary>
    /// Text can parse and still name no server, as "ssl=true" does, hence the endpoint count.
    /// </summary>
    static bool IsRedis(string s)
    {
        try { return StackExchange.Redis.ConfigurationOptions.Parse(s).EndPoints.Count > 0; }
        catch (ArgumentException) { return false; }
        catch (NotSupportedException) { return false; }
    }

    /// <summary>
    /// The builder throws ArgumentException for an unknown keyword and FormatException for a value
    /// of the wrong type; both mean false here.
    /// </summary>
    static bool IsConnectionString(string s)
    {
        try { _ = new Npgsql.NpgsqlConnectionStringBuilder(s); return true; }
        catch (ArgumentException) { return false; }
        catch (FormatException) { return false; }
    }
}

/// <summary>
/// Options made in code (the tests', the benches'), handed to the framework as they are and still checked by
/// the validators when first asked for, so ValidateOnStart holds them as it holds configured ones.
/// </summary>
sealed class GivenOptionsFactory(ServerOptions options, IEnumerable<IValidateOptions<ServerOptions>> validators) : IOptionsFactory<ServerOptions>
{
    /// <summary>
    /// Returns the same instance it was given, whatever the name, so later changes to that object
    /// are seen by its readers.
    /// </summary>
    public ServerOptions Create(string name)
    {
        // ToList runs the validators now, before the count is tested.
        var failures = validators.Select(v => v.Validate(name, options)).Where(r => r.Failed).SelectMany(r => r.Failures ?? []).ToList();
        if (failures.Count > 0) throw new OptionsValidationException(name, typeof(ServerOptions), failures);
        return options;
    }
}
