/*
 * Follows a CharacterSession through loading, storing, failing, retrying and leaving, against a
 * local save or a simulated cloud. Open builds a scene with the two save services and a
 * SessionOwner, which passes its own lifecycle calls on to the session and notes each state
 * change. Tests then move the host's time with RunUntil or Advance and compare the whole list of
 * noted states, so a skipped or repeated state fails as well as a wrong final one. Cloud faults
 * are set on the harness, before opening for a read and after Ready for a commit.
 */
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;
using static Emberdeck.Game.Save.CharacterSessionState;

namespace Emberdeck.Game.Tests.Save;

/// <summary>The character session's one state through loading and storing, locally and with a failing or silent cloud.</summary>
public class CharacterSessionTests
{
    [Fact]
    public void Locally_the_character_is_ready_at_once_and_storing_writes_it_and_leaves_for_the_town()
    {
        // With only a local record there is no answer to wait for, so the session is Ready by the
        // time Open returns.
        using var h = Open(local: Save("Ash"));

        Assert.Equal([Ready], h.Owner.States);
        Assert.Equal("Ash", h.Session.Character!.name);
        h.Session.Character.gold = 40;
        h.Session.StoreAndLeave();

        // Saving and Leaving are both noted before StoreAndLeave returns; only the scene change
        // itself needs further frames.
        Assert.Equal([Ready, Saving, Leaving], h.Owner.States);
        Assert.Equal(40, h.Harness.LocalRecord().data[0].gold);
        Assert.True(h.Harness.Host.RunUntil(() => h.Harness.SceneName == SceneNames.TownMenu, 3f));
    }

    [Fact]
    public void Signed_in_the_session_waits_for_the_cloud_and_leaves_once_the_save_is_done()
    {
        using var h = Open(cloud: Save("Ash"));

        // Loading is the state a session starts in and raises no change, which is why the noted
        // states begin with Ready.
        Assert.Equal(Loading, h.Session.State);
        Assert.True(h.Harness.Host.RunUntil(() => h.Session.State == Ready, 3f));
        Assert.Equal("Ash", h.Session.Character!.name);
        h.Session.Character.exp = 9;
        h.Session.StoreAndLeave();
        Assert.Equal(Saving, h.Session.State);
        // Unlike the local store, this one stays in Saving until the cloud answers, and the town
        // may not open before that.
        Assert.True(h.Session.IsWaitingForCloud);

        Assert.True(h.Harness.Host.RunUntil(() => h.Harness.SceneName == SceneNames.TownMenu, 3f));
        Assert.Equal([Ready, Saving, Leaving], h.Owner.States);
        Assert.Equal(9, h.Harness.CloudRecord().data[0].exp);
    }

    /// <summary>
    /// Where the cloud goes wrong: a failing request is answered with an error status, an
    /// unanswered one runs into the session's own time limit.
    /// </summary>
    public enum Cloud
    {
        ReadFails,
        ReadUnanswered,
        CommitFails,
        CommitUnanswered,
    }

    /// <summary>Each fault: the states up to the failure, whether it was a store, and the states after the retry.</summary>
    public static TheoryData<Cloud, CharacterSessionState[], bool, CharacterSessionState[]> Faults => new()
    {
        { Cloud.ReadFails, [Failed], false, [Failed, Loading, Ready] },
        { Cloud.ReadUnanswered, [Failed], false, [Failed, Loading, Ready] },
        { Cloud.CommitFails, [Ready, Saving, Failed], true, [Ready, Saving, Failed, Saving, Leaving] },
        { Cloud.CommitUnanswered, [Ready, Saving, Failed], true, [Ready, Saving, Failed, Saving, Leaving] },
    };

