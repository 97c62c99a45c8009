using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Sixfold.Server.Tests;

/// <summary>
/// SQLite on a disk that fills up: a small tmpfs of its own (mounting needs root; without it the test is
/// skipped and says why), filled with a ballast file until nothing more fits, then emptied again.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    readonly string _mount = Path.Combine(Path.GetTempPath(), "sixfold-full-" + Guid.NewGuid().ToString("N"));
    bool _mounted;

    static int Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.HasExited ? p.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", _mount);
        try { Directory.Delete(_mount, true); } catch (IOException) { }
    }

    /// <summary>Writes the ballast until the disk takes no more.</summary>
    static void Fill(string path)
    {
        using var f = new FileStream(path, FileMode.Append);
        var chunk = new byte[16 * 1024];
        try { while (true) { f.Write(chunk); f.Flush(true); } }
        catch (IOException) { }
    }

    [SkippableFact]
    public async Task A_full_disk_is_said_as_such_ready_is_503_while_writes_fail_and_nothing_is_lost_once_space_returns()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a tmpfs is a Linux file system");
        Directory.CreateDirectory(_mount);
        _mounted = Run("mount", "-t", "tmpfs", "-o", "size=3m", "tmpfs", _mount) == 0;
        Skip.IfNot(_mounted, "a small tmpfs could not be mounted (that needs root)");

        string data = Path.Combine(_mount, "data");
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = data, RegisterLimit = 100_000, ScoreLimit = 100_000 }, null);
        var (_, ann) = await s.RegisterAsync("Ann");
        await s.PostScoreAsync(ann, 5);

        string ballast = Path.Combine(_mount, "ballast");
        Fill(ballast);
        // registrations until one fails: the write-ahead log may have room left for a few
        HttpResponseMessage? refused = null;
        for (int i = 0; i < 2000 && refused is null; i++)
        {
            var r = await s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name = $"Filler {i:0000}" });
            if (r.StatusCode != HttpStatusCode.Created) refused = r;
            if (i % 50 == 49) Fill(ballast);
        }
        Assert.NotNull(refused);
        Assert.Equal(HttpStatusCode.InsufficientStorage, refused!.StatusCode);
        Assert.Equal("application/problem+json", refused.Content.Headers.ContentType?.MediaType);
        Assert.Contains("disk is full", JsonDocument.Parse(await refused.Content.ReadAsStringAsync()).RootElement.GetProperty("title").GetString());
        // what the database let go on its failed write is taken by the ballast too: the disk stays full
        Fill(ballast);
        var post = await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{RunningServer.Board}/scores", ann, new { score = 9 });
        Assert.Equal(HttpStatusCode.InsufficientStorage, post.StatusCode);
        Fill(ballast);
        var ready = await s.SendAsync(HttpMethod.Get, "/health/ready");
        Assert.True(ready.StatusCode == HttpStatusCode.ServiceUnavailable, $"ready answered {(int)ready.StatusCode} with {new DriveInfo(_mount).AvailableFreeSpace} bytes free");
        // reads go on
        Assert.Equal(5L, (await s.PageAsync($"/api/v1/boards/{RunningServer.Board}/top")).Entries[0].Score);

        File.Delete(ballast);
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/ready")).StatusCode);
        Assert.Equal(9L, (await s.PostScoreAsync(ann, 9)).GetProperty("best").GetInt64());
        var (_, ben) = await s.RegisterAsync("Ben");
        await s.PostScoreAsync(ben, 3);
        var top = await s.PageAsync($"/api/v1/boards/{RunningServer.Board}/top");
        Assert.Equal("1 Ann 9, 2 Ben 3", string.Join(", ", top.Entries.Select(e => $"{e.Rank} {e.Name} {e.Score}")));
    }
}
