using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>A tab button on the baked tab pictures; the selected one is raised and lit.</summary>
public sealed class TabButton
{
    private static readonly Color Selected = Color.FromHtml("#F2C572");
    private static readonly Color Idle = Color.FromHtml("#B9AC98");

    private readonly Image _image;
    private readonly Label _caption;

    private TabButton(Image image, Label caption, Button button)
    {
        _image = image;
        _caption = caption;
        Button = button;
    }

    /// <summary>The button that opens the tab.</summary>
    public Button Button { get; }

    /// <summary>A tab button named <paramref name="name"/> with a caption.</summary>
    public static TabButton Add(SceneObject parent, string name, string caption, Vector2 center, Vector2 size)
    {
        var image = UiKit.AddImage(parent, name, "ui/tab", center, size);
        var button = image.Object.AddComponent<Button>();
        button.Label = caption;
        button.HoverTint = new Color(255, 236, 210);
        button.PressedTint = new Color(220, 200, 180);
        var label = UiKit.AddLabel(image.Object, name + "Caption", caption, new Vector2(0f, 2f), size - new Vector2(24f, 12f), 30f, "title", color: Idle);
        label.Wrap = false;
        label.ShadowOffset = new Vector2(0f, 2f);
        return new TabButton(image, label, button);
    }

    /// <summary>Shows the tab as the open one or not.</summary>
    public void SetSelected(bool selected)
    {
        _image.Sprite = selected ? "ui/tab-active" : "ui/tab";
        _caption.Color = selected ? Selected : Idle;
    }
}
