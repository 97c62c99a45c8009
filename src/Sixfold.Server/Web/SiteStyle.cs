/*
 * Holds the stylesheet as one constant string, together with a short version name worked out from
 * it. The version is the first 12 hex digits of the SHA-256 of the sheet's UTF-8 bytes, computed
 * once when the type is initialised. Any edit to the sheet, even to its spacing or line endings,
 * therefore gives a new name by itself, and nothing has to be raised by hand.
 */
using System.Security.Cryptography;
using System.Text;

namespace Sixfold.Server.Web;

/// <summary>
/// The pages' one stylesheet, in the game's colours: the night-blue sky of its icon and panels, gold headings
/// and rims, white text. Laid out for a phone first: one column, tables that wrap rather than scroll.
/// </summary>
static class SiteStyle
{
    /// <summary>
    /// The page writers use the class names note, num, first, replay, pages and worlds as plain
    /// strings, so renaming one here means renaming it there. Cells may break anywhere so that a
    /// long player name cannot widen a table; num cells stay on one line, and replay cells go back
    /// to normal breaking with their links stacked. The max-width rule must stay below the general
    /// th, td padding, because with equal specificity the later rule wins. The worlds grid fits as
    /// many columns of at least 17rem as there is room for.
    /// </summary>
    public const string Css = """
        :root { color-scheme: dark; --sky: #101a38; --panel: #1e2a48; --rim: #34507e; --gold: #ffd76a; --orange: #ff9a2e; --text: #ffffff; --soft: #c9d3ea; }
        * { box-sizing: border-box; }
        html { font-size: 100%; -webkit-text-size-adjust: 100%; }
        body { margin: 0; background: var(--sky); color: var(--text); font: 1rem/1.5 system-ui, "Segoe UI", Roboto, "DejaVu Sans", sans-serif; overflow-wrap: break-word; }
        header, main, footer { max-width: 60rem; margin: 0 auto; padding: 0 1rem; }
        header { display: flex; flex-wrap: wrap; align-items: center; gap: .25rem 1.25rem; padding-top: .75rem; padding-bottom: .75rem; border-bottom: 2px solid var(--rim); }
        header .home { display: flex; align-items: center; gap: .5rem; color: var(--gold); font-weight: 700; font-size: 1.25rem; text-decoration: none; }
        header .home img { width: 2rem; height: 2rem; }
        header nav a { margin-right: 1rem; }
        h1, h2 { color: var(--gold); line-height: 1.2; }
        h1 { font-size: 1.75rem; margin: 1.25rem 0 .75rem; }
        h2 { font-size: 1.3rem; margin: 1.75rem 0 .5rem; }
        a { color: var(--gold); }
        a:hover, a:focus { color: var(--orange); }
        a:focus-visible { outline: 2px solid var(--orange); outline-offset: 2px; }
        p { margin: .5rem 0; }
        .note { color: var(--soft); }
        table { width: 100%; border-collapse: collapse; background: var(--panel); border: 2px solid var(--rim); border-radius: .5rem; margin: .5rem 0; }
        caption { text-align: left; color: var(--soft); padding: .25rem 0; caption-side: bottom; }
        th, td { padding: .4rem .6rem; text-align: left; vertical-align: top; }
        td { overflow-wrap: anywhere; }
        thead th { color: var(--gold); border-bottom: 2px solid var(--rim); }
        tbody tr + tr td, tbody tr + tr th { border-top: 1px solid #2a3b63; }
        td.num, th.num { text-align: right; font-variant-numeric: tabular-nums; white-space: nowrap; }
        tr.first td, tr.first th { color: var(--gold); font-weight: 700; }
        td.replay { overflow-wrap: normal; }
        td.replay a { display: block; }
        @media (max-width: 30rem) { header, main, footer { padding-left: .6rem; padding-right: .6rem; } table { font-size: .95rem; } th, td { padding: .35rem .35rem; } td.replay { font-size: .9rem; } }
        code { background: var(--panel); border: 1px solid var(--rim); border-radius: .25rem; padding: 0 .25rem; font-size: .95em; }
        pre { background: var(--panel); border: 1px solid var(--rim); border-radius: .4rem; padding: .5rem .75rem; white-space: pre-wrap; }
        pre code { border: 0; padding: 0; }
        nav.pages { display: flex; flex-wrap: wrap; justify-content: space-between; gap: .5rem; margin: .75rem 0; }
        .worlds { display: grid; grid-template-columns: repeat(auto-fit, minmax(17rem, 1fr)); gap: 0 1.5rem; }
        footer { margin-top: 2.5rem; padding-top: .75rem; padding-bottom: 1.5rem; border-top: 2px solid var(--rim); color: var(--soft); font-size: .9rem; }
        """;

    /// <summary>Changes with the sheet, so a page can ask for it by this name and let browsers keep it for a year.</summary>
    public static readonly string Version = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Css)))[..12];
}
