using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Sixfold.Game.Replays;
using Sixfold.Testing;

namespace Sixfold.Server.Tests;

/// <summary>A run counts once on its board: however its header is edited or its inputs are written, by whoever posts it.</summary>
public abstract partial class ApiSuite
{
    /// <summary>
    /// The same won run made into other files, as a cheat with the format at hand would, and a word of the reason
    /// each must be refused with: the edits that leave the run as it was are the run already submitted, the
    /// others a start no level starts with or inputs in an encoding the game does not write.
    /// </summary>
    static readonly (string Name, Func<Replay, Replay> Edit, string Reason)[] SameRunVariants =
    [
        ("a number in the inputs written longer", r => r with { Body = [(byte)(r.Body[0] | 0x80), 0x00, .. r.Body[1..]] }, "longer than it needs"),
        ("an input event that changes nothing", r => r with { Body = [0, 1, 0x00, .. r.Body] }, "changes nothing"),
        ("the kills the level resets", r => r with { Start = r.Start with { Kills = 6 } }, "kills"),
        ("the throws the level resets", r => r with { Start = r.Start with { Throws = 9 } }, "throws"),
        ("the time scale the level sets", r => r with { Start = r.Start with { TimeScale = 0f } }, "time scale"),
        ("the seed", r => r with { Start = r.Start with { Seed = r.Start.Seed + 41 } }, "already submitted"),
        ("the gems with the recorded end", r => WithItsOwnEnd(r with { Start = r.Start with { Gems = r.Start.Gems + 500 } }), "already submitted"),
        ("hero 99", r => r with { Start = r.Start with { Hero = 99 } }, "none of the twelve"),
        ("hero -1", r => r with { Start = r.Start with { Hero = -1 } }, "none of the twelve"),
        ("hero 2147483647", r => r with { Start = r.Start with { Hero = int.MaxValue } }, "none of the twelve"),
        ("throws of -5", r => r with { Start = r.Start with { Throws = -5 } }, "throws"),
    ];

    /// <summary>The replay with the end its inputs come to from its start, as the game's own code measures it.</summary>
    static Replay WithItsOwnEnd(Replay r) => r with { Recorded = ReplayVerifier.Verify(r.ToBytes()).Measured! };

    [SkippableFact]
    public async Task A_won_run_counts_once_however_its_file_is_edited_and_by_whoever_posts_it()
    {
        await using var s = await StartAsync();
        Replay win = Replay.Read(Wins.Value[0]);
        var (_, ann) = await s.RegisterAsync("Ann");
        Assert.Equal(1L, (await AcceptedAsync(s, ann, Wins.Value[0])).Rank);

        var (_, ben) = await s.RegisterAsync("Ben");
        foreach (var (name, edit, reason) in SameRunVariants)
        {
            foreach (string token in new[] { ben, ann })
            {
                var r = await PostReplayAsync(s, token, edit(win).ToBytes());
                string body = await r.Content.ReadAsStringAsync();
                Assert.True(r.StatusCode == HttpStatusCode.UnprocessableEntity, $"{name}: {(int)r.StatusCode} {body}");
                Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
                string title = JsonDocument.Parse(body).RootElement.GetProperty("title").GetString()!;
                Assert.True(title.Contains(reason), $"{name}: \"{title}\" does not say \"{reason}\"");
            }
        }
        AssertPage(1, $"1 Ann {FramesOf(Wins.Value[0])}", await s.PageAsync($"/api/v1/boards/{LevelOne.Id}/top"));
    }
}
