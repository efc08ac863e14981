using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Platform;

/// <summary>
/// Delivers the local games service's results on the main thread, in a frame of the scene that asked,
/// once their delay on the scene's clock has passed, in the order they were asked for. Results still on
/// their way when the scene is left are dropped with it, as the scene's handlers are gone too.
/// </summary>
public sealed class GamesServiceDispatcher : Component
{
    private readonly List<(long DueMs, long Order, Action Deliver)> _pending = [];
    private long _order;

    /// <summary>Results waiting for their time.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues a result for the first frame at or after <paramref name="delayMs"/> from now.</summary>
    public void Post(long delayMs, Action deliver) => _pending.Add((Scene.Clock.NowMs + Math.Max(0, delayMs), _order++, deliver));

    protected override void Update()
    {
        var now = Scene.Clock.NowMs;
        while (true)
        {
            var next = -1;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].DueMs <= now && (next < 0 || _pending[i].Order < _pending[next].Order))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                return;
            }

            var deliver = _pending[next].Deliver;
            _pending.RemoveAt(next);
            deliver();
        }
    }

    protected override void OnDestroy()
    {
        if (_pending.Count > 0)
        {
            Log.Info($"The games service dropped {_pending.Count} result(s) of the scene {Scene.Name}, which was left before they arrived.");
        }
    }
}
