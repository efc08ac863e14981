using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Content;

/// <summary>
/// What using or taking off an item does in the running scene. The scene's character containers register the
/// answer with the scene, so an item reaches the player, the bag and the worn equipment through it without
/// knowing them. A scene without any of them has no answer, and using an item there does nothing.
/// </summary>
public interface IItemActions
{
    /// <summary>The answer registered with the running scene, or null.</summary>
    static IItemActions? Current => Scene.Current?.Instances.Get<IItemActions>();

    /// <summary>Heals the scene's player combatant; false when the scene has none (then food is kept, not used up).</summary>
    bool Heal(int amount);

    /// <summary>Takes the item out of the carried bag.</summary>
    void RemoveCarried(Item item);

    /// <summary>Puts a carried piece on; the displaced piece goes into the bag.</summary>
    void EquipCarried(Equipment piece);

    /// <summary>Takes off the piece worn in the slot into the bag.</summary>
    void Unequip(EquipmentSlot slot);
}
