using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Save;

/// <summary>
/// Watches a scene's cloud requests: one the service never answers would leave the scene waiting behind
/// its curtain for ever, so after <see cref="CloudRetryPanel.NoAnswerSeconds"/> the retry panel offers
/// the retry and the way back.
/// </summary>
internal sealed class CloudAnswerWatch : Component
{
    /// <summary>The panel shown when no answer comes.</summary>
    public CloudRetryPanel? panel;

    private float _waited;

    protected override void Update()
    {
        if (panel?.dataManager is not { IsBusy: true } || panel.Panel.ActiveSelf)
        {
            _waited = 0f;
            return;
        }

        _waited += DeltaTime;
        if (_waited >= CloudRetryPanel.NoAnswerSeconds)
        {
            _waited = 0f;
            Log.Warning($"Cloud save: the games service did not answer within {CloudRetryPanel.NoAnswerSeconds} s.");
            panel.ShowNoAnswer();
        }
    }
}
