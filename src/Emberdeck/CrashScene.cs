using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck;

/// <summary>
/// The one screen shown after a frame failed: what happened, that the save was not touched, and where the
/// crash report is; Close (or Escape, Enter) ends the game. It is registered only once a crash happened.
/// </summary>
public static class CrashScene
{
    /// <summary>The scene's name, as the automation file reports it.</summary>
    public const string Name = "Crash";

    /// <summary>The heading of the message.</summary>
    public const string Heading = "Emberdeck stopped";

    /// <summary>The sentence under the heading.</summary>
    public const string Explanation = "Something went wrong and the game had to stop. Your save was left as it was when it was last stored.";

    /// <summary>Builds the message for the report at <paramref name="reportPath"/> (null when it could not be written).</summary>
    public static void Build(Scene scene, string? reportPath)
    {
        var canvas = UiKit.AddCanvas(scene, "Canvas");
        MenuWidgets.Background(canvas, "bg/main-menu", new Engine.Core.Color(90, 80, 80));
        var dialog = UiKit.AddTitledPanel(canvas, "CrashDialog", Heading, MenuWidgets.ScreenCentre, new Vector2(1240f, 560f));
        UiKit.AddLabel(dialog, "CrashExplanation", Explanation, new Vector2(0f, -130f), new Vector2(1080f, 110f), 32f, color: UiKit.TextColor);
        var where = reportPath is null ? CrashReport.Where(null) : "A crash report was written to:";
        UiKit.AddLabel(dialog, "CrashWhere", where, new Vector2(0f, -30f), new Vector2(1080f, 50f), 30f, color: MenuWidgets.Muted);
        if (reportPath is not null)
        {
            var path = UiKit.AddLabel(dialog, "CrashReportPath", reportPath, new Vector2(0f, 50f), new Vector2(1100f, 100f), 28f, "bold", color: UiKit.TitleColor);
            path.Wrap = true;
        }

        MenuWidgets.Button(dialog, "CloseButton", "Close", new Vector2(0f, 190f), new Vector2(320f, 90f), scene.Quit, ember: true);
        MenuWidgets.Keys(dialog, scene.Quit, scene.Quit);
    }
}
