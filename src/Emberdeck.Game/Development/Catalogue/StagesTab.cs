/*
 * Pages through the stage definitions with two cells that are built once and refilled by ShowPage,
 * which also hides a cell that has no stage.
 */
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>Every stage definition, two to a page, the tutorial first.</summary>
internal sealed class StagesTab : CatalogueTab
{
    private readonly List<StageDefinition> _stages;
    private readonly StageCell[] _cells = new StageCell[2];

    public StagesTab(SceneObject root, GameContent content)
        : base("Stages", "stage", "stages", root)
    {
        _stages = content.Stages;
        for (var i = 0; i < _cells.Length; i++)
        {
            // The cells are centred at y = 400 and 776.
            _cells[i] = new StageCell(root, $"CatalogueStage{i}", new Vector2(960f, 400f + i * 376f));
        }
    }

    public override int Count => _stages.Count;

    public override int PerPage => _cells.Length;

    public override void ShowPage(int page)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            // With five stages, page 2 asks for indices 4 and 5: the first cell shows the last
            // stage and the second is hidden.
            var index = page * _cells.Length + i;
            _cells[i].Root.SetActive(index < _stages.Count);
            if (index < _stages.Count)
            {
                _cells[i].Show(_stages[index]);
            }
        }
    }
}
