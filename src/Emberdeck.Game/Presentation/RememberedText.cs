namespace Emberdeck.Game.Presentation;

/// <summary>
/// Hover texts made again only when what they describe has changed: a text is asked for every frame the
/// pointer rests on its part, and making it anew each time would feed the collector frame after frame.
/// </summary>
public static class RememberedText
{
    /// <summary>
    /// A text made from a key (the values it shows, read every frame without allocating) and kept while the key
    /// stays equal.
    /// </summary>
    public static Func<string?> Of<TKey>(Func<TKey> key, Func<TKey, string?> make)
    {
        var comparer = EqualityComparer<TKey>.Default;
        var known = false;
        TKey last = default!;
        string? text = null;
        return () =>
        {
            var now = key();
            if (!known || !comparer.Equals(now, last))
            {
                text = make(now);
                last = now;
                known = true;
            }

            return text;
        };
    }

    /// <summary>
    /// A text about a list (a pile of cards) and a key of other values it shows, kept while the list holds the
    /// same items in the same order and the key stays equal.
    /// </summary>
    public static Func<string?> OfList<T, TKey>(Func<IReadOnlyList<T>> items, Func<TKey> key, Func<string?> make)
        where T : class
    {
        var comparer = EqualityComparer<TKey>.Default;
        var seen = new List<T>();
        var known = false;
        TKey last = default!;
        string? text = null;
        return () =>
        {
            var list = items();
            var now = key();
            if (!known || !comparer.Equals(now, last) || !Same(list, seen))
            {
                text = make();
                last = now;
                known = true;
                seen.Clear();
                for (var i = 0; i < list.Count; i++)
                {
                    seen.Add(list[i]);
                }
            }

            return text;
        };
    }

    private static bool Same<T>(IReadOnlyList<T> list, List<T> seen)
        where T : class
    {
        if (list.Count != seen.Count)
        {
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], seen[i]))
            {
                return false;
            }
        }

        return true;
    }
}
