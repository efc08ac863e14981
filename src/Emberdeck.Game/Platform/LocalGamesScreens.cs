/*
 * Builds three overlay screens out of UI objects in the caller's scene, and keeps no state of its
 * own between calls. Each public method starts with Screen, which makes a canvas, a backdrop and a
 * titled window, and then fills that window. The two lists are built from the catalogue's order
 * and the dictionaries passed in; their labels are set once, so a later unlock or score shows only
 * when the screen is opened again. The profile dialog instead reports back through one of its two
 * callbacks, and LocalGamesService carries on the sign-in from there. Destroying the canvas is
 * what closes any of them.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Platform;

/// <summary>
/// The local games service's own screens, drawn over whatever scene asked for them: the profile dialog
/// of the first sign-in, the achievements (locked or unlocked) and the leaderboards with their bests.
/// Each closes with its button or Escape and is removed when closed.
/// </summary>
public static class LocalGamesScreens
{
    /// <summary>Drawn above every game canvas.</summary>
    public const int SortOrder = 900;

    /// <summary>The profile dialog's object name.</summary>
    public const string ProfileDialogName = "GamesServiceProfileDialog";

    /// <summary>The achievements screen's object name.</summary>
    public const string AchievementsName = "GamesServiceAchievements";

    /// <summary>The leaderboards screen's object name.</summary>
    public const string LeaderboardsName = "GamesServiceLeaderboards";

    private static readonly Color ServiceBlue = Color.FromHtml("#7FB2E0");

    /// <summary>
    /// Asks for the profile name once: "Sign In" (or Enter) hands the trimmed name over, "Cancel" (or
    /// Escape) cancels. An empty name cannot be signed in with.
    /// </summary>
    public static void ShowProfileDialog(Scene scene, Action<string> signIn, Action cancel)
    {
        var (canvas, window) = Screen(scene, ProfileDialogName, new Vector2(860f, 500f), "Games Services");
        UiKit.AddLabel(window, "ProfileExplain", "Choose the name other players see on the leaderboards. You are asked only once; it is kept on this computer.", new Vector2(0f, -120f), new Vector2(700f, 110f), 28f);
        var field = UiKit.AddTextEntry(window, "ProfileName", new Vector2(0f, -10f), new Vector2(600f, 76f), "Profile name", LocalGamesService.MaxProfileNameLength);
        // The text component sits on a child of the entry box, so clipping is set on the parent to
        // keep a long name inside it.
        field.Object.Parent!.ClipChildren = true;
        // Shared by the local functions below so that one dialog gives at most one answer, even if
        // a button and a key both fire before the canvas is gone.
        var done = false;

        void Close()
        {
            done = true;
            canvas.Destroy();
        }

        void Confirm()
        {
            // Enter reaches this method without going through the button, so the empty check is
            // repeated here; a name of only spaces trims to nothing and leaves the dialog open.
            var name = field.Text.Trim();
            if (done || name.Length == 0)
            {
                return;
            }

            // Closing comes first, so the callback runs with the answer already marked as given.
            Close();
            signIn(name);
        }

        void Cancel()
        {
            if (done)
            {
                return;
            }

            Close();
            cancel();
        }

        MenuWidgets.Button(window, "ProfileCancel", "Cancel", new Vector2(-160f, 130f), new Vector2(280f, 84f), Cancel);
        var ok = MenuWidgets.Button(window, "ProfileSignIn", "Sign In", new Vector2(160f, 130f), new Vector2(280f, 84f), Confirm, ember: true);
        // The field starts empty and the handler below runs only on a change, so the button has to
        // start disabled.
        ok.Interactable = false;
        field.OnValueChanged += text => ok.Interactable = text.Trim().Length > 0;
        MenuWidgets.Keys(window, Cancel, Confirm);
        field.Focus();
    }

    /// <summary>The five achievements, each locked or unlocked with the day it was unlocked.</summary>
    public static void ShowAchievements(Scene scene, IReadOnlyDictionary<string, DateTime> unlocked)
    {
        var achievements = GamesCatalogue.Achievements;
        // Counts catalogue entries rather than stored ones, so a stored id the catalogue does not
        // know cannot push the count above the total.
        var count = achievements.Count(a => unlocked.ContainsKey(a.Id));
        var (canvas, window) = Screen(scene, AchievementsName, new Vector2(1100f, 880f), "Achievements");
        UiKit.AddLabel(window, "AchievementsSummary", $"{count} of {achievements.Count} unlocked", new Vector2(0f, -356f), new Vector2(980f, 44f), 28f, color: ServiceBlue);
        for (var i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            var isUnlocked = unlocked.TryGetValue(a.Id, out var when);
            // Rows are 108 high at a step of 120, which leaves gaps of 12. The fifth is centred at
            // 222 and ends at 276, above the Close button's top edge at 330; a sixth would run
            // into the button.
            var row = Row(window, $"Achievement_{i}", new Vector2(0f, -258f + i * 120f), new Vector2(980f, 108f));
            Icon(row, a.Icon, isUnlocked);
            UiKit.AddLabel(row, "Title", a.Title, new Vector2(-20f, -22f), new Vector2(620f, 46f), 34f, "title", TextAlign.Left, isUnlocked ? UiKit.TitleColor : MenuWidgets.Muted);
            UiKit.AddLabel(row, "Description", a.Description, new Vector2(-20f, 24f), new Vector2(620f, 40f), 24f, align: TextAlign.Left, color: isUnlocked ? UiKit.TextColor : MenuWidgets.Muted);
            var state = UiKit.AddLabel(row, "State", isUnlocked ? $"Unlocked\n{when.ToString("d MMM yyyy", CultureInfo.InvariantCulture)}" : "Locked", new Vector2(370f, 0f), new Vector2(200f, 80f), 24f, "bold", TextAlign.Right, isUnlocked ? ServiceBlue : MenuWidgets.Muted);
            // The text carries its own line break, so wrapping is off to keep the date on one
            // line.
            state.Wrap = false;
            // The padlock overlaps the lower right of the icon, whose centre is at x -430, and is
            // left out when the sprite is missing.
            if (!isUnlocked && scene.Assets.TryGetSprite("symbols/lock", out _))
            {
                UiKit.AddImage(row, "Lock", "symbols/lock", new Vector2(-398f, 30f), new Vector2(38f, 38f));
            }
        }

        CloseButton(canvas, window);
    }

    /// <summary>The nine leaderboards with the player's best on each, or a dash where nothing was posted.</summary>
    public static void ShowLeaderboards(Scene scene, string player, IReadOnlyDictionary<string, long> bests)
    {
        var boards = GamesCatalogue.Leaderboards;
        var (canvas, window) = Screen(scene, LeaderboardsName, new Vector2(1100f, 920f), "Leaderboards");
        UiKit.AddLabel(window, "LeaderboardsSummary", player.Length > 0 ? $"Best results of {player}" : "Best results", new Vector2(0f, -378f), new Vector2(980f, 44f), 28f, color: ServiceBlue);
        for (var i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            // Nine rows at a step of 70 run from -300 to 260, the last ending at 291; the Close
            // button starts at 350, so a tenth row would overlap it.
            var row = Row(window, $"Leaderboard_{i}", new Vector2(0f, -300f + i * 70f), new Vector2(980f, 62f));
            if (scene.Assets.TryGetSprite(b.Icon, out _))
            {
                UiKit.AddImage(row, "Icon", b.Icon, new Vector2(-440f, 0f), new Vector2(46f, 46f)).PreserveAspect = true;
            }

            UiKit.AddLabel(row, "Title", b.Title, new Vector2(-90f, 0f), new Vector2(620f, 62f), 30f, "title", TextAlign.Left);
            // Presence decides, not the value: a posted score of 0 shows as "0", not as a dash.
            var has = bests.TryGetValue(b.Id, out var best);
            UiKit.AddLabel(row, "Score", has ? best.ToString(CultureInfo.InvariantCulture) : "-", new Vector2(340f, 0f), new Vector2(240f, 62f), 32f, "bold", TextAlign.Right, has ? UiKit.TitleColor : MenuWidgets.Muted);
        }

        CloseButton(canvas, window);
    }

    private static (SceneObject Canvas, SceneObject Window) Screen(Scene scene, string name, Vector2 size, string title)
    {
        // Asking for a screen that is already up replaces it instead of stacking a second one
        // under the same name.
        scene.Find(name)?.Destroy();
        var canvas = UiKit.AddCanvas(scene, name, SortOrder);
        var dim = UiKit.AddBackdrop(canvas, name + "Backdrop");
        var window = UiKit.AddTitledPanel(dim, name + "Window", title, new Vector2(0f, 20f), size);
        // Relies on the titled panel's object carrying a Panel; the borders must belong to the
        // same sprite, so change both together.
        window.GetComponent<Panel>()!.Sprite = "ui/dialog";
        window.GetComponent<Panel>()!.Borders = UiKit.BordersOf("ui/dialog");
        window.GetComponent<Panel>()!.BorderScale = 0.75f;
        return (canvas, window);
    }

    private static SceneObject Row(SceneObject window, string name, Vector2 centre, Vector2 size)
    {
        var row = UiKit.AddGroup(window, name, centre, size);
        var back = row.AddComponent<Panel>();
        back.Tint = new Color(255, 255, 255, 14);
        back.CornerRadius = 12;
        return row;
    }

    private static void Icon(SceneObject row, string sprite, bool bright)
    {
        // Positions count from the row's centre: a row 980 wide gives -490 + 60 = -430.
        var x = -row.Size.X / 2f + 60f;
        UiKit.AddImage(row, "IconWell", row.Scene.Assets.TryGetSprite("ui/portrait-well", out _) ? "ui/portrait-well" : null, new Vector2(x, 0f), new Vector2(92f, 92f), bright ? Color.White : new Color(120, 120, 120));
        // A missing icon leaves just the well, so the row keeps its layout.
        if (row.Scene.Assets.TryGetSprite(sprite, out _))
        {
            UiKit.AddImage(row, "Icon", sprite, new Vector2(x, 0f), new Vector2(70f, 70f), bright ? Color.White : new Color(90, 90, 90, 200)).PreserveAspect = true;
        }
    }

    private static void CloseButton(SceneObject canvas, SceneObject window)
    {
        void Close() => canvas.Destroy();
        // Measured up from the window's bottom edge, so it follows the height: 880 gives 370, 920
        // gives 390.
        MenuWidgets.Button(window, "GamesServiceClose", "Close", new Vector2(0f, window.Size.Y / 2f - 70f), new Vector2(300f, 80f), Close);
        // There is nothing to confirm here, so the cancel and confirm keys both close the screen.
        MenuWidgets.Keys(window, Close, Close);
    }
}
