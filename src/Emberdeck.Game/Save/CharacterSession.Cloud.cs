using System.Globalization;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Save;

/// <summary>Signed-in play: the cloud save service's notifications, and the watch on requests it leaves unanswered.</summary>
public sealed partial class CharacterSession
{
    /// <summary>Call from the owner's Start: follows the cloud save service, and signed in waits for its character.</summary>
    public void Start()
    {
        _cloud = GPGSDataManager.instance;
        if (_cloud is not null)
        {
            _cloud.OnDataLoadedCallback -= CloudLoaded;
            _cloud.OnDataLoadedCallback += CloudLoaded;
            _cloud.OnDataSavedCallback -= CloudSaved;
            _cloud.OnDataSavedCallback += CloudSaved;
            _cloud.OnDataFailedCallback -= CloudFailed;
            _cloud.OnDataFailedCallback += CloudFailed;
        }

        if (!SignedIn || IsLoaded)
        {
            return;
        }

        if (_cloud is null)
        {
            if (Texts.NoCloudService is { } failure)
            {
                FailLoad(failure);
            }
            else
            {
                _owner.Scene.Log.Error(Texts.NoCloudServiceLog);
                BecomeReady();
            }

            return;
        }

        Watch();
    }

    /// <summary>Call from the owner's OnDestroy: stops following the cloud save service.</summary>
    public void OnDestroy()
    {
        if (_cloud is null)
        {
            return;
        }

        _cloud.OnDataLoadedCallback -= CloudLoaded;
        _cloud.OnDataSavedCallback -= CloudSaved;
        _cloud.OnDataFailedCallback -= CloudFailed;
    }

    /// <summary>
    /// Takes the character the cloud save service holds now (signed in), as its data-loaded notification does; the
    /// scene calls it when it loads by itself. Does nothing signed out.
    /// </summary>
    public void TakeCloudRecord()
    {
        if (!SignedIn)
        {
            return;
        }

        StopWatch();
        Record = (_cloud ?? GPGSDataManager.instance)?.GetData();
        Character = Record is { data.Count: > 0 } ? Record.data[0] : null;
        if (Character is null && Texts.NoCloudCharacter.Length > 0)
        {
            _owner.Scene.Log.Error(Texts.NoCloudCharacter);
        }
    }

    private void CloudLoaded()
    {
        if (IsLoaded)
        {
            return;
        }

        TakeCloudRecord();
        BecomeReady();
    }

    private void StoreInCloud()
    {
        if (_cloud is null)
        {
            FailStore(Texts.NoCloudServiceStore);
            return;
        }

        if (Record!.data.Count == 0)
        {
            Record.data.Add(Character!);
        }
        else
        {
            Record.data[0] = Character!;
        }

        _cloud.SetData(Record);
        if (Curtain is { } curtain)
        {
            curtain.Object.SetActive(true);
            curtain.FadeIn();
        }

        _cloud.SaveGame();
        Watch();
    }

    private void CloudSaved()
    {
        if (State != CharacterSessionState.Saving)
        {
            return;
        }

        StopWatch();
        State = CharacterSessionState.Leaving;
        _owner.Scene.LoadScene(Destination);
    }

    private void CloudFailed(string status)
    {
        if (State == CharacterSessionState.Saving)
        {
            FailStore(string.Format(CultureInfo.InvariantCulture, Texts.CloudSaveFailed, status));
        }
        else if (!IsLoaded && State == CharacterSessionState.Loading)
        {
            FailLoad(string.Format(CultureInfo.InvariantCulture, Texts.CloudLoadFailed, status));
        }
    }

    // A request the service never answers would leave the player behind the curtain; after a while it counts as failed.
    private void Watch()
    {
        StopWatch();
        if (WatchesCloud && _owner.Object.ActiveInHierarchy)
        {
            _watch = _owner.StartRoutine(WatchCloud());
        }
    }

    private IEnumerator<Wait> WatchCloud()
    {
        yield return Wait.Seconds(CloudAnswerSeconds);
        _watch = null;
        if (State == CharacterSessionState.Saving)
        {
            FailStore(Texts.NoAnswerStore, unanswered: true);
        }
        else if (State == CharacterSessionState.Loading)
        {
            FailLoad(Texts.NoAnswerLoad, unanswered: true);
        }
    }

    private void StopWatch()
    {
        if (_watch is { IsRunning: true } watch)
        {
            _owner.StopRoutine(watch);
        }

        _watch = null;
    }
}
