using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The stage menu's hover text: resting the pointer on a figure of the sheet says what it does with its own
/// number ("Critical chance 6%: a hit has a 6% chance to deal 125%"), and on a carried or worn item what it
/// is. The box goes under or over the part, never over its number, and always whole on the screen.
/// </summary>
public sealed class MenuHoverController : HoverTextSource
{
    /// <summary>The character whose figures are explained.</summary>
    public PlayerStats? stats;

    /// <summary>What each figure of the sheet does, in the order the sheet lists them, with the character's numbers.</summary>
    public static string Figure(int index, PlayerStats s)
    {
        var multi = N(s.criticalMulti.GetValue());
        return index switch
        {
            0 => $"Attack {N(s.attack.GetValue())}: attacking cards add their percent of it to their damage.",
            1 => $"Armour {N(s.armor.GetValue())}: every enemy hit loses {N(s.armor.GetValue())} before your block and health take it.",
            2 => $"Defense {N(s.defense.GetValue())}: blocking cards add their percent of it to the block they give.",
            3 => $"Weight {N(s.weight.GetValue())}: each turn's stamina is lowered by half of it; you have {N(s.maxStamina)} stamina a turn.",
            4 => $"Critical chance {N(s.criticalChance.GetValue())}%: a hit has a {N(s.criticalChance.GetValue())}% chance to deal {multi}%.",
            5 => $"Critical damage {multi}%: a critical hit deals {multi}% of its damage.",
            6 => $"Dodge chance {N(s.dodge.GetValue())}%: an enemy attack or curse has a {N(s.dodge.GetValue())}% chance to be dodged.",
            _ => $"Dodge value {N(s.dodgeValue.GetValue())}%: a dodged attack or curse loses {N(s.dodgeValue.GetValue())}% of its value.",
        };
    }

    protected override void Update()
    {
        if (box == null || text == null)
        {
            return;
        }

        var (area, explanation) = !HoverPlacement.Point(Scene, out var pointer) || Input.IsPointerDown ? (null, null) : Find(pointer);
        if (!Rested(area) || area == null || explanation == null)
        {
            box.SetActive(false);
            return;
        }

        if (text.Text != explanation)
        {
            text.Text = explanation;
            var size = text.Measure(400f);
            box.Size = new Vector2(440f, size.Y + 30f);
            text.Object.Size = new Vector2(400f, size.Y + 4f);
        }

        // The box is placed by its centre, relative to the centre of the screen-wide object it lives in.
        var centre = HoverPlacement.Place(HoverPlacement.Part(Scene, PartOf(area).CanvasRect), pointer, box.Size) + box.Size / 2f;
        var origin = box.Parent?.CanvasRect.Center ?? Vector2.Zero;
        box.LocalPosition = new Vector3(centre - origin, 0f);
        box.SetActive(true);
    }

    private (SceneObject? Area, string? Text) Find(Vector2 pointer)
    {
        var top = Scene.Ui.HitTest(pointer)?.Object;
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var (area, explain) = sources[i];
            if (area.ActiveInHierarchy && area.CanvasRect.Contains(pointer) && SameCanvas(area, top) && explain() is { } found)
            {
                return (area, found);
            }
        }

        return (null, null);
    }

    // A large area (the bag) explains the place under the pointer: the box goes by that place.
    private SceneObject PartOf(SceneObject area)
    {
        for (var node = HoverPlacement.Pointed(Scene); node != null; node = node.Parent)
        {
            if (node.Parent == area)
            {
                return node;
            }
        }

        return area;
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
