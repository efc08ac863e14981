/*
 * Fills the showcase's middle column with buttons that each set off one alert, panel, banner or
 * rising text. Build first creates the things to be shown, then a table of button names, captions
 * and click actions, and last lays the buttons out in a grid. The reward lines and the banner go
 * on the overlay, while the buttons, the target picture and the result label go on the panel.
 * Counters and widgets live on as locals captured by the click actions, so the class itself holds
 * no changing state.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Showcase;

/// <summary>The showcase's middle column: the modal panels, the reward lines, the turn banner and the rising texts.</summary>
internal static class ShowcasePanels
{
    /// <summary>
    /// The click actions step through these in order. The last kind, "item", has no arm of its own
    /// in the switch and gets its text from the default arm.
    /// </summary>
    private static readonly string[] MapKinds = ["gold", "card_points", "item"];
    private static readonly string[] RewardKinds = ["exp", "gold", "item"];

    /// <summary>
    /// The three controllers must already be built, with the confirmation panel's buttons in place,
    /// because Build looks one of them up at the end.
    /// </summary>
    public static void Build(
        SceneObject panel, SceneObject overlay, AlertPanelController alerts, ValidationPanelController confirmation,
        TutorialPanelController tutorial)
    {
        var scene = panel.Scene;
        // Shared by both answers to the confirmation: the accept callback and the No button each
        // write their outcome here.
        var result = UiKit.AddLabel(panel, "ShowcaseResult", "", new Vector2(0f, -330f), new Vector2(560f, 36f), 24f);

        var mapLine = PanelKit.AddMapAlert(overlay, new Vector2(960f, 250f));
        var rewardLine = PanelKit.AddRewardAlert(overlay, new Vector2(960f, 300f));
        var banner = PanelKit.AddTurnBanner(overlay, new Vector2(960f, 420f));

        // The rising texts are children of this group, so their offsets count from the picture's
        // centre and they move with it.
        var dummy = UiKit.AddGroup(panel, "ShowcaseDummy", new Vector2(0f, 272f), new Vector2(170f, 170f));
        UiKit.AddImage(dummy, "ShowcaseDummyWell", "ui/portrait-well", Vector2.Zero, new Vector2(170f, 170f));
        UiKit.AddImage(dummy, "ShowcaseDummyIcon", "icons/wolf-head", Vector2.Zero, new Vector2(120f, 120f), Color.FromHtml("#F0C0A0"));
        UiKit.AddImage(dummy, "ShowcaseDummyFrame", "ui/portrait-frame", Vector2.Zero, new Vector2(170f, 170f));
        var damage = PanelKit.AddDamageText(dummy, new Vector2(0f, -100f));
        var critical = PanelKit.AddRisingMarker(dummy, new Vector2(-110f, -70f), "Critical!", Color.FromHtml("#FFB020"), "ShowcaseCritical");
        var dodge = PanelKit.AddRisingMarker(dummy, new Vector2(110f, -70f), "Dodge!", Color.FromHtml("#7FD8FF"), "ShowcaseDodge");

        var attack = PanelKit.AddModSlot(panel, new Vector2(-40f, 100f), "Attack", 0, "ShowcaseModSlot");
        // One variable captured by both buttons, so minus and plus work on the same number. It
        // starts at 0 like the slot and is changed before it is passed on: minus on the first
        // press sends -1.
        var mod = 0;
        UiKit.AddButton(panel, "ShowcaseModMinusButton", "−", new Vector2(180f, 100f), new Vector2(64f, 56f), () => attack.SetMod(--mod), fontSize: 32f);
        UiKit.AddButton(panel, "ShowcaseModPlusButton", "+", new Vector2(250f, 100f), new Vector2(64f, 56f), () => attack.SetMod(++mod), fontSize: 32f);

        // Each reward line has its own counter, so pressing one button does not advance the
        // other's sequence.
        var map = 0;
        var reward = 0;
        (string Name, string Text, Action Click)[] buttons =
        [
            ("ShowcaseAlertButton", "Alert panel", () => PanelKit.ShowAlert(alerts, "You don't have enough space for more items.")),
            ("ShowcaseConfirmButton", "Confirmation", () => PanelKit.Ask(confirmation, "Sell all your items for 120 gold?", () =>
            {
                // Runs when the question is accepted, not when the showcase button is pressed.
                result.Text = "Confirmed: sold everything";
                SoundManager.instance?.PlayEffect("Coins", false, false);
            })),
            ("ShowcaseTutorialButton", "Tutorial panel", () => tutorial.Object.SetActive(true)),
            ("ShowcaseMapAlertButton", "Map reward line", () =>
            {
                // The counter is read before it goes up, and the remainder wraps it: presses one
                // to three send gold, card_points and item, and the fourth sends gold again.
                var kind = MapKinds[map++ % MapKinds.Length];
                PanelKit.Send(mapLine, kind switch { "gold" => "+ 25 Gold", "card_points" => "+ 3 Card Points", _ => "+1 Bread" }, kind);
            }),
            ("ShowcaseRewardAlertButton", "Battle reward line", () =>
            {
                var kind = RewardKinds[reward++ % RewardKinds.Length];
                PanelKit.Send(rewardLine, kind switch { "exp" => "+40 exp", "gold" => "+12 gold", _ => "+1 Rusty Sword" }, kind);
            }),
            ("ShowcaseYourTurnButton", "Your Turn!", () => banner.SetText("Your Turn!", "green")),
            ("ShowcaseEnemyTurnButton", "Enemy Turn!", () => banner.SetText("Enemy Turn!", "red")),
            ("ShowcaseDamageButton", "Damage number", () =>
            {
                // The text's object is switched on before its movement is started; the critical
                // and dodge markers follow the same order.
                damage.Object.SetActive(true);
                damage.StartDamage(scene.Random.Range(1, 41).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }),
            ("ShowcaseCriticalButton", "Critical marker", () =>
            {
                critical.Object.SetActive(true);
                critical.StartMovement();
            }),
            ("ShowcaseDodgeButton", "Dodge marker", () =>
            {
                dodge.Object.SetActive(true);
                dodge.StartMovement();
            }),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, text, click) = buttons[i];
            // Even indices go left and odd ones right, with a new row after each pair. Index 3
            // lands at x = 140, y = -265 + 1 * 72 = -193. The ten buttons fill five rows, the last
            // at y = 23.
            var at = new Vector2(i % 2 == 0 ? -140f : 140f, -265f + (i / 2) * 72f);
            UiKit.AddButton(panel, name, text, at, new Vector2(266f, 62f), click, fontSize: 24f);
        }

        // Added here because Ask is given an action for acceptance alone. The lookup is by object
        // name, so renaming that button would make this line throw while the scene is being built.
        confirmation.Object.FindDescendant("ValidationNoButton")!.GetComponent<Button>()!.OnClick += () => result.Text = "Cancelled";
    }
}
