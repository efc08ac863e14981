namespace Emberdeck.Game.Content;

/// <summary>An integer with a base value and additive modifiers; it never reads below 0.</summary>
public class Stat
{
    private int _baseValue;
    private readonly List<int> _modifiers = [];

    /// <summary>The base plus every modifier, or 0 when that is negative.</summary>
    public int GetValue()
    {
        var total = _baseValue;
        foreach (var modifier in _modifiers)
        {
            total += modifier;
        }

        return total < 0 ? 0 : total;
    }

    /// <summary>Replaces the base value.</summary>
    public void SetBaseValue(int newBase) => _baseValue = newBase;

    /// <summary>Appends a modifier; 0 is ignored.</summary>
    public void AddModifier(int modifier)
    {
        if (modifier != 0)
        {
            _modifiers.Add(modifier);
        }
    }

    /// <summary>Removes the first modifier equal to the value, if there is one; 0 is ignored.</summary>
    public void RemoveModifier(int modifier)
    {
        if (modifier != 0)
        {
            _modifiers.Remove(modifier);
        }
    }
}
