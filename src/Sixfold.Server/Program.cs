/*
 * Runs the server from its command line; a wrong argument prints the usage and exits with 2.
 */
using Sixfold.Server;

var options = ServerOptions.Parse(args, Environment.GetEnvironmentVariable(ServerOptions.AdminKeyVariable), out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
await using var app = ServerApp.Build(options);
await app.RunAsync();
return 0;
