/*
 * Builds the view of one enemy place on the battle board over an object that already carries its
 * EnemySlot. BuildEnemy moves the place under the board, adds the images, labels, bars and
 * animators as children, and stores the ones that change during battle in the slot's fields, with
 * the block number going to the HUD instead. Effect and Badge make the pieces that recur. Run it
 * once per place: it appends to the slot's action and status lists and to the HUD's block list, so
 * a second run would add duplicates.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using static Emberdeck.Game.Presentation.OutlinedNumbers;

namespace Emberdeck.Game.Battle;

/// <summary>Builds the parts of the battle board; see <see cref="BattleBoard"/>.</summary>
internal static partial class BoardBuilder
{
    /// <summary>The number of next-action views and status views of an enemy.</summary>
    public const int EnemyActionViews = 4, EnemyStatusViews = 3;

    /// <summary>
    /// Used at alpha 150 for the soft target glow and at full strength for the frame inside it.
    /// </summary>
    private static readonly Color Ember = Color.FromHtml("#FFB347");
    private static readonly Color CritGold = Color.FromHtml("#FFD84A");

    /// <summary>A canvas point as a position relative to the board (whose centre is the canvas centre).</summary>
    public static Vector2 At(Vector2 canvasPoint) => canvasPoint - new Vector2(960f, 540f);

    /// <summary>Dresses an enemy place: portrait, name, health, armour, block, statuses, next actions and effects.</summary>
    public static void BuildEnemy(SceneObject root, SceneObject place, int index, BoardHudController hud)
    {
        // Parent first, because LocalPosition is relative to the parent and At gives a point
        // relative to the board's centre: canvas point (1200, 400) becomes (240, -140).
        place.SetParent(root);
        place.LocalPosition = new Vector3(At(BoardLayout.EnemyCentres[index]), 0f);
        place.Size = BoardLayout.EnemySize;
        // The place must already have its EnemySlot, as BattleRig.Build gives it; without one the
        // first field assignment below fails on null.
        var slot = place.GetComponent<EnemySlot>()!;
        var target = place.AddComponent<Button>();
        // One tint for the normal, hover, pressed and disabled states, so the button's state never
        // recolours the place.
        target.NormalTint = target.HoverTint = target.PressedTint = target.DisabledTint = Color.White;
        // Counted from 1 for the player: index 0 reads "Enemy 1".
        target.Label = "Enemy " + (index + 1);

        var ring = UiKit.AddImage(place, "TargetRing", "ui/glow", new Vector2(0f, -40f), new Vector2(330f, 330f), Ember.WithAlpha(150));
        // The glow alone reads as a soft light; a bright ring round the portrait says "this one" at a glance.
        UiKit.AddImage(ring.Object, "TargetFrame", "ui/portrait-frame", Vector2.Zero, new Vector2(262f, 262f), Ember);
        // The frame is a child of the glow, so this one switch hides or shows both.
        ring.Object.SetActive(false);
        UiKit.AddImage(place, "Pedestal", "ui/pedestal", new Vector2(0f, 52f), new Vector2(290f, 88f));

        // The portrait has its own group so that the damage and attack clips act on it alone,
        // leaving the name, bars and badges still.
        var body = UiKit.AddGroup(place, "Body", new Vector2(0f, -40f), new Vector2(220f, 220f));
        UiKit.AddImage(body, "PortraitWell", "ui/portrait-well", Vector2.Zero, new Vector2(206f, 206f));
        // Starts without a sprite, as the place is not tied to one enemy; PreserveAspect keeps
        // whatever portrait is set later undistorted in the square.
        slot.enemyIcon = UiKit.AddImage(body, "Portrait", null, Vector2.Zero, new Vector2(164f, 164f));
        slot.enemyIcon.PreserveAspect = true;
        UiKit.AddImage(body, "PortraitFrame", "ui/portrait-frame", Vector2.Zero, new Vector2(220f, 220f));
        slot.enemyAnim = body.AddComponent<Animator>().AddClip(BoardClips.Damage()).AddClip(BoardClips.Attack());

        // The four effects share the body's centre, so they flash over the portrait.
        slot.defenseEffect = Effect(place, "DefenseEffect", "ui/glow", new Vector2(0f, -40f), new Vector2(300f, 300f),
            Color.FromHtml("#3BB8FF").WithAlpha(200), BoardClips.Flash(0.5f, 0.8f, 1.15f));
        slot.damageEffect = Effect(place, "DamageEffect", "ui/glow", new Vector2(0f, -40f), new Vector2(300f, 300f),
            Color.FromHtml("#FF3B2F").WithAlpha(220), BoardClips.Flash(0.6f));
        slot.blockEffect = Effect(place, "BlockEffect", "symbols/block", new Vector2(0f, -40f), new Vector2(150f, 150f),
            Color.FromHtml("#8FD6FF"), BoardClips.Flash(0.6f, 0.6f, 1.3f));
        slot.deathEffect = Effect(place, "DeathEffect", "icons/dead-head", new Vector2(0f, -40f), new Vector2(170f, 170f),
            new Color(230, 220, 210), BoardClips.Flash(0.7f, 0.5f, 1.4f));

        var slash = UiKit.AddImage(place, "Slash", "icons/atomic-slashes", new Vector2(0f, -40f), new Vector2(200f, 200f), new Color(255, 236, 220));
        // Hidden by alpha instead of being deactivated like the effects above, so its animator
        // sits on an active object, ready to be told to play.
        slash.Object.Alpha = 0f;
        slot.anim = slash.Object.AddComponent<Animator>().AddClip(BoardClips.Slash());

        slot.name = UiKit.AddLabel(place, "EnemyName", "", new Vector2(0f, 96f), new Vector2(300f, 44f), 32f, "title", color: UiKit.TitleColor);
        slot.name.Wrap = false;
        slot.name.OutlineWidth = 2f;
        slot.name.OutlineColor = Outline;
        slot.healthSlider = UiKit.AddSlider(place, "EnemyHealth", new Vector2(0f, 142f), new Vector2(270f, 42f), 1f, 1f, fillSprite: "ui/bar-fill-enemy");
        (slot.currentHealthNumber, slot.maxHealthNumber) = BarNumbers(slot.healthSlider.Object.Parent!, 28f);

        slot.armor = Badge(place, "EnemyArmor", "symbols/armor", new Vector2(-112f, 14f), Color.White);
        var block = Badge(place, "EnemyBlock", "symbols/block", new Vector2(112f, 14f), Color.FromHtml("#8FD6FF"));
        // Badge returns the number label, whose parent is the badge image; hiding that parent
        // takes the icon and number with it. The armour badge stays visible.
        block.Object.Parent!.SetActive(false);
        hud.enemyBlocks.Add((slot, block));

        var actions = UiKit.AddGroup(place, "NextActions", new Vector2(0f, -190f), new Vector2(300f, 84f));
        var row = actions.AddComponent<RowLayoutController>();
        // Must match the width of the views made below, which all start at zero and leave their
        // placing to the row.
        row.cellWidth = 80f;
        row.spacing = 14f;
        for (var i = 0; i < EnemyActionViews; i++)
        {
            var view = UiKit.AddImage(actions, "Action" + i, "ui/badge", Vector2.Zero, new Vector2(80f, 80f));
            var action = view.Object.AddComponent<ActionEnemySlot>();
            action.icon = UiKit.AddImage(view.Object, "ActionIcon", null, new Vector2(-4f, -4f), new Vector2(54f, 54f));
            action.text = Number(view.Object, "ActionValue", new Vector2(30f, 26f), 36f);
            view.Object.SetActive(false);
            // Added in index order, so the list runs in the same order as the row's children.
            slot.actionSlots.Add(view.Object);
        }

        var statuses = UiKit.AddGroup(place, "EnemyStatuses", new Vector2(0f, 190f), new Vector2(300f, 60f));
        var statusRow = statuses.AddComponent<RowLayoutController>();
        // Three views take 3 × 58 + 2 × 10 = 194 units, within the group's 300.
        statusRow.cellWidth = 58f;
        statusRow.spacing = 10f;
        for (var i = 0; i < EnemyStatusViews; i++)
        {
            var view = UiKit.AddImage(statuses, "EnemyStatus" + i, "ui/badge-dark", Vector2.Zero, new Vector2(58f, 58f));
            var status = view.Object.AddComponent<EnemyStatusSlot>();
            status.stunned_icon = "symbols/status-stunned";
            status.icon = UiKit.AddImage(view.Object, "EnemyStatusIcon", "symbols/status-stunned", Vector2.Zero, new Vector2(42f, 42f));
            status.durationText = Number(view.Object, "EnemyStatusTurns", new Vector2(20f, 20f), 24f);
            view.Object.SetActive(false);
            slot.statusSlots.Add(view.Object);
        }

        // These are sprite names, not images: the action icons above are created empty and need
        // one of them for the action they show.
        slot.attack = "symbols/action-attack";
        slot.defense = "symbols/action-defense";
        slot.healing = "symbols/action-healing";
        slot.poison = "symbols/action-poison";
        slot.weaken = "symbols/action-weaken";
        slot.weakendefense = "symbols/action-weaken-defense";
        slot.weakenarmor = "symbols/action-weaken-armor";
        slot.weakendodge = "symbols/action-weaken-dodge";

        slot.DamageText = PanelKit.AddDamageText(place, new Vector2(0f, -110f), "DamageText").Object;
        // Starts 40 units above the damage number (y grows downwards), so a critical hit's two
        // texts do not begin on the same spot.
        slot.CritEffect = PanelKit.AddRisingMarker(place, new Vector2(0f, -150f), "Critical!", CritGold, "CritEffect").Object;
    }

    /// <summary>An effect object: hidden, and flashing by its clip each time it is shown.</summary>
    public static SceneObject Effect(SceneObject parent, string name, string sprite, Vector2 centre, Vector2 size, Color tint, AnimationClip clip)
    {
        var image = UiKit.AddImage(parent, name, sprite, centre, size, tint);
        var animator = image.Object.AddComponent<Animator>().AddClip(clip);
        // Names the clip just added as the one to play by default, so callers only need to
        // activate the object.
        animator.DefaultClip = clip.Name;
        image.Object.SetActive(false);
        return image.Object;
    }

    /// <summary>A dark round badge with an icon and a number beside it; returns the number.</summary>
    public static Label Badge(SceneObject parent, string name, string icon, Vector2 centre, Color iconTint)
    {
        // The name is a stem: "EnemyArmor" gives EnemyArmorBadge, EnemyArmorIcon and the number
        // label EnemyArmor. The number must stay a direct child of the badge, because BuildEnemy
        // reaches the badge through the label's parent.
        var badge = UiKit.AddImage(parent, name + "Badge", "ui/badge-dark", centre, new Vector2(66f, 66f));
        UiKit.AddImage(badge.Object, name + "Icon", icon, new Vector2(0f, -6f), new Vector2(40f, 40f), iconTint);
        return Number(badge.Object, name, new Vector2(0f, 22f), 28f);
    }
}
