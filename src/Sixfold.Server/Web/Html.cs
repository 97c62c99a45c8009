using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace Sixfold.Server.Web;

/// <summary>
/// A page's markup as it is written. Every text from outside (a player's name, a board's name, a path) goes
/// through <see cref="Text"/>, which escapes it; only the pages' own markup goes in through <see cref="Raw"/>.
/// </summary>
sealed class Html
{
    // every script is kept as itself (a name may be in any script), markup characters are escaped
    static readonly HtmlEncoder Encoder = HtmlEncoder.Create(UnicodeRanges.All);

    readonly StringBuilder _sb = new(4096);

    public Html Raw(string markup)
    {
        _sb.Append(markup);
        return this;
    }

    public Html Text(string text)
    {
        _sb.Append(Encoder.Encode(text));
        return this;
    }

    /// <summary>An element holding escaped text: Tag("h2", "Levels").</summary>
    public Html Tag(string tag, string text) => Raw("<" + tag + ">").Text(text).Raw("</" + tag + ">");

    /// <summary>A link with escaped text; href is one of the pages' own paths, its parts escaped by <see cref="Path"/>.</summary>
    public Html Link(string href, string text, string? rel = null)
    {
        Raw("<a href=\"").Text(href).Raw("\"");
        if (rel is not null) Raw(" rel=\"").Text(rel).Raw("\"");
        return Raw(">").Text(text).Raw("</a>");
    }

    public static string Attribute(string text) => Encoder.Encode(text);

    /// <summary>A path of the site from its segments, each escaped as one segment.</summary>
    public static string Path(params string[] segments) =>
        "/" + string.Join('/', segments.Select(Uri.EscapeDataString));

    public override string ToString() => _sb.ToString();
}
