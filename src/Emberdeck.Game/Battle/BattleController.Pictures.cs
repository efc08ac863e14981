using Emberdeck.Engine.Rendering;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>The pictures a battle may bring on: known once the stage's enemies and the deck are armed.</summary>
public partial class BattleController : IPictureSource
{
    /// <summary>The pictures of the stage's enemies, of what they and the stage may drop, and of the deck's cards.</summary>
    public void AddPictures(ISet<string> sprites)
    {
        foreach (var pool in (ReadOnlySpan<List<Enemy>>)[enemies, bosses, champions])
        {
            foreach (var enemy in pool)
            {
                sprites.Add(enemy.sprite);
                AddItems(enemy.items, sprites);
            }
        }

        foreach (var pool in (ReadOnlySpan<List<Item>>)[levelItems, hunterItems, lootPileItems])
        {
            AddItems(pool, sprites);
        }

        foreach (var card in baseDesk.GetCards())
        {
            sprites.Add(card.icon);
        }
    }

    private static void AddItems(List<Item> items, ISet<string> sprites)
    {
        foreach (var item in items)
        {
            sprites.Add(item.icon);
        }
    }
}
