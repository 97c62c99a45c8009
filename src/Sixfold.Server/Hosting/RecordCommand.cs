using Microsoft.Extensions.Options;
using Sixfold.Server.Replays;

namespace Sixfold.Server.Hosting;

/// <summary>
/// <c>Sixfold.Server verify-records [options]</c>: the server's database as configured, its schema brought up to
/// date, every kept record played again; one line per board on the output. Exit code 0 when every record still
/// reproduces, 1 when some were taken off, 3 when the database does not answer.
/// </summary>
public static class RecordCommand
{
    public const string Name = "verify-records";

    public static async Task<int> RunAsync(IServiceProvider services, TextWriter output, CancellationToken ct)
    {
        var options = services.GetRequiredService<IOptions<ServerOptions>>().Value;   // checked as at a start
        var store = services.GetRequiredService<Storage.ILeaderboardStore>();
        if (!await services.GetRequiredService<SchemaGate>().TryOpenAsync(ct))
        {
            output.WriteLine($"the {store.Kind} database does not answer");
            return 3;
        }
        var check = new RecordCheck(store, services.GetRequiredService<ReplayJudge>(), options, services.GetRequiredService<ILogger<RecordCheck>>());
        var report = await check.RunAsync(ct);
        foreach (var board in report) output.WriteLine(board);
        int kept = report.Sum(b => b.Kept), off = report.Sum(b => b.TakenOff);
        output.WriteLine($"{kept} records on {report.Count} boards: {kept - off} reproduce, {off} taken off and kept aside");
        return off == 0 ? 0 : 1;
    }
}
