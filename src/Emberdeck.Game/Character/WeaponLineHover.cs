using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The weapon lines of a card face keep the weapon kind names they are written with ("+20% ( Spear SmallBlade )");
/// resting on one says in plain words what those names are, as the battle's card panel does.
/// </summary>
public static class WeaponLineHover
{
    /// <summary>Gives both weapon lines of <paramref name="face"/> that hover through <paramref name="hover"/> (the view's tooltip).</summary>
    public static void Add(CardFaceView face, Action<SceneObject, Func<string?>> hover)
    {
        foreach (var line in new[] { face.weaponsBuffText, face.weaponsDebuffText })
        {
            if (line != null)
            {
                hover(line.Object, () => WeaponKindWords.Hover(line.Text));
            }
        }
    }
}
