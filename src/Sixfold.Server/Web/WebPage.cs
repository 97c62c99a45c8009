using System.Text;

namespace Sixfold.Server.Web;

/// <summary>
/// One answer of the public pages: a whole HTML document in the site's frame, its status and how long it may be
/// kept. The policy header lets a page load only the site's own stylesheet and icon: no script, nothing from
/// another host.
/// </summary>
sealed class WebPage : IResult
{
    /// <summary>Boards change with every post; a page a minute old is still the board a player linked to.</summary>
    public const string Fresh = "public, max-age=30";
    /// <summary>A missing page may appear (a board fills up, a player posts a first score): ask again each time.</summary>
    public const string Recheck = "no-cache";
    public const string Never = "no-store";

    public const string Policy = "default-src 'none'; style-src 'self'; img-src 'self'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    public WebPage(string title, Html main, int status = StatusCodes.Status200OK, string cache = Fresh, string? canonical = null,
        string? description = null)
    {
        Title = title;
        Description = description ?? "The boards of a Sixfold leaderboard server: total wins and each level's best times, checked by replay.";
        Main = main;
        Status = status;
        Cache = cache;
        Canonical = canonical;
    }

    public string Title { get; }
    public Html Main { get; }
    public int Status { get; }
    public string Cache { get; }
    public string? Canonical { get; }
    /// <summary>What a link to the page says of it where it is shared (a chat's preview, a search result).</summary>
    public string Description { get; }

    public string Document()
    {
        var h = new Html();
        h.Raw("<!doctype html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Raw("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Raw("<title>").Text(Title + " · Sixfold leaderboard").Raw("</title>\n")
            .Raw("<meta name=\"description\" content=\"").Text(Description).Raw("\">\n")
            .Raw("<meta property=\"og:type\" content=\"website\">\n")
            .Raw("<meta property=\"og:title\" content=\"").Text(Title).Raw("\">\n")
            .Raw("<meta property=\"og:description\" content=\"").Text(Description).Raw("\">\n")
            .Raw("<link rel=\"icon\" href=\"/favicon.ico\" sizes=\"16x16 32x32 48x48\">\n")
            .Raw($"<link rel=\"icon\" type=\"image/png\" href=\"{IconPath}\" sizes=\"{Favicon.PngSize}x{Favicon.PngSize}\">\n")
            .Raw($"<link rel=\"stylesheet\" href=\"/site.css?v={SiteStyle.Version}\">\n");
        if (Canonical is not null) h.Raw("<link rel=\"canonical\" href=\"").Text(Canonical).Raw("\">\n");
        h.Raw("</head>\n<body>\n<header>")
            .Raw($"<a class=\"home\" href=\"/\"><img src=\"{IconPath}\" alt=\"\" width=\"32\" height=\"32\">Sixfold leaderboard</a>")
            .Raw("<nav aria-label=\"Boards\">").Link(Html.Path("boards", BoardText.TotalWinsId), "Total wins").Link("/levels", "Levels").Raw("</nav>")
            .Raw("</header>\n<main>\n").Raw(Main.ToString()).Raw("\n</main>\n<footer>")
            .Raw("Sixfold: a maze action game. Best times on this server count only after the server has played the run again.")
            .Raw("</footer>\n</body>\n</html>\n");
        return h.ToString();
    }

    static string IconPath => "/icon.png?v=" + Favicon.Version;

    public async Task ExecuteAsync(HttpContext ctx)
    {
        byte[] body = Encoding.UTF8.GetBytes(Document());
        ctx.Response.StatusCode = Status;
        ctx.Response.ContentType = "text/html; charset=utf-8";
        ctx.Response.Headers.CacheControl = Cache;
        ctx.Response.Headers.ContentSecurityPolicy = Policy;
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
    }
}
