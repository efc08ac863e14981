/*
 * Checks that the raise buttons of the player panel change both sprite and caption colour once no
 * skill point is left. One town serves both states: the five looks are read with a point
 * available, the point is spent, and the looks are read again and compared pair by pair.
 */
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Town;

public sealed class RaiseButtonLookTests
{
    [Fact]
    public void The_raise_buttons_look_dimmed_without_a_skill_point_and_bright_with_one_to_spend()
    {
        using var town = new TownHarness(new GameData { name = "Ash", new_game = false, skill_points = 1 });
        town.Ui.OpenPlayerPanel();
        town.Host.StepFrames(2);
        var names = new[] { "Strength", "Agility", "Dexterity", "Resistance", "Vitality" };
        var withPoint = names.Select(Look).ToArray();

        // Spending the single point on strength takes the count from 1 to 0, so all five buttons
        // must dim, not just the clicked one.
        town.Click("StrengthUpButton");
        town.Host.StepFrames(2);

        for (var i = 0; i < names.Length; i++)
        {
            var without = Look(names[i]);
            Assert.False(town.Host.Find(names[i] + "UpButton")!.GetComponent<Button>()!.Interactable, names[i]);
            Assert.NotEqual(withPoint[i].Sprite, without.Sprite);
            Assert.NotEqual(withPoint[i].Caption, without.Caption);
        }

        (string? Sprite, Engine.Core.Color Caption) Look(string name)
        {
            var o = town.Host.Find(name + "UpButton")!;
            return (o.GetComponent<Image>()!.Sprite, o.GetComponentInChildren<Label>()!.Color);
        }
    }
}
