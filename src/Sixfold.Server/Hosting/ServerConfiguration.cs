namespace Sixfold.Server.Hosting;

/// <summary>A configuration value that cannot be read as its option; the message names the key.</summary>
public sealed class ServerConfigurationException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Binds the server's options from the configuration: the "Sixfold" section and the connection strings.</summary>
public static class ServerConfiguration
{
    public static ServerOptions Read(IConfiguration config)
    {
        var section = config.GetSection(ServerOptions.Section);
        ServerOptions options;
        try
        {
            // a misspelt key is refused rather than ignored: an operator's limit that silently does nothing is worse
            options = section.Get<ServerOptions>(b => b.ErrorOnUnknownConfiguration = true) ?? new ServerOptions();
        }
        catch (InvalidOperationException e)
        {
            // the binder's message names the key and the value (never a connection string: those are strings, always readable)
            throw new ServerConfigurationException(e.Message, e);
        }
        options.Postgres = NullIfEmpty(config.GetConnectionString("Postgres")) ?? NullIfEmpty(options.Postgres);
        options.Redis = NullIfEmpty(config.GetConnectionString("Redis")) ?? NullIfEmpty(options.Redis);
        options.AdminKey = NullIfEmpty(options.AdminKey) ?? NullIfEmpty(config[ServerOptions.AdminKeyVariable]);
        if (!string.IsNullOrWhiteSpace(options.DataDirectory)) options.DataDirectory = Path.GetFullPath(options.DataDirectory);
        return options;
    }

    static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
