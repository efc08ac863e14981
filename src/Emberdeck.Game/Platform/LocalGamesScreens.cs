using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.FrontEnd;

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
        var (canvas, window) = Screen(scene, ProfileDialogName, 820, 470, "Games Services");
        MenuWidgets.Text(window, "Explain", 70, 70, 680, 100, "Choose the name other players see on the leaderboards. You are asked only once; it is kept on this computer.", 28, TextAlign.Center, MenuWidgets.Parchment);
        var field = MenuWidgets.Field(window, "ProfileName", 110, 190, 600, 76, "Profile name", LocalGamesService.MaxProfileNameLength);
        var done = false;
        Button? ok = null;

        void Close()
        {
            done = true;
            canvas.Destroy();
        }

        void Confirm()
        {
            var name = field.Text.Trim();
            if (done || name.Length == 0)
            {
                return;
            }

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

        MenuWidgets.Button(window, "ProfileCancel", 110, 320, 280, 84, "Cancel", Cancel);
        ok = MenuWidgets.Button(window, "ProfileSignIn", 430, 320, 280, 84, "Sign In", Confirm, ember: true);
        ok.Interactable = false;
        field.OnValueChanged += text => ok.Interactable = text.Trim().Length > 0;
        MenuWidgets.Keys(window, Cancel, Confirm);
        field.Focus();
    }

    /// <summary>The five achievements, each locked or unlocked with the day it was unlocked.</summary>
    public static void ShowAchievements(Scene scene, IReadOnlyDictionary<string, DateTime> unlocked)
    {
        var achievements = GamesCatalogue.Achievements;
        var count = achievements.Count(a => unlocked.ContainsKey(a.Id));
        var (canvas, window) = Screen(scene, AchievementsName, 1100, 860, "Achievements");
        MenuWidgets.Text(window, "Summary", 60, 64, 980, 44, $"{count} of {achievements.Count} unlocked", 28, TextAlign.Center, ServiceBlue);
        for (var i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            var isUnlocked = unlocked.TryGetValue(a.Id, out var when);
            var row = Row(window, $"Achievement_{i}", 60, 124 + i * 122, 980, 108);
            Icon(row, a.Icon, isUnlocked);
            MenuWidgets.Text(row, "Title", 130, 10, 600, 46, a.Title, 34, TextAlign.Left, isUnlocked ? MenuWidgets.Gold : MenuWidgets.Muted, "title");
            MenuWidgets.Text(row, "Description", 130, 56, 640, 40, a.Description, 24, TextAlign.Left, isUnlocked ? MenuWidgets.Parchment : MenuWidgets.Muted);
            var state = MenuWidgets.Text(row, "State", 760, 20, 200, 68, isUnlocked ? $"Unlocked\n{when.ToString("d MMM yyyy", CultureInfo.InvariantCulture)}" : "Locked", 24, TextAlign.Right, isUnlocked ? ServiceBlue : MenuWidgets.Muted);
            state.Font = "bold";
            if (!isUnlocked && scene.Assets.TryGetSprite("symbols/lock", out _))
            {
                var lockIcon = MenuWidgets.Place(row, "Lock", 58, 58, 40, 40).AddComponent<Image>();
                lockIcon.Sprite = "symbols/lock";
            }
        }

        CloseButton(canvas, window);
    }

    /// <summary>The nine leaderboards with the player's best on each, or a dash where nothing was posted.</summary>
    public static void ShowLeaderboards(Scene scene, string player, IReadOnlyDictionary<string, long> bests)
    {
        var boards = GamesCatalogue.Leaderboards;
        var (canvas, window) = Screen(scene, LeaderboardsName, 1100, 900, "Leaderboards");
        MenuWidgets.Text(window, "Summary", 60, 60, 980, 44, player.Length > 0 ? $"Best results of {player}" : "Best results", 28, TextAlign.Center, ServiceBlue);
        for (var i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            var row = Row(window, $"Leaderboard_{i}", 60, 116 + i * 72, 980, 64);
            var icon = MenuWidgets.Place(row, "Icon", 16, 8, 48, 48).AddComponent<Image>();
            icon.Sprite = scene.Assets.TryGetSprite(b.Icon, out _) ? b.Icon : null;
            icon.PreserveAspect = true;
            MenuWidgets.Text(row, "Title", 90, 0, 600, 64, b.Title, 30, TextAlign.Left, MenuWidgets.Parchment, "title");
            var has = bests.TryGetValue(b.Id, out var best);
            var score = MenuWidgets.Text(row, "Score", 700, 0, 250, 64, has ? best.ToString(CultureInfo.InvariantCulture) : "-", 32, TextAlign.Right, has ? MenuWidgets.Gold : MenuWidgets.Muted);
            score.Font = "bold";
        }

        CloseButton(canvas, window);
    }

    private static (SceneObject Canvas, SceneObject Window) Screen(Scene scene, string name, float width, float height, string title)
    {
        scene.Find(name)?.Destroy();
        var canvas = MenuWidgets.Canvas(scene, name, SortOrder);
        var dim = MenuWidgets.Place(canvas, "Dim", 0, 0, 1920, 1080);
        dim.AddComponent<Image>().Tint = MenuWidgets.Dim;
        dim.AddComponent<InputBlocker>();
        var window = MenuWidgets.Window(canvas, "Window", (1920 - width) / 2, (1080 - height) / 2 + 20, width, height, ornate: true);
        MenuWidgets.TitlePlate(window, title);
        return (canvas, window);
    }

    private static SceneObject Row(SceneObject window, string name, float x, float y, float width, float height)
    {
        var row = MenuWidgets.Place(window, name, x, y, width, height);
        var back = row.AddComponent<Panel>();
        back.Tint = new Color(255, 255, 255, 14);
        back.CornerRadius = 12;
        return row;
    }

    private static void Icon(SceneObject row, string sprite, bool bright)
    {
        var well = MenuWidgets.Place(row, "IconWell", 14, 8, 92, 92).AddComponent<Image>();
        well.Sprite = row.Scene.Assets.TryGetSprite("ui/portrait-well", out _) ? "ui/portrait-well" : null;
        well.Tint = bright ? Color.White : new Color(120, 120, 120);
        var icon = MenuWidgets.Place(row, "Icon", 24, 18, 72, 72).AddComponent<Image>();
        icon.Sprite = row.Scene.Assets.TryGetSprite(sprite, out _) ? sprite : null;
        icon.PreserveAspect = true;
        icon.Tint = bright ? Color.White : new Color(90, 90, 90, 200);
    }

    private static void CloseButton(SceneObject canvas, SceneObject window)
    {
        void Close() => canvas.Destroy();
        MenuWidgets.Button(window, "GamesServiceClose", (window.Size.X - 300) / 2, window.Size.Y - 120, 300, 80, "Close", Close);
        MenuWidgets.Keys(window, Close, Close);
    }
}
