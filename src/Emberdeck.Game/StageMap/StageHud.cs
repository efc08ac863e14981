using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// The stage screen's own widgets: the top bar with the stage's name and its earnings, the menu button, the
/// on-screen direction pad, the map's reward line, the hover box, and the desktop controls.
/// </summary>
public sealed class StageHud
{
    private StageHud(SceneObject canvas, MapAlertController alert, Button menuButton, StageInputController input, DirectionPadController pad)
    {
        Pad = pad;
        Canvas = canvas;
        Alert = alert;
        MenuButton = menuButton;
        Input = input;
    }

    /// <summary>Width in canvas units of the strip at the right that holds the direction pad.</summary>
    public const float StripWidth = 300f;

    /// <summary>Where the top bar ends, in canvas units from the top.</summary>
    public const float TopBarBottom = 128f;

    public SceneObject Canvas { get; }

    /// <summary>The map's reward line.</summary>
    public MapAlertController Alert { get; }

    /// <summary>Opens the stage menu.</summary>
    public Button MenuButton { get; }

    /// <summary>Shows or hides the direction pad.</summary>
    public DirectionPadController Pad { get; }

    /// <summary>The desktop controls (keys, clicks, hover).</summary>
    public StageInputController Input { get; }

    /// <summary>Builds the widgets on a canvas of their own.</summary>
    public static StageHud Build(Scene scene, StageDefinition stage, BattleController battle, PlayerMovementController movement)
    {
        var canvas = UiKit.AddCanvas(scene, "StageHudCanvas", StageScene.HudLayer);
        var bar = UiKit.AddPanel(canvas, "TopBar", new Vector2(960f, 62f), new Vector2(1940f, 132f), "ui/panel").Object;
        UiKit.AddLabel(bar, "StageName", stage.displayName, new Vector2(-640f, -16f), new Vector2(560f, 56f), 44f, "title", TextAlign.Left, UiKit.TitleColor);
        UiKit.AddLabel(bar, "StageTitle", stage.title, new Vector2(-640f, 30f), new Vector2(560f, 36f), 26f, align: TextAlign.Left);

        var hud = bar.AddComponent<StageHudController>();
        hud.battle = battle;
        hud.expNumber = Earning(bar, "HudExp", "symbols/experience", new Vector2(40f, 0f));
        hud.goldNumber = Earning(bar, "HudGold", "symbols/gold", new Vector2(280f, 0f));
        hud.pointsNumber = Earning(bar, "HudPoints", "symbols/card-points", new Vector2(520f, 0f));
        // The character's health, always in view on the map: it carries from battle to battle.
        hud.stats = battle.Player;
        hud.healthBar = UiKit.AddSlider(bar, "HudHealth", new Vector2(-190f, 0f), new Vector2(230f, 40f), 50f, 50f);
        UiKit.AddImage(hud.healthBar.Object.Parent!, "HudHealthIcon", "symbols/health", new Vector2(-136f, 0f), new Vector2(52f, 52f));
        hud.healthNumber = UiKit.AddLabel(hud.healthBar.Object.Parent!, "HudHealthNumber", "", new Vector2(0f, -2f), new Vector2(200f, 36f), 28f, "title", color: Color.White);
        hud.healthNumber.Wrap = false;
        hud.healthNumber.OutlineWidth = 3f;
        hud.healthNumber.OutlineColor = new Color(16, 8, 6);
        var menuButton = UiKit.AddButton(bar, "MenuButton", "Menu", new Vector2(820f, 0f), new Vector2(200f, 80f));

        // The pad has a strip of its own at the right, below the top bar; the camera keeps the marker in the part of
        // the map the strip leaves open, so the pad never hides a cell the player is about to walk to.
        var strip = UiKit.AddPanel(canvas, "ControlStrip", new Vector2(Viewport.CanvasWidth - StripWidth / 2f, (TopBarBottom + Viewport.CanvasHeight) / 2f),
            new Vector2(StripWidth, Viewport.CanvasHeight - TopBarBottom), "ui/panel").Object;
        strip.AddComponent<InputBlocker>();
        KeyHint.Attach(UiKit.AddLabel(strip, "ControlStripHint", string.Empty, new Vector2(0f, 320f), new Vector2(StripWidth - 50f, 140f), 24f), PadHint);
        var pad = UiKit.AddGroup(canvas, "DirectionPad", new Vector2(Viewport.CanvasWidth - StripWidth / 2f, 660f), new Vector2(270f, 270f));
        Arrow(pad, "MoveUpButton", "symbols/arrow-up", new Vector2(0f, -90f), movement.MovingUp);
        Arrow(pad, "MoveDownButton", "symbols/arrow-down", new Vector2(0f, 90f), movement.MovingDown);
        Arrow(pad, "MoveLeftButton", "symbols/arrow-left", new Vector2(-90f, 0f), movement.MovingLeft);
        Arrow(pad, "MoveRightButton", "symbols/arrow-right", new Vector2(90f, 0f), movement.MovingRight);

        var alert = PanelKit.AddMapAlert(canvas, new Vector2((Viewport.CanvasWidth - StripWidth) / 2f, 250f));
        var follower = alert.Object.AddComponent<MarkerFollower>();
        follower.target = movement.Object;
        follower.top = TopBarBottom + 10f;
        follower.right = Viewport.CanvasWidth - StripWidth - 10f;

        var tooltip = UiKit.AddPanel(canvas, "MapTooltip", new Vector2(960f, 540f), new Vector2(560f, 96f), "ui/tooltip").Object;
        var tooltipText = UiKit.AddLabel(tooltip, "MapTooltipText", "", Vector2.Zero, new Vector2(520f, 84f), 26f);
        tooltip.SetActive(false);

        var input = canvas.AddComponent<StageInputController>();
        input.tooltip = tooltip;
        input.tooltipText = tooltipText;
        input.avoid = new RectF(Viewport.CanvasWidth - StripWidth, TopBarBottom, StripWidth, Viewport.CanvasHeight - TopBarBottom);
        input.topLimit = TopBarBottom + 6f;
        var toggle = canvas.AddComponent<DirectionPadController>();
        toggle.strip = strip;
        toggle.pad = pad;
        toggle.input = input;
        toggle.findLine = follower;
        return new StageHud(canvas, alert, menuButton, input, toggle);
    }

