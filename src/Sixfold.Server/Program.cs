using Microsoft.Extensions.Options;
using Sixfold.Server;
using Sixfold.Server.Hosting;

string[] configuration = CommandLine.ToConfiguration(args, out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
try
{
    await using var app = ServerApp.Build(configuration);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is ServerConfigurationException or OptionsValidationException)
{
    // a bad setting stops the server before it listens, naming the key
    Console.Error.WriteLine("the server's configuration is not valid:");
    foreach (string line in e is OptionsValidationException v ? v.Failures : [e.Message]) Console.Error.WriteLine("  " + line);
    return 2;
}
