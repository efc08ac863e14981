using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The scene's answer to items being used: the registered player combatant heals, the registered bag and
/// equipment take and give the pieces. The bag, the equipment and the combatant register it when they are
/// created, so every scene that holds any of them answers, and each call finds the containers of that moment.
/// </summary>
internal sealed class CharacterItemActions : IItemActions
{
    private static readonly CharacterItemActions Shared = new();

    /// <summary>Registers the answer with the scene (once; the same stateless answer serves every container).</summary>
    public static void RegisterWith(Scene scene) => scene.Instances.TryRegister<IItemActions>(Shared);

    public bool Heal(int amount)
    {
        if (PlayerStats.instance is not { } player)
        {
            return false;
        }

        player.Heal(amount);
        return true;
    }

    public void RemoveCarried(Item item) => Inventory.instance?.Remove(item);

    public void EquipCarried(Equipment piece) => EquipmentManager.instance?.EquipCarried(piece);

    public void Unequip(EquipmentSlot slot) => EquipmentManager.instance?.Unequip(slot);
}