    private static Label Earning(SceneObject bar, string name, string icon, Vector2 centre)
    {
        var group = UiKit.AddGroup(bar, name, centre, new Vector2(220f, 80f));
        UiKit.AddImage(group, name + "Icon", icon, new Vector2(-70f, 0f), new Vector2(64f, 64f));
        var number = UiKit.AddLabel(group, name + "Number", "0", new Vector2(40f, 0f), new Vector2(140f, 60f), 44f, "title", TextAlign.Left, UiKit.TitleColor);
        // The change a find or a battle just made, shown for a moment under the total.
        var change = UiKit.AddLabel(group, name + "Change", "", new Vector2(40f, 44f), new Vector2(140f, 30f), 24f, "title", TextAlign.Left, Color.FromHtml("#7CF05A"));
        change.Wrap = false;
        change.Object.SetActive(false);
        return number;
    }

    private static void Arrow(SceneObject pad, string name, string icon, Vector2 centre, Action move)
    {
        var button = UiKit.AddButton(pad, name, "", centre, new Vector2(88f, 88f), move);
        button.Label = name switch
        {
            "MoveUpButton" => "Up",
            "MoveDownButton" => "Down",
            "MoveLeftButton" => "Left",
            _ => "Right",
        };
        UiKit.AddImage(button.Object, name + "Icon", icon, Vector2.Zero, new Vector2(56f, 56f), new Color(243, 230, 204));
    }

    /// <summary>The strip's hint under the pad: the walk keys and the key that hides the pad, as the player set them.</summary>
    public static string PadHint(KeyBindings keys)
    {
        var walk = keys.WalkText();
        var pad = KeyNames.Name(keys.First(GameAction.DirectionPad));
        return char.ToUpperInvariant(walk[0]) + walk[1..] + ", or click a cell beside you."
            + (pad.Length == 0 ? string.Empty : $" {pad} hides this pad.");
    }
}
