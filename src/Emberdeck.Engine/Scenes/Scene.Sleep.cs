namespace Emberdeck.Engine.Scenes;

/// <summary>Components that sleep leave their phase lists until an alarm, an event or a neighbour wakes them.</summary>
public sealed partial class Scene
{
    /// <summary>The bit of <see cref="Component.AsleepIn"/> for the update phase.</summary>
    internal const int UpdateBit = 1;

    /// <summary>The bit of <see cref="Component.AsleepIn"/> for the fixed phase.</summary>
    internal const int FixedBit = 2;

    // Due time in clock milliseconds; an entry whose token no longer matches its component's was overtaken.
    private readonly PriorityQueue<(Component Component, int Token), long> _alarms = new();

    internal void Sleep(Component component, int phases)
    {
        component.SleepToken++;
        if (component.IsDestroyed)
        {
            return;
        }

        if ((phases & UpdateBit) != 0 && component.UpdateIndex >= 0)
        {
            _updates.Remove(component.UpdateIndex, component);
            component.UpdateIndex = -1;
            component.AsleepIn |= UpdateBit;
        }

        if ((phases & FixedBit) != 0 && component.FixedIndex >= 0)
        {
            _fixedUpdates.Remove(component.FixedIndex, component);
            component.FixedIndex = -1;
            component.AsleepIn |= FixedBit;
        }
    }

    internal void SleepFor(Component component, long ms)
    {
        Sleep(component, UpdateBit | FixedBit);
        if (component.IsAsleep)
        {
            _alarms.Enqueue((component, component.SleepToken), Clock.NowMs + ms);
        }
    }

    internal void Wake(Component component)
    {
        if (component.AsleepIn == 0)
        {
            return;
        }

        var asleep = component.AsleepIn;
        component.AsleepIn = 0;
        component.SleepToken++;
        if (component.IsDestroyed || !IsAlive)
        {
            return;
        }

        if ((asleep & UpdateBit) != 0)
        {
            component.UpdateIndex = _updates.Insert(component);
        }

        if ((asleep & FixedBit) != 0)
        {
            component.FixedIndex = _fixedUpdates.Insert(component);
        }
    }

    /// <summary>Wakes the components whose alarm is due at the clock's time.</summary>
    private void WakeDue()
    {
        var now = Clock.NowMs;
        while (_alarms.TryPeek(out var alarm, out var due) && due <= now)
        {
            _alarms.Dequeue();
            if (alarm.Component.SleepToken == alarm.Token)
            {
                Wake(alarm.Component);
            }
        }
    }
}
