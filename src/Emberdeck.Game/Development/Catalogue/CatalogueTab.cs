using System.Globalization;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>One tab of the catalogue: a group of cells filled page by page from one content list.</summary>
public abstract class CatalogueTab
{
    protected CatalogueTab(string title, string singular, string plural, SceneObject root)
    {
        Title = title;
        Singular = singular;
        Plural = plural;
        Root = root;
    }

    /// <summary>The tab's caption ("Cards").</summary>
    public string Title { get; }

    /// <summary>What one entry is called ("card").</summary>
    public string Singular { get; }

    /// <summary>What several entries are called ("cards").</summary>
    public string Plural { get; }

    /// <summary>The object holding the tab's cells; shown only while the tab is open.</summary>
    public SceneObject Root { get; }

    /// <summary>How many entries the tab pages through.</summary>
    public abstract int Count { get; }

    /// <summary>How many entries one page shows.</summary>
    public abstract int PerPage { get; }

    /// <summary>Pages of the tab; an empty list still has one (empty) page.</summary>
    public int PageCount => Math.Max(1, (Count + PerPage - 1) / PerPage);

    /// <summary>Fills the cells with the entries of a page (0-based) and hides the cells past the end.</summary>
    public abstract void ShowPage(int page);

    /// <summary>The line under the page: the page number and which entries it shows.</summary>
    public string PageText(int page)
    {
        var first = page * PerPage + 1;
        var last = Math.Min(Count, first + PerPage - 1);
        var range = Count == 0 ? "none" : first == last ? $"{Singular} {first}" : $"{Plural} {first}–{last}";
        return string.Create(CultureInfo.InvariantCulture, $"Page {page + 1} / {PageCount} · {range} of {Count}");
    }
}
