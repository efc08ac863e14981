/*
 * Opens a scene whose sound manager waits for a book that the test itself delivers. A
 * TaskCompletionSource stands where the loader's task would be, so the test chooses the frame in
 * which the book arrives or fails. SoundBookArrival watches that task from the scene and runs its
 * callback to fill the manager, which is why frames are stepped after each change.
 */
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;
using Emberdeck.Synth;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>A scene opened before the sound book is ready: nothing waits for it, effects asked for meanwhile are skipped, the music starts when it arrives.</summary>
public sealed class SoundBookArrivalTests
{
    private static LoadedSound Clip(string name, bool music) => new(new AudioClip(name, new float[4410], 44100), 1f, 1f, music);

    [Fact]
    public void Effects_before_the_book_arrives_are_skipped_and_the_music_starts_once_it_has()
    {
        var book = new TaskCompletionSource<SoundSet>();
        SoundManager? manager = null;
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            manager = s.CreateObject("SoundManager").AddComponent<SoundManager>();
            manager.baseMusic = "Town";
            // The callback keys the sounds by name, so two sounds of one name in the set would
            // make ToDictionary throw.
            manager.Object.AddComponent<SoundBookArrival>().Wait(book.Task, set => GameSounds.Fill(manager, set.Sounds.ToDictionary(r => r.Name), []));
        }));
        host.LoadScene("A");
        host.StepFrames(3);

        manager!.PlayEffect("Coins", false, false);
        host.StepFrames(3);
        Assert.Empty(host.Audio.Played);

        // Completing the task plays nothing by itself: the next frame fills the manager and starts
        // "Town", so "Coins" comes second in the list below. The early "Coins" is dropped, not
        // queued, or it would be listed twice.
        book.SetResult(new SoundSet([Clip("Coins", false), Clip("Town", true)], true, TimeSpan.Zero));
        host.StepFrames();
        manager.PlayEffect("Coins", false, false);

        Assert.Equal(["Town", "Coins"], host.Audio.Played);
        // Once the book is in, the component has switched itself off.
        Assert.False(manager.Object.GetComponent<SoundBookArrival>()!.Enabled);
    }

    [Fact]
    public void A_book_that_fails_leaves_the_scene_silent_with_a_warning()
    {
        var book = new TaskCompletionSource<SoundSet>();
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var manager = s.CreateObject("SoundManager").AddComponent<SoundManager>();
            manager.Object.AddComponent<SoundBookArrival>().Wait(book.Task, _ => { });
        }));
        host.LoadScene("A");
        // The task fails only after the scene is open, so the error has to surface through the log
        // in a later frame, not through LoadScene.
        book.SetException(new IOException("disk full"));
        host.StepFrames(2);

        Assert.Empty(host.Audio.Played);
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("disk full", StringComparison.Ordinal));
    }
}
