using Microsoft.Extensions.Options;
using Sixfold.Server;
using Sixfold.Server.Hosting;

// Sixfold.Server [options]
// "backup FILE [options]": a consistent copy of the SQLite database, made while the server runs
// "verify-records [options]": play every kept record again with this build, then exit
if (args is ["--help"] or ["-h"])
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
bool backup = args is [BackupCommand.Name, ..];
bool verifyRecords = args is [RecordCommand.Name, ..];
if (backup && (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal)))
{
    Console.Error.WriteLine("backup needs the file to write: Sixfold.Server backup FILE [options]");
    return 2;
}
string[] configuration = CommandLine.ToConfiguration(backup ? args[2..] : verifyRecords ? args[1..] : args, out string? error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
try
{
    if (backup) return BackupCommand.Run(args[1], ServerApp.ReadOptions(configuration), Console.Out, Console.Error);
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
