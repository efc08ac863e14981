/*
 * Gives character-loading tests a fixed catalogue, a running headless scene and a CharacterLoader
 * that reads from that catalogue. Constructing a rig loads the scene, whose builder creates the
 * BattleRig the loader's results go into. The catalogue is static and shared by all rigs, so a
 * test that changed an item or card would affect the others; host, battle rig and loader belong to
 * one instance.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Save;

/// <summary>
/// A small catalogue in the places a new character's save names (bread, sword, mail, greaves, heavy boots, then a
/// pack; five cards) and a headless scene with the
/// battle's containers, for loading saved characters through the <see cref="CharacterLoader"/>.
/// </summary>
internal sealed class LoaderRig : IDisposable
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so these entries must stay above Content,
    /// which would otherwise collect nulls.
    /// </summary>
    public static readonly Item Bread = new() { name = "Bread", healValue = 10 };
    public static readonly Equipment Sword = Sword_();
    public static readonly Equipment Mail = Gear(EquipmentSlot.Chest, "Mail", armor: 2, defense: 3, weight: 3);
    public static readonly Equipment Greaves = Gear(EquipmentSlot.Legs, "Greaves", armor: 1, weight: 1);
    /// <summary>
    /// Declared before Boots but listed after it in Content, and it is the list position that sets
    /// the id: Boots is 5, Pack is 6.
    /// </summary>
    public static readonly Equipment Pack = Pack_();
    public static readonly Equipment Boots = Boots_();
    public static readonly Card Strike = Card(CardTypes.Attack, 5, 3, name: "Strike");
    public static readonly Card Guard = Card(CardTypes.Block, 4, 2, name: "Guard");
    public static readonly Card Jab = Card(CardTypes.Attack, 2, 1, name: "Jab");
    public static readonly Card Kick = Card(CardTypes.Attack, 3, 2, name: "Kick");
    public static readonly Card Lunge = Card(CardTypes.Attack, 6, 5, name: "Lunge");

    /// <summary>Item ids 1 to 6 and card ids 1 to 5.</summary>
    public static readonly GameContent Content = new()
    {
        Items = new ItemsDatabase { items = [Bread, Sword, Mail, Greaves, Boots, Pack] },
        Cards = new CardsDatabase { cards = [Strike, Guard, Jab, Kick, Lunge] },
    };

    public LoaderRig()
    {
        // The builder passed to Register runs during LoadScene and fills this variable, so it may
        // be read only after that call.
        BattleRig? rig = null;
        Host = new HeadlessHost(new SceneRegistry().Register("Loader", scene => rig = BattleRig.Build(scene)));
        Host.LoadScene("Loader");
        Rig = rig!;
    }

    public HeadlessHost Host { get; }

    public BattleRig Rig { get; }

    public CharacterLoader Loader { get; } = new(Content);

    /// <summary>The warnings logged so far.</summary>
    public IEnumerable<string> Warnings => Host.Log.Lines.Where(l => l.Level == Engine.Core.LogLevel.Warning).Select(l => l.Text);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Builds on Gear and then sets the critical and dodge modifiers directly on the result.
    /// </summary>
    private static Equipment Sword_()
    {
        var sword = Gear(EquipmentSlot.Weapon, "Sword", attack: 3, weight: 2);
        sword.criticalModifier = 4;
        sword.criticalMultiModifier = 10;
        sword.dodgeModifier = 1;
        sword.dodgeValueModifier = 5;
        return sword;
    }

    private static Equipment Pack_()
    {
        var pack = Gear(EquipmentSlot.Bag, "Pack");
        pack.capacityModifier = 2;
        return pack;
    }

    private static Equipment Boots_()
    {
        var boots = Gear(EquipmentSlot.Feet, "Boots", weight: 7);
        // A negative modifier, so the catalogue also has a piece that lowers a stat.
        boots.dodgeModifier = -20;
        return boots;
    }
}
