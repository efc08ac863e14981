using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>The "Battle!" banner: types its text, fires its opening animation, then hides itself (about 1.69 s).</summary>
public class BattleAnimController : Component
{
    /// <summary>The banner's animation ("OpenBattleAnim").</summary>
    public Animator? animator;

    /// <summary>The banner label.</summary>
    public Label? text;

    /// <summary>The banner's text now (kept also without a label).</summary>
    public string shownText { get; private set; } = "";

    /// <summary>Starts the banner; the caller has shown its object (together with the sound "Fight").</summary>
    public void InitAnim() => Widgets.Run(this, AnimFadeOut());

    private IEnumerator<Wait> AnimFadeOut()
    {
        yield return Wait.Seconds(0.4f);
        const string word = "Battle";
        for (var i = 1; i <= word.Length; i++)
        {
            SetText(word[..i]);
            yield return Wait.Seconds(0.04f);
        }

        SetText("Battle!");
        yield return Wait.Seconds(0.2f);
        animator?.SetTrigger("OpenBattleAnim");
        yield return Wait.Seconds(0.15f);
        SetText("");
        yield return Wait.Seconds(0.7f);
        Object.SetActive(false);
    }

    private void SetText(string value)
    {
        shownText = value;
        Widgets.SetText(text, value);
    }
}
