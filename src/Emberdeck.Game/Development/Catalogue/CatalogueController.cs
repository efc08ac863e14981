using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// Runs the catalogue: which tab is open, the page of each tab, the tab and paging buttons, and the keys
/// (Left/PageUp and Right/PageDown or the wheel page, Home/End jump, 1 to 4 and Tab switch tabs). Escape is left alone:
/// the catalogue has no panel to close and leaving is the window's business.
/// </summary>
public sealed class CatalogueController : Component
{
    private readonly List<CatalogueTab> _tabs = [];
    private readonly List<TabButton> _tabButtons = [];
    private int[] _pages = [];

    /// <summary>The line that names the page and the entries on it.</summary>
    public Label? pageLabel;

    public Button? prevButton, nextButton;

    /// <summary>The open tab's index.</summary>
    public int CurrentTab { get; private set; }

    /// <summary>The open tab's page (0-based).</summary>
    public int Page => _pages.Length == 0 ? 0 : _pages[CurrentTab];

    /// <summary>The open tab.</summary>
    public CatalogueTab? Tab => _tabs.Count == 0 ? null : _tabs[CurrentTab];

    /// <summary>The tabs in button order.</summary>
    public IReadOnlyList<CatalogueTab> Tabs => _tabs;

    /// <summary>Adds a tab with its button; the first tab added opens first.</summary>
    public void AddTab(CatalogueTab tab, TabButton button)
    {
        _tabs.Add(tab);
        _tabButtons.Add(button);
        _pages = [.. _pages, 0];
        var index = _tabs.Count - 1;
        button.Button.OnClick += () => OpenTab(index);
    }

    /// <summary>Opens a tab at the page it was left on.</summary>
    public void OpenTab(int index)
    {
        if (index < 0 || index >= _tabs.Count)
        {
            return;
        }

        CurrentTab = index;
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Root.SetActive(i == index);
            _tabButtons[i].SetSelected(i == index);
        }

        Refresh();
    }

    /// <summary>Shows the next page; on the last page nothing happens.</summary>
    public void NextPage() => GoTo(Page + 1);

    /// <summary>Shows the previous page; on the first page nothing happens.</summary>
    public void PrevPage() => GoTo(Page - 1);

    /// <summary>Shows a page of the open tab, clamped to the pages it has.</summary>
    public void GoTo(int page)
    {
        if (Tab is not { } tab)
        {
            return;
        }

        var clamped = Math.Clamp(page, 0, tab.PageCount - 1);
        if (clamped == _pages[CurrentTab])
        {
            return;
        }

        _pages[CurrentTab] = clamped;
        Refresh();
    }

    protected override void Start()
    {
        // The arrows page and Tab switches tabs here.
        Object.AddComponent<MoveKeysClaim>();
        if (_tabs.Count > 0)
        {
            OpenTab(CurrentTab);
        }
    }

    protected override void Update()
    {
        if (Tab is null)
        {
            return;
        }

        // The wheel pages too: down (a negative delta) goes on, up goes back.
        if (Input.WasKeyPressed(Key.Right) || Input.WasKeyPressed(Key.PageDown) || Input.ScrollDelta < 0f)
        {
            NextPage();
        }
        else if (Input.WasKeyPressed(Key.Left) || Input.WasKeyPressed(Key.PageUp) || Input.ScrollDelta > 0f)
        {
            PrevPage();
        }
        else if (Input.WasKeyPressed(Key.Home))
        {
            GoTo(0);
        }
        else if (Input.WasKeyPressed(Key.End))
        {
            GoTo(Tab.PageCount - 1);
        }
        else if (Input.WasKeyPressed(Key.Tab))
        {
            OpenTab((CurrentTab + (Input.IsShiftDown ? _tabs.Count - 1 : 1)) % _tabs.Count);
        }
        else
        {
            for (var i = 0; i < _tabs.Count && i < 9; i++)
            {
                if (Input.WasKeyPressed(Key.D1 + i))
                {
                    OpenTab(i);
                    break;
                }
            }
        }
    }

    private void Refresh()
    {
        if (Tab is not { } tab)
        {
            return;
        }

        tab.ShowPage(Page);
        if (pageLabel is not null)
        {
            pageLabel.Text = tab.PageText(Page);
        }

        if (prevButton is not null)
        {
            prevButton.Interactable = Page > 0;
        }

        if (nextButton is not null)
        {
            nextButton.Interactable = Page < tab.PageCount - 1;
        }
    }
}