    /// <summary>
    /// Each fault runs the same course: reach the failure, check how it is reported, heal the
    /// cloud, retry. The storing flag selects which half of the session is broken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_or_silent_cloud_fails_the_session_and_a_retry_carries_on(
        Cloud fault, CharacterSessionState[] untilFailure, bool storing, CharacterSessionState[] afterRetry)
    {
        // Read faults must be in place before the scene opens, because loading begins with it.
        using var h = Open(cloud: Save("Ash"), beforeOpening: cloud =>
        {
            switch (fault)
            {
                case Cloud.ReadFails: cloud.Faults.Read = SavedGameRequestStatus.InternalError; break;
                // Ten minutes of delay, meant to outlast the session's patience so that its time
                // limit ends the wait and not the cloud.
                case Cloud.ReadUnanswered: cloud.DelayMs = 600_000; break;
            }
        });
        var host = h.Harness.Host;
        if (storing)
        {
            // The character has to load from a healthy cloud first; a delay set any earlier would
            // hold up the read instead of the commit.
            Assert.True(host.RunUntil(() => h.Session.State == Ready, 3f));
            if (fault == Cloud.CommitFails)
            {
                h.Harness.Cloud.Faults.Commit = SavedGameRequestStatus.InternalError;
            }
            else
            {
                h.Harness.Cloud.DelayMs = 600_000;
            }

            h.Session.StoreAndLeave();
        }

        var unanswered = fault is Cloud.ReadUnanswered or Cloud.CommitUnanswered;
        if (unanswered)
        {
            // The limit is tested from both sides: one second before it the session must still be
            // waiting, and the next 1.5 seconds carry it half a second past.
            host.Advance(CharacterSession.CloudAnswerSeconds - 1f);
            Assert.NotEqual(Failed, h.Session.State);
            host.Advance(1.5f);
        }

        Assert.True(host.RunUntil(() => h.Session.State == Failed, 3f));
        Assert.Equal(untilFailure, h.Owner.States);
        // The two flags tell the failures apart: one says whether a load or a store broke, the
        // other whether the cloud was silent or answered with an error.
        Assert.Equal(storing, h.Session.FailedWhileStoring);
        Assert.Equal(unanswered, h.Session.FailedUnanswered);
        if (unanswered)
        {
            // Silence has a fixed text for loading and another for storing; an answered error
            // instead shows the status name in its message.
            Assert.Equal(storing ? h.Session.Texts.NoAnswerStore : h.Session.Texts.NoAnswerLoad, h.Session.FailureMessage);
        }
        else
        {
            Assert.Contains("InternalError", h.Session.FailureMessage, StringComparison.Ordinal);
        }

        // Both kinds of fault are undone whichever was set, and a delay of 150 ms lets the retry
        // finish well within the three seconds allowed.
        h.Harness.Cloud.Faults.Clear();
        h.Harness.Cloud.DelayMs = 150;
        h.Session.Retry();
        // Retry repeats the step that failed: a failed load passes through Loading to Ready, a
        // failed store through Saving to Leaving.
        Assert.True(host.RunUntil(() => h.Session.State == (storing ? Leaving : Ready), 3f));
        Assert.Equal(afterRetry, h.Owner.States);
        Assert.Equal("Ash", h.Session.Character!.name);
    }

    [Fact]
    public void Leaving_without_saving_leaves_the_save_as_it_was()
    {
        using var h = Open(cloud: Save("Ash"));
        Assert.True(h.Harness.Host.RunUntil(() => h.Session.State == Ready, 3f));
        // The commit is broken only after loading, so the session fails with a changed character
        // in memory.
        h.Harness.Cloud.Faults.Commit = SavedGameRequestStatus.InternalError;
        h.Session.Character!.gold = 99;
        h.Session.StoreAndLeave();
        Assert.True(h.Harness.Host.RunUntil(() => h.Session.State == Failed, 3f));

        h.Session.LeaveWithoutSaving();

        // Leaving is entered at once, without another try at the commit, although the cloud is
        // still failing.
        Assert.Equal(Leaving, h.Session.State);
        Assert.True(h.Harness.Host.RunUntil(() => h.Harness.SceneName == SceneNames.TownMenu, 3f));
        // The 99 gold existed only in memory; the cloud record keeps the 0 it was created with.
        Assert.Equal(0, h.Harness.CloudRecord().data[0].gold);
    }

    private static GlobalData Save(string name) => new() { data = [new GameData { name = name }] };

    /// <summary>
    /// Opens the scene with the given records. The beforeOpening hook runs once the harness has a
    /// cloud but before the scene starts, which is the last moment to break the first read.
    /// </summary>
    private static Run Open(GlobalData? local = null, GlobalData? cloud = null, Action<LocalGamesService>? beforeOpening = null)
    {
        SessionOwner? owner = null;
        var harness = new StageSaveHarness(local, cloud, build: scene =>
        {
            scene.CreateObject("SaveManager").AddComponent<DataPersistenceManager>();
            scene.CreateObject("GPGSDataManager").AddComponent<GPGSDataManager>();
            // Captured from inside the scene builder, since the component does not exist until the
            // scene is built; it is set by the time Open returns.
            owner = scene.CreateObject("Owner").AddComponent<SessionOwner>();
        });
        beforeOpening?.Invoke(harness.Cloud);
        harness.Open();
        return new Run(harness, owner!);
    }

    /// <summary>
    /// Keeps the harness and the owner together so that one using ends the whole scene.
    /// </summary>
    private sealed record Run(StageSaveHarness Harness, SessionOwner Owner) : IDisposable
    {
        public CharacterSession Session => Owner.Session;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>A scene controller that only runs a session and notes its states.</summary>
    private sealed class SessionOwner : Component
    {
        /// <summary>
        /// The session is no component and gets no lifecycle calls of its own, so the methods below
        /// have to forward them. Creating it in the constructor makes it available before Awake.
        /// </summary>
        public SessionOwner() => Session = new CharacterSession(this);

        public CharacterSession Session { get; }

        public List<CharacterSessionState> States { get; } = [];

        protected override void Awake()
        {
            // Subscribing comes before the session's own Awake, so that no state change from there
            // on is missed.
            Session.StateChanged += States.Add;
            Session.Awake();
        }

        protected override void OnEnable() => Session.OnEnable();

        protected override void Start() => Session.Start();

        protected override void OnDestroy() => Session.OnDestroy();
    }
}
