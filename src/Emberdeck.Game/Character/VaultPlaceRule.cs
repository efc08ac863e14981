using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// Where the vault puts a copy: the first place, in place order, that is empty or already holds the
/// kind; none at all while no place is empty. Shared by the vault and the room questions so both agree.
/// </summary>
internal static class VaultPlaceRule
{
    /// <summary>The place that takes the copy, or −1 when the vault has no empty place.</summary>
    public static int PlaceFor(Item?[] kinds, Item item)
    {
        if (Array.IndexOf(kinds, null) < 0)
        {
            return -1;
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == null || ReferenceEquals(kinds[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
