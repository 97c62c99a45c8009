using Microsoft.Extensions.Options;
using Sixfold.Server;
using Sixfold.Server.Hosting;

// "verify-records [options]": play every kept record again with this build, then exit
bool verifyRecords = args is [RecordCommand.Name, ..];
string[] configuration = CommandLine.ToConfiguration(verifyRecords ? args[1..] : args, out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
try
{
    await using var app = ServerApp.Build(configuration);
    if (verifyRecords) return await RecordCommand.RunAsync(app.Services, Console.Out, CancellationToken.None);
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
