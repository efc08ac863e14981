/*
 * Checks the help panel in a running town: which paging controls and images a slide shows, and how
 * the button, the arrow keys and Escape move through it. The first test swaps in its own slides
 * and redraws by hand; the second uses the slides of the content. Positions are counted from zero.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

public class HelpTests
{
    /// <summary>
    /// Leaving out image2 gives a slide without a second picture. The second text is still set, so
    /// the two can be checked apart.
    /// </summary>
    private static Slide Slide(string title, string? image2 = null) =>
        new() { title = title, image1 = "slides/help-town", text1 = title + " one", image2 = image2, text2 = title + " two" };

    private static TownHarness Town() => new(new GameData { name = "Ash", new_game = false });

    /// <summary>
    /// Previous needs an index above 0 and next an index below the last one: of three slides the
    /// middle shows both, and a single slide shows neither. Only slide 1 has a second image.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    [InlineData(1, 0, false, false)]
    public void The_paging_controls_show_only_where_a_neighbour_slide_exists(int slides, int index, bool previous, bool next)
    {
        using var town = Town();
        town.Ui.OpenHelpPanel();
        var help = town.Ui.help!;
        help.slides = [.. Enumerable.Range(0, slides).Select(i => Slide("Slide " + i, i == 1 ? "slides/help-deck" : null))];
        help.currentIndex = index;

        // The slides and the index were replaced after the panel had opened, so it has to be
        // redrawn before anything is read.
        help.SetSlide();
        town.Host.StepFrames(1);

        Assert.Equal((previous, next), (town.IsShown("HelpPrevButton"), town.IsShown("HelpNextButton")));
        Assert.Equal("Slide " + index, town.Text("HelpTitle"));
        Assert.Equal("Slide " + index + " two", town.Text("HelpText2"));
        Assert.Equal(index == 1, town.IsShown("HelpImage2"));
        Assert.True(town.IsShown("HelpImage1"));
    }

    /// <summary>
    /// Opening gives index 2; the next button and the Right key lead to 4, and Left back to 3. The
    /// panel is closed there, so opening it again must reset the position instead of keeping 3. The
    /// content needs at least five slides for this.
    /// </summary>
    [Fact]
    public void The_help_button_opens_at_the_third_slide_after_paging_elsewhere_and_the_arrows_page()
    {
        using var town = Town();
        town.Click("HelpButton");
        Assert.Equal(TownHarness.Content.HelpSlides[2].title, town.Text("HelpTitle"));

        town.Click("HelpNextButton");
        town.Host.PressKey(Key.Right);
        town.Host.StepFrames(1);
        Assert.Equal(4, town.Ui.help!.currentIndex);
        town.Host.PressKey(Key.Left);
        town.Host.StepFrames(1);
        Assert.Equal(3, town.Ui.help.currentIndex);

        town.Host.PressKey(Key.Escape);
        town.Host.StepFrames(1);
        Assert.False(town.IsShown(TownPanels.Help));
        town.Click("HelpButton");
        Assert.Equal(SlidesPart.HelpButtonSlide, town.Ui.help.currentIndex);
        Assert.Equal(TownHarness.Content.HelpSlides[2].title, town.Text("HelpTitle"));
    }
}
