namespace Sixfold.Server.Web;

/// <summary>The pages for what is not there and for a database that does not answer; each with a way back.</summary>
static class ErrorPages
{
    public static WebPage NotFound(string what)
    {
        var h = new Html().Tag("h1", "Not found").Tag("p", what);
        h.Raw("<p>").Link("/", "The front page").Raw(" lists the boards; ").Link("/levels", "the levels page").Raw(" lists every level's record.</p>");
        return new WebPage("Not found", h, StatusCodes.Status404NotFound, WebPage.Recheck);
    }

    public static WebPage Unavailable()
    {
        var h = new Html().Tag("h1", "The leaderboard is resting")
            .Tag("p", "The leaderboard's database does not answer just now. Try again in a minute.");
        return new WebPage("Unavailable", h, StatusCodes.Status503ServiceUnavailable, WebPage.Never);
    }
}
