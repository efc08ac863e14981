/*
 * Exercises the showcase scene, its second scene and the panels it opens, all in a headless host.
 * Most tests go through Start, which loads the scene and waits 1.1 seconds for the curtain to
 * open, since no button is clickable before that. They then press buttons by object name and look
 * at what came of it: the audio log, the current scene, label texts, the list of clickable buttons
 * or the draw list. The curtain tests count frames, so they depend on the host's fixed frame step.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Development.Showcase;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Development;

public sealed class ShowcaseTests
{
    /// <summary>
    /// Each entry serves twice: as the effect name expected in the audio log and, without its
    /// spaces, as the end of the button's name. A renamed effect therefore needs its button renamed
    /// to match.
    /// </summary>
    public static TheoryData<string> Effects => new(
        "Sword 1", "Sword 2", "Sword 3", "Magic", "Shield", "Block", "Hit", "Debuff", "Enemy Death", "Fight", "Chest",
        "Equip", "Coins", "Point", "Anvil", "Shop", "Training", "Cards", "Player Menu", "Talk");

    /// <summary>
    /// The wait is needed before any click, because the curtain covers the buttons at first. The
    /// caller disposes the host.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(GameScenes.Register(new SceneRegistry()));
        host.LoadScene(ShowcaseScene.Name);
        host.Advance(1.1f);
        return host;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_sound_button_plays_its_effect(string effect)
    {
        using var host = Start();
        // Music has already been logged by now, so only what is played after this count belongs to
        // the click.
        var before = host.Audio.Played.Count;

        // "Enemy Death" is played by the button "ShowcaseSoundEnemyDeath".
        host.Click("ShowcaseSound" + effect.Replace(" ", "", StringComparison.Ordinal));

        // Comparing with a list of one also fails if the click plays the effect twice or adds
        // another sound.
        Assert.Equal([effect], host.Audio.Played.Skip(before));
    }

    [Fact]
    public void The_curtain_button_leads_to_the_second_scene_and_its_back_button_returns()
    {
        using var host = Start();

        host.Click("ShowcaseCurtainButton");
        // Pins the change to the exact frame: after 99 the first scene is still there, and the
        // 100th brings the second.
        host.StepFrames(99);
        Assert.Equal(ShowcaseScene.Name, host.Scene!.Name);
        host.StepFrames(1);
        Assert.Equal(ShowcaseScene.SecondName, host.Scene!.Name);
        // The second scene opens behind a curtain too, so its back button is clickable only after
        // this wait.
        host.Advance(1.1f);
        Assert.Contains(host.ClickableButtons(), b => b.Button.Object.Name == "Showcase2BackButton");

        host.Click("Showcase2BackButton");
        // Long enough for the curtain to close, the scene to change and the new curtain to open.
        host.Advance(2.2f);

        Assert.Equal(ShowcaseScene.Name, host.Scene!.Name);
        // The loading panel stays in the scene after opening and is merely inactive, so the search
        // has to include hidden objects.
        Assert.False(host.FindComponentIncludingHidden<LoadingPanelController>()!.Object.ActiveSelf);
    }

    [Fact]
    public void The_scene_starts_behind_its_curtain_and_opens_it_within_a_second()
    {
        // Start would already have waited for the curtain to open, so this test loads the scene by
        // hand.
        var host = new HeadlessHost(GameScenes.Register(new SceneRegistry()));
        using (host)
        {
            host.LoadScene(ShowcaseScene.Name);
            // Halfway through nothing may be clickable yet; the further 51 frames make 101, just
            // past the opening.
            host.StepFrames(50);
            Assert.Empty(host.ClickableButtons());
            host.StepFrames(51);

            Assert.Contains(host.ClickableButtons(), b => b.Button.Object.Name == "ShowcaseCurtainButton");
        }
    }

    /// <summary>
    /// Goes through the panels in one session. The confirmation is answered and the alert closed
    /// before the next button is pressed, and a frame is stepped after opening so that the panel is
    /// there to read.
    /// </summary>
    [Fact]
    public void The_showcase_buttons_open_the_panels_and_texts()
    {
        using var host = Start();

        host.Click("ShowcaseConfirmButton");
        host.StepFrames(1);
        host.Click("ValidationYesButton");
        Assert.Equal("Confirmed: sold everything", host.Find("ShowcaseResult")!.GetComponent<Label>()!.Text);

        host.Click("ShowcaseAlertButton");
        host.StepFrames(1);
        Assert.Equal("You don't have enough space for more items.", host.Find("AlertMessage")!.GetComponent<Label>()!.Text);
        host.Click("AlertCloseButton");

        host.Click("ShowcaseYourTurnButton");
        host.Click("ShowcaseDamageButton");
        host.Click("ShowcaseMapAlertButton");
        host.StepFrames(1);
        Assert.NotNull(host.Find("TurnBanner"));
        Assert.NotNull(host.Find("DamageText"));
        Assert.Equal("+ 25 Gold", host.Find("MapAlert")!.GetComponent<Label>()!.Text);

        // Three presses must arrive at -3, which shows that the number is not held at zero.
        host.Click("ShowcaseModMinusButton");
        host.Click("ShowcaseModMinusButton");
        host.Click("ShowcaseModMinusButton");
        Assert.Equal("-3", host.Find("ShowcaseModSlotNumber")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_disabled_button_cannot_be_clicked_until_it_is_toggled()
    {
        using var host = Start();
        // The button itself is kept and compared by reference, so the test does not depend on its
        // label, which may change with the toggle.
        var disabled = host.Find("ShowcaseDisabledButton")!.GetComponent<Button>()!;
        Assert.DoesNotContain(host.ClickableButtons(), b => b.Button == disabled);

        host.Click("ShowcaseToggleButton");
        host.StepFrames(1);

        Assert.Contains(host.ClickableButtons(), b => b.Button == disabled);
    }

    [Fact]
    public void Every_picture_the_showcase_and_its_panels_draw_is_a_baked_sprite()
    {
        using var host = Start();
        // Both panels are opened so that their pictures reach the draw list, which is filled by
        // the frame stepped next.
        host.Click("ShowcaseYourTurnButton");
        host.Click("ShowcaseConfirmButton");
        host.StepFrames(1);
        var sprites = Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites");

        // A picture drawn many times is checked once.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var command in host.DrawList.Commands)
        {
            // Other kinds of command have no picture file behind them, and a command without a
            // name has nothing to look up.
            if (command.Kind is Engine.Rendering.DrawKind.Sprite or Engine.Rendering.DrawKind.NineSlice && command.Name is { } name)
            {
                names.Add(name);
            }
        }

        // Assert.All passes on an empty set, so these two names prove first that the panels were
        // really drawn.
        Assert.Contains("ui/dialog", names);
        Assert.Contains("ui/banner", names);
        // Names are paths relative to the sprite folder: "ui/dialog" must exist as ui/dialog.png
        // below it, in the test's output directory.
        Assert.All(names, name => Assert.True(File.Exists(Path.Combine(sprites, name + ".png")), $"no sprite {name}"));
    }

    [Fact]
    public void The_showcase_plays_music_from_the_start()
    {
        using var host = Start();

        // Matches on the ending, so any theme will do and changing the track does not break the
        // test.
        Assert.Contains(host.Audio.Played, name => name.EndsWith(" Theme", StringComparison.Ordinal));
    }
}
