using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// A modal message of the menus with one or two answers, drawn above the curtain so it can speak while a
/// scene is still covered. Escape gives the last answer, Enter the first.
/// </summary>
public sealed class MenuNotice : Component
{
    /// <summary>Above the curtain, below the games service's own screens.</summary>
    public const int Layer = 1050;

    /// <summary>The message label.</summary>
    public Label? message;

    /// <summary>The first (ember) answer.</summary>
    public Button? first;

    /// <summary>The second answer (hidden when a message offers one answer only).</summary>
    public Button? second;

    private Action? _first;
    private Action? _second;

    /// <summary>The message shown, or null while hidden.</summary>
    public string? Shown => Object.ActiveSelf ? message?.Text : null;

    /// <summary>Builds the hidden notice in the scene.</summary>
    public static MenuNotice Add(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "NoticeCanvas", Layer);
        var root = UiKit.AddBackdrop(canvas, "MenuNotice", 190);
        var dialog = UiKit.AddPanel(root, "NoticeDialog", Vector2.Zero, new Vector2(960f, 420f), "ui/dialog").Object;
        dialog.GetComponent<Panel>()!.BorderScale = 0.75f;
        var notice = root.AddComponent<MenuNotice>();
        notice.message = UiKit.AddLabel(dialog, "NoticeMessage", string.Empty, new Vector2(0f, -50f), new Vector2(800f, 190f), 32f);
        notice.first = MenuWidgets.Button(dialog, "NoticeFirstButton", "OK", new Vector2(-170f, 120f), new Vector2(300f, 84f), () => notice.Answer(true), ember: true);
        notice.second = MenuWidgets.Button(dialog, "NoticeSecondButton", "Cancel", new Vector2(170f, 120f), new Vector2(300f, 84f), () => notice.Answer(false));
        MenuWidgets.Keys(dialog, () => notice.Answer(notice.second.Object.ActiveSelf ? false : true), () => notice.Answer(true));
        root.SetActive(false);
        return notice;
    }

    /// <summary>Shows a message with one answer (or two when <paramref name="secondCaption"/> is given).</summary>
    public void Show(string text, string firstCaption = "OK", Action? onFirst = null, string? secondCaption = null, Action? onSecond = null)
    {
        if (message is not null)
        {
            message.Text = text;
        }

        Caption(first, firstCaption);
        _first = onFirst;
        _second = onSecond;
        if (first is not null)
        {
            first.Object.LocalPosition = new Vector3(secondCaption is null ? 0f : -170f, 120f, 0f);
        }

        if (second is not null)
        {
            second.Object.SetActive(secondCaption is not null);
            Caption(second, secondCaption ?? string.Empty);
        }

        Object.SetActive(true);
    }

    /// <summary>Hides the notice without an answer.</summary>
    public void Hide() => Object.SetActive(false);

    private void Answer(bool isFirst)
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        Object.SetActive(false);
        (isFirst ? _first : _second)?.Invoke();
    }

    private static void Caption(Button? button, string text)
    {
        if (button is null)
        {
            return;
        }

        button.Label = text;
        if (button.Object.FindChild(button.Object.Name + "Caption")?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
