/*
 * Pages through the loaded enemies in a grid of four reusable cells. The constructor works out
 * once, from the stage lists, where each enemy is met, and ShowPage combines that text with the
 * enemy's place in the list. Cells past the end of the list are hidden rather than cleared, so
 * they keep their old content until a later page fills them.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>Every enemy, four to a page, with a legend of the action icons above them.</summary>
internal sealed class EnemiesTab : CatalogueTab
{
    private readonly List<Enemy> _enemies;
    private readonly EnemyCell[] _cells = new EnemyCell[4];
    private readonly Dictionary<Enemy, string> _where;

    public EnemiesTab(SceneObject root, GameContent content)
        : base("Enemies", "enemy", "enemies", root)
    {
        _enemies = content.Enemies;
        _where = Where(content.Stages);
        var legend = new ChipRow(root, "CatalogueActionLegend", 60f, 210f, 1800f, 8, 22f);
        // One chip per action type, in the order Enum.GetValues returns them; the tint puts each
        // icon on a badge.
        legend.Show([.. Enum.GetValues<EnemyActionType>().Select(t => new Chip(ActionLook.Icon(t), ActionLook.Caption(t), UiKit.TextColor, ActionLook.Tint(t)))]);
        UiKit.AddLabel(root, "CatalogueDurationNote", "A number in brackets is how many turns the status lasts.", new Vector2(1640f, 210f), new Vector2(520f, 30f), 20f, color: UiKit.TitleColor);
        for (var i = 0; i < _cells.Length; i++)
        {
            // Cells fill row by row: i = 3 is column 1, row 1, centred at (1430, 796).
            _cells[i] = new EnemyCell(root, $"CatalogueEnemy{i}", new Vector2(490f + (i % 2) * 940f, 420f + (i / 2) * 376f));
        }
    }

    public override int Count => _enemies.Count;

    public override int PerPage => _cells.Length;

    public override void ShowPage(int page)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            // On page 1, cell 2 shows index 6, which the reader sees as #7.
            var index = page * _cells.Length + i;
            _cells[i].Root.SetActive(index < _enemies.Count);
            if (index < _enemies.Count)
            {
                // An enemy that no stage lists gets an empty text, which the cell turns into "met
                // in no stage".
                _cells[i].Show(_enemies[index], index + 1, _where.GetValueOrDefault(_enemies[index], ""));
            }
        }
    }

    // For every enemy, the stages that draw it and as what ("Road III: boss").
    private static Dictionary<Enemy, string> Where(IReadOnlyList<StageDefinition> stages)
    {
        // Keys compare by reference, so the stages must hold the same Enemy objects as the
        // content's enemy list for a lookup to succeed.
        var where = new Dictionary<Enemy, List<string>>(ReferenceEqualityComparer.Instance);
        void Note(IEnumerable<Enemy> enemies, StageDefinition stage, string role)
        {
            // Distinct keeps an enemy repeated within one list from naming the stage twice; one
            // that is both enemy and boss there still gets a note for each role.
            foreach (var enemy in enemies.Distinct())
            {
                if (!where.TryGetValue(enemy, out var list))
                {
                    where[enemy] = list = [];
                }

                list.Add(string.Create(CultureInfo.InvariantCulture, $"{stage.displayName} ({stage.stage}): {role}"));
            }
        }

        foreach (var stage in stages)
        {
            Note(stage.enemies, stage, "enemy");
            Note(stage.champions, stage, "champion");
            Note(stage.bosses, stage, "boss");
        }

        // The new dictionary does not take over the comparer of the old one, so it has to be
        // passed again.
        return where.ToDictionary(p => p.Key, p => string.Join(" · ", p.Value), (IEqualityComparer<Enemy>)ReferenceEqualityComparer.Instance);
    }
}
