/*
 * Drives SoundManager in a headless host and reads the outcome from the host's audio: the names
 * played, in order, and the number of live channels. Host builds a scene with one or more
 * managers, each holding two stock effects plus whatever the test adds, and loads it. Tests then
 * reach the manager through SoundManager.instance, so the scene must be loaded first. Time passes
 * only when a test advances the host, which makes the ends of clips exact.
 */
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class SoundManagerTests
{
    /// <summary>
    /// At 1000 samples a second one sample lasts a millisecond, so 0.25 s becomes 250 silent
    /// samples. The cast drops any fraction.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static Sound Record(string name, float seconds) => new() { name = name, clip = Clip(name, seconds), volume = 0.5f, pitch = 1f };

    /// <summary>
    /// The author callback runs after the stock effects are added, so "Sword 1" stays at index 0
    /// and "Hit" at index 1, which some tests rely on. It runs once for each service.
    /// </summary>
    private static HeadlessHost Host(Action<SoundManager> author, IRandomSource? random = null, int services = 1)
    {
        var registry = new SceneRegistry().Register("Sounds", scene =>
        {
            for (var i = 0; i < services; i++)
            {
                var manager = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
                manager.effects.Add(Record("Sword 1", 0.25f));
                manager.effects.Add(Record("Hit", 0.1f));
                author(manager);
            }
        });
        var host = new HeadlessHost(registry, new HeadlessOptions { Random = random ?? new SeededRandom(1) });
        host.LoadScene("Sounds");
        return host;
    }

    [Theory]
    [InlineData("Sword 1", true)]
    [InlineData("Sword1", false)]
    [InlineData("sword 1", false)]
    [InlineData("Sword 1 ", false)]
    [InlineData("SWORD 1", false)]
    [InlineData("", false)]
    public void Effects_are_found_by_their_exact_name_only(string name, bool plays)
    {
        using var host = Host(_ => { });
        // Channels are counted against this starting value, so the check concerns only what
        // PlayEffect adds.
        var live = host.Audio.LiveChannels;

        SoundManager.instance!.PlayEffect(name, false, false);

        Assert.Equal(plays ? ["Sword 1"] : [], host.Audio.Played);
        Assert.Equal(live + (plays ? 1 : 0), host.Audio.LiveChannels);
    }

    /// <summary>
    /// Adding an int to the text "Sword " gives "Sword 1" to "Sword 3". As names must match
    /// exactly, losing the blank would silence all three.
    /// </summary>
    [Fact]
    public void The_sword_name_is_built_with_its_blank_before_the_digit()
    {
        using var host = Host(m =>
        {
            m.effects.Add(Record("Sword 2", 0.2f));
            m.effects.Add(Record("Sword 3", 0.2f));
        });

        foreach (var digit in new[] { 1, 2, 3 })
        {
            SoundManager.instance!.PlayEffect("Sword " + digit, false, false);
        }

        Assert.Equal(["Sword 1", "Sword 2", "Sword 3"], host.Audio.Played);
    }

    /// <summary>
    /// The first sound runs from 0 to 0.25 s, the second from 0.1 to 0.35 s. The checks fall just
    /// before and at each end: two channels at 0.24, one at 0.25, still one at 0.34, none at 0.35.
    /// </summary>
    [Fact]
    public void Playing_an_effect_twice_sounds_twice_and_each_channel_ends_after_its_own_clip()
    {
        using var host = Host(_ => { });
        var sounds = SoundManager.instance!;

        sounds.PlayEffect("Sword 1", false, false);
        host.Advance(0.1f);
        sounds.PlayEffect("Sword 1", false, false);

        Assert.Equal(["Sword 1", "Sword 1"], host.Audio.Played);
        Assert.Equal(2, host.Audio.LiveChannels);
        host.Advance(0.14f);
        Assert.Equal(2, host.Audio.LiveChannels);
        host.Advance(0.01f);
        Assert.Equal(1, host.Audio.LiveChannels);
        host.Advance(0.09f);
        Assert.Equal(1, host.Audio.LiveChannels);
        host.Advance(0.01f);
        Assert.Equal(0, host.Audio.LiveChannels);
    }

    [Fact]
    public void Base_music_loops_from_creation_and_an_effect_with_clear_stops_it_but_not_other_effects()
    {
        using var host = Host(m =>
        {
            m.sounds.Add(Record("Town", 2f));
            m.baseMusic = "Town";
        });
        var sounds = SoundManager.instance!;
        // The source is fetched before any effect plays, so that the test still holds the same
        // object after the manager has destroyed it.
        var music = sounds.sounds[0].source!;
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);

        sounds.PlayEffect("Sword 1", false, false);
        var effect = sounds.effects[0].source!;
        // The second argument is the clear flag. It ends the music, while the running "Sword 1"
        // and the new "Hit" go on.
        sounds.PlayEffect("Hit", true, false);

        Assert.True(music.IsDestroyed);
        Assert.False(effect.IsDestroyed);
        Assert.True(sounds.effects[1].source!.IsPlaying);
    }

    [Fact]
    public void An_empty_base_music_with_no_music_records_starts_nothing()
    {
        using var host = Host(_ => { });

        host.StepFrames(5);

        Assert.Empty(host.Audio.Played);
        Assert.Equal(0, host.Audio.LiveChannels);
    }

    /// <summary>
    /// With no base music set, each pass draws one index: 1, 1, 0 gives "Dark", "Dark", "Calm".
    /// "Dark" lasts 0.3 s, so passes begin at 0, 0.3 and 0.6 s, and the check at 0.29 s shows that
    /// none starts early.
    /// </summary>
    [Fact]
    public void The_random_loop_picks_a_record_for_each_pass_and_starts_the_next_when_the_clip_ends()
    {
        using var host = Host(
            m =>
            {
                m.sounds.Add(Record("Calm", 0.5f));
                m.sounds.Add(Record("Dark", 0.3f));
            },
            new ScriptedRandom(1, 1, 0));

        Assert.Equal(["Dark"], host.Audio.Played);
        host.Advance(0.29f);
        Assert.Equal(["Dark"], host.Audio.Played);
        host.Advance(0.01f);
        Assert.Equal(["Dark", "Dark"], host.Audio.Played);
        host.Advance(0.3f);
        Assert.Equal(["Dark", "Dark", "Calm"], host.Audio.Played);
        // One channel serves the whole loop.
        Assert.Equal(1, host.Audio.LiveChannels);
    }

    [Fact]
    public void A_second_sound_service_warns_in_its_own_words_and_stays_silent()
    {
        // Both services hold "Town" and the stock effects, so the second one's silence cannot come
        // from missing records.
        using var host = Host(m => m.sounds.Add(Record("Town", 2f)), services: 2);

        // The text is compared whole, so the message in SoundManager and this string must change
        // together.
        Assert.Equal(1, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "More than one instace of SoundManager found!"));
        var managers = host.Scene!.Root.GetComponentsInChildren<SoundManager>();
        Assert.Same(managers[0], SoundManager.instance);
        managers[1].PlayEffect("Hit", false, false);
        // A single "Town" covers both points: the second service started no music of its own, and
        // its "Hit" was ignored.
        Assert.Equal(["Town"], host.Audio.Played);
    }

    [Fact]
    public void Leaving_the_scene_silences_its_music_and_effects()
    {
        // Builds its own registry because it needs a second scene to move to, which Host does not
        // offer.
        var registry = new SceneRegistry()
            .Register("Sounds", scene =>
            {
                var manager = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
                manager.sounds.Add(Record("Town", 2f));
                manager.effects.Add(Record("Hit", 1f));
                manager.baseMusic = "Town";
            })
            .Register("Empty", _ => { });
        using var host = new HeadlessHost(registry);
        host.LoadScene("Sounds");
        SoundManager.instance!.PlayEffect("Hit", false, false);
        // One channel is the looping "Town", the other the "Hit" of 1 s.
        Assert.Equal(2, host.Audio.LiveChannels);

        // The test advances no time before this load, so the channels must end because the scene
        // is left, not because a clip ran out.
        host.LoadScene("Empty");

        Assert.Equal(0, host.Audio.LiveChannels);
    }
}
